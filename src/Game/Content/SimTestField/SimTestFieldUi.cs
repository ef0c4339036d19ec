/*
 * Builds the field's on-screen panels under one canvas and wires them to vehicles that are already
 * built. KeyHint stands alone. Panels needs the hud, the aircraft, the sled and the truck's pad to
 * exist, since it stores their parts in the gauges and buttons it makes, and it hands the seat
 * label, the three vehicle panels and the two jet buttons back through the hud's fields. Gauge,
 * PadButton and Jet make one control each on top of Label and Place. Rects count from the parent's
 * top left corner, with y growing downwards.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>The field's on-screen pieces, laid out on the 1280x720 reference canvas.</summary>
static class SimTestFieldUi
{
    static readonly ColorRGBA JetColor = new(0.16f, 0.5f, 0.58f, 0.92f);
    static readonly ColorRGBA PanelColor = new(0.06f, 0.08f, 0.12f, 0.62f), TextColor = new(0.96f, 0.97f, 1f, 1f);

    /// <summary>
    /// Plain text, not read from any key binding, so a key changed elsewhere has to be changed here
    /// by hand.
    /// </summary>
    public const string Hint =
        "Aircraft: R/F throttle   arrows stick   Z/X rudder   Q/W flaps   G gear   Space brake\n" +
        "Truck: W/S  A/D  I/K gears   Sled: arrows or its jets   C camera   Tab next seat   F5/F6/F7 inputs";

    public static void KeyHint(SceneObject canvas)
    {
        // Starts 10 units right of the seat panel, which ends at 10 + 260 = 270, and ends at 1270,
        // the right edge the other panels share.
        var panel = Panel(canvas, "KeyHint", new Rect(280, 8, 990, 44));
        Label(panel, "Text", Hint, new Rect(10, 0, 970, 44), 14f);
    }

    /// <summary>The seat's name at the top left; the aircraft's throttle, flap and trim gauges on the right; the
    /// truck's gear hint; the sled's two thruster buttons bottom right.</summary>
    public static void Panels(SceneObject canvas, SimTestFieldHud hud, Vehicles.AircraftFactory.Parts plane, ThrusterSled.Parts sled,
        TruckPad truckPad)
    {
        var seat = Panel(canvas, "Seat", new Rect(10, 10, 260, 34));
        hud.seatLabel = Label(seat, "Text", "", new Rect(10, 0, 240, 34), 18f);

        // This panel covers y 250 to 550, the truck's starts at 470 and the sled's at 520, all
        // against the same right edge. They overlap, so they only read well one at a time; the hud
        // gets a reference to each.
        var gauges = Panel(canvas, "AircraftGauges", new Rect(1110, 250, 160, 300));
        Label(gauges, "Title", "LEVERS", new Rect(0, 4, 160, 24), 15f, TextAnchor.MiddleCenter);
        var throttle = Gauge(gauges, "UI_Throttle", "THR", 12);
        var t = throttle.Object.Add<UI_Throttle>();
        t.slider = throttle;
        t.enginesManager = plane.Engines;
        var flaps = Gauge(gauges, "UI_Flaps", "FLAPS", 62);
        var f = flaps.Object.Add<UI_Flaps>();
        f.slider = flaps;
        f.inputs = plane.Animator;
        var trim = Gauge(gauges, "UI_Trim", "TRIM", 112);
        var tr = trim.Object.Add<UI_Trim>();
        tr.slider = trim;
        tr.inputs = plane.Inputs;
        hud.aircraftPanel = gauges;

        var truck = Panel(canvas, "TruckPanel", new Rect(1010, 470, 260, 200));
        Label(truck, "Text", "I / K shift   W drive   S brake   Alt clutch", new Rect(10, 0, 240, 30), 14f);
        // The signs below follow what TruckPad does with them: a positive vertical value
        // accelerates, a negative one brakes, and the horizontal value becomes the steering,
        // negative for left.
        var pad = truck.Add<UI_inputs>();
        pad.inputObj = truckPad.Object;
        pad.leftButton = PadButton(truck, "Left", "<", -1, new Rect(10, 100, 64, 64));
        pad.rightButton = PadButton(truck, "Right", ">", 1, new Rect(138, 100, 64, 64));
        pad.upButton = PadButton(truck, "Up", "^", 1, new Rect(74, 36, 64, 64));
        pad.downButton = PadButton(truck, "Down", "v", -1, new Rect(74, 130, 64, 64));
        // TruckPad's action only raises the gear index and stops at the last gear, so the pad has
        // no way down; that stays with the K key.
        pad.action1Button = PadButton(truck, "Shift", "GEAR+", 1, new Rect(208, 116, 46, 46));
        hud.truckPanel = truck;

        var jets = Panel(canvas, "SledThrusters", new Rect(960, 520, 310, 150));
        Label(jets, "Title", "THRUSTERS (hold)", new Rect(0, 4, 310, 24), 15f, TextAnchor.MiddleCenter);
        hud.leftJet = Jet(jets, "LeftJet", "LEFT JET", 14, sled.Left);
        hud.rightJet = Jet(jets, "RightJet", "RIGHT JET", 162, sled.Right);
        hud.sledPanel = jets;
    }

    /// <summary>A vertical read-only slider with its name under it.</summary>
    static Slider Gauge(SceneObject panel, string name, string label, float x)
    {
        var o = panel.AddChild(name);
        var s = o.Add<Slider>();
        s.MinValue = 0f;
        s.MaxValue = 1f;
        s.Vertical = true;
        s.Interactable = false;
        s.SetValueSilently(0f);
        Place(o, new Rect(x, 36, 36, 220));
        // The label is 60 wide and starts 12 left of the 36 wide slider, which puts both centres
        // at x + 18. Gauges stand 50 apart, so neighbouring label rects share 10 units and longer
        // names would run together.
        Label(panel, name + "Label", label, new Rect(x - 12, 262, 60, 28), 13f, TextAnchor.MiddleCenter);
        return s;
    }

    /// <summary>One button of the truck's pad: its sign while held.</summary>
    static UI_buttonController PadButton(SceneObject panel, string name, string label, int sign, Rect area)
    {
        var o = panel.AddChild(name);
        var image = o.Add<Image>();
        image.Color = JetColor;
        image.CornerRadius = 10f;
        var button = o.Add<UI_buttonController>();
        button.sign = sign;
        Place(o, area);
        // Narrow buttons get small type so that a word fits: the 46 wide "GEAR+" is set at 12, the
        // 64 wide arrows at 22.
        Label(o, "Text", label, new Rect(0, 0, area.Width, area.Height), area.Width < 50f ? 12f : 22f, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A hold button working one thruster.</summary>
    static UI_buttonController Jet(SceneObject panel, string name, string label, float x, ManouverThrust thruster)
    {
        var o = panel.AddChild(name);
        var image = o.Add<Image>();
        image.Color = JetColor;
        image.CornerRadius = 12f;
        var button = o.Add<UI_buttonController>();
        button.sign = 1;
        var link = o.Add<UI_inputsManouverThrusters>();
        link.thruster = thruster;
        link.thrustButton = button;
        Place(o, new Rect(x, 36, 134, 100));
        Label(o, "Text", label, new Rect(0, 0, 134, 100), 18f, TextAnchor.MiddleCenter);
        return button;
    }

    public static SceneObject Panel(SceneObject parent, string name, Rect area)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 8f;
        // The backdrop takes no pointer hits; the button images leave this setting alone because
        // they have to be pressed.
        image.RaycastTarget = false;
        Place(o, area);
        return o;
    }

    public static Text Label(SceneObject parent, string name, string value, Rect area, float size, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var o = parent.AddChild(name);
        var t = o.Add<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = TextColor;
        t.Shadow = true;
        Place(o, area);
        return t;
    }

    /// <summary>
    /// Adds a new UiRect on each call, so call it once per object; Panel, Label and the control
    /// builders already do so for what they return.
    /// </summary>
    public static void Place(SceneObject o, Rect area) => o.Add<UiRect>().Place(area.X, area.Y, area.Width, area.Height);
}
