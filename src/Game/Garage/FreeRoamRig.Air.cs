/*
 * Builds the canvas of flight controls for aircraft and helicopters, and the templates their
 * vehicles are made from. Both group builders start from an inactive group and hand it to
 * FlightHud, where the helicopter flag picks the labels and leaves out gear, flaps, brake and
 * cockpit. FlightHud adds the controller and HUD components first, because the widgets it creates
 * afterwards are wired to those two. The template lists are built separately from the vehicle
 * catalogue and do not depend on the canvas.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>The aircraft's equipment: child 0 "FlightHUD", the on-screen flight controls. The aircraft brings
    /// its own camera.</summary>
    static SceneObject BuildAirGroup()
    {
        var group = Inactive(new SceneObject("AirCraft"));
        FlightHud(group, "FlightHUD", helicopter: false);
        return group;
    }

    /// <summary>The helicopter's equipment: child 0 "HeliHUD", the flight controls without gear, flaps and brake.</summary>
    static SceneObject BuildHeliGroup()
    {
        var group = Inactive(new SceneObject("Helicopter"));
        FlightHud(group, "HeliHUD", helicopter: true);
        return group;
    }

    /// <summary>
    /// Gives one template per catalogue model in catalogue order, so an index into the list is also
    /// a catalogue index. A model without a record still gets an entry that builds just the model;
    /// leaving it out would shift the indices after it.
    /// </summary>
    static List<Template> HelicopterTemplates()
    {
        var list = new List<Template>();
        var models = VehicleCatalogue.Helicopters;
        for (int i = 0; i < models.Count; i++)
        {
            var record = HelicopterRecords.For(i);
            var m = models[i];
            list.Add(record != null ? AircraftFactory.HelicopterTemplate(m, record).Extend(CockpitPanels.FitHelicopter) : new Template(m.ObjectName, root => VehicleModelBuilder.Build(m, root)) { Tag = "Player" });
        }
        return list;
    }

    static void FlightHud(SceneObject group, string name, bool helicopter)
    {
        var canvas = Canvas(name, 20, group);
        var controller = canvas.Add<MyAirCraftController>();
        var hud = canvas.Add<FlightHud>();
        hud.controller = controller;
        hud.helicopter = helicopter;

        hud.readout = Label(Panel(canvas, "Readout", new Rect(300, 14, 680, 40), new ColorRGBA(0f, 0f, 0f, 0.45f), 8f),
            "Text", "", new Rect(0, 0, 680, 40), 20f, bold: true);

        var cam = canvas.AddChild("CamSlider");
        var camSlider = cam.Add<Slider>();
        camSlider.MinValue = 3f;
        camSlider.MaxValue = 25f;
        camSlider.SetValueSilently(13f);
        Place(cam, new Rect(1010, 90, 230, 24));
        Label(cam, "Label", "ZOOM", new Rect(0, -24, 230, 22), 16f, TextAnchor.MiddleLeft);
        controller.CamSlider = camSlider;

        var lever = canvas.AddChild("ThrottleSlider");
        var throttle = lever.Add<Slider>();
        throttle.MinValue = 0f;
        throttle.MaxValue = 1f;
        throttle.SetValueSilently(0f);
        throttle.Vertical = true;
        Place(lever, new Rect(1000, 420, 44, 220));
        Label(lever, "Label", helicopter ? "POWER" : "THROTTLE", new Rect(-40, 224, 124, 22), 16f);
        controller.ThrottleSlider = throttle;

        // Rows 0 and 1 stay empty because the zoom slider is there: row 1 would span y 78 to 126,
        // the slider 90 to 114. Row 2 starts at 20 + 2 * 58 = 136.
        ButtonAt(canvas, "Camera", "CAM", Column(2), controller.ChangeCamera);
        if (!helicopter)
        {
            var gear = ButtonAt(canvas, "Gear", "GEAR", Column(3), controller.Wheels).Object;
            var lamp = gear.AddChild("WheelsToggle");
            var image = lamp.Add<Image>();
            image.Color = new ColorRGBA(0.3f, 0.95f, 0.35f, 1f);
            image.CornerRadius = 6f;
            // The lamp lies on top of the GEAR button, so it must ignore the pointer or it would
            // take presses meant for the button.
            image.RaycastTarget = false;
            Place(lamp, new Rect(106, 18, 12, 12));
            controller.WheelsToggle = lamp;
            ButtonAt(canvas, "FlapsDown", "FLAPS +", Column(4), hud.FlapsDown);
            ButtonAt(canvas, "FlapsUp", "FLAPS -", Column(5), hud.FlapsUp);
            HoldButtonAt(canvas, "Brake", "BRAKE", new Rect(1130, 560, 130, 80), hud.BrakeDown, hud.BrakeUp);
        }

        // the stick pad, bottom left; the knob shows where the stick is
        var pad = canvas.AddChild("Stick");
        var padImage = pad.Add<Image>();
        padImage.Color = PadColor;
        padImage.CornerRadius = 110f;
        // FlightStick divides the pointer's offset by half of this rect's width, so the pad's edge
        // is full deflection: a pointer halfway to the right edge gives x 0.5.
        Place(pad, new Rect(40, 390, 220, 220));
        var stick = pad.Add<FlightStick>();
        var knob = pad.AddChild("Knob");
        var knobImage = knob.Add<Image>();
        knobImage.Color = new ColorRGBA(1f, 1f, 1f, 0.55f);
        knobImage.CornerRadius = 35f;
        knobImage.RaycastTarget = false;
        stick.knob = knob.Add<UiRect>();
        // Centres the knob: (220 - 70) / 2 = 75, the same as the 110 - 35 in FlightStick.Show.
        // Those numbers are fixed there, so resizing the pad or knob means changing both. At full
        // right the knob's left edge moves by 80 to 155.
        stick.knob.Place(75, 75, 70, 70);
        hud.stick = stick;

        HoldButtonAt(canvas, "RudderLeft", "<", new Rect(290, 540, 70, 70), hud.RudderLeft, hud.RudderOff);
        HoldButtonAt(canvas, "RudderRight", ">", new Rect(440, 540, 70, 70), hud.RudderRight, hud.RudderOff);
        Label(canvas, "RudderLabel", "RUDDER", new Rect(360, 555, 80, 40), 15f, bold: true);

        var tutorial = Label(canvas, "tutorialStart", helicopter ? "Drag the stick to fly; POWER to climb" : "Throttle up, then drag the stick back to take off",
            new Rect(290, 480, 420, 40), 16f, color: HintColor).Object;
        controller.tutorialStart = tutorial;
        // The names must match canvas children that already exist, so this comes after the
        // widgets. FadeControls skips a name it can't find without an error, and a renamed control
        // would simply stop fading.
        FadeControls(canvas, KeyHint(canvas, helicopter ? FreeRoamInput.Hint.Helicopter : FreeRoamInput.Hint.Aircraft),
            "Stick", "RudderLeft", "RudderRight", "RudderLabel", "ThrottleSlider", "CamSlider");
        if (!helicopter) Cockpit(canvas);

        // F5 / F6: the mouse stick after the on-screen controls, so an unlocked stick wins
        canvas.Add<VehiclesManager>();
        canvas.Add<MouseJoystick>().reticleSize = 200f;
    }

    /// <summary>Flying templates for the models that have a flight record, the still model for the others.</summary>
    static List<Template> AircraftTemplates()
    {
        var list = new List<Template>();
        var models = VehicleCatalogue.Aircraft;
        for (int i = 0; i < models.Count; i++)
        {
            var record = FlightRecords.For(i);
            var m = models[i];
            // The lambda may run after the loop has ended, and a for loop has one shared i, which
            // would then equal models.Count. The copy keeps each template's own index; m is
            // declared inside the loop and needs no copy.
            int index = i;
            list.Add(record != null ? AircraftFactory.Template(m, record).Extend(root => CockpitPanels.Fit(root, index)) : new Template(m.ObjectName, root => VehicleModelBuilder.Build(m, root)) { Tag = "Player" });
        }
        return list;
    }
}
