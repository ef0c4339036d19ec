using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>The aircraft's 2D instrument panels, "LightPanel", "HeavyPanel" and "JetPanel": a row of dials along
/// the top of the screen with warning lamps and the ignition and fuel switches beside them, shown in the cockpit
/// view.</summary>
public static class CockpitPanels
{
    /// <summary>Gives an aircraft built from its record its panel, spawned when it starts.</summary>
    public static void Fit(SceneObject root, int model)
    {
        var kelso = root.Get<KelsoVehicle>();
        if (kelso == null) return;
        var template = model switch
        {
            3 => Heavy2,
            4 => Heavy4,
            6 => Jet,
            5 => null,
            _ => Light,
        };
        if (template == null)
        {
            // the model flown from the ground reads its figures off a small screen panel
            ScreenDials(root, 80f, 300f);
            return;
        }
        kelso.panelTemplate = template;
        kelso.spawnPanelOnStart = true;
        Controls(root, model);
    }

    /// <summary>Gives a helicopter its screen panel of airspeed, altitude and climb dials.</summary>
    public static void FitHelicopter(SceneObject root) => ScreenDials(root, 160f, 1000f);

    /// <summary>A <see cref="ScreenPanel"/> at the bottom left of a 1280 × 720 screen with three
    /// <see cref="Gauge2D"/> dials: airspeed up to <paramref name="topKnots"/> over 300°, the altimeter's long
    /// needle one turn per <paramref name="altitudeTurn"/> metres and its short one a tenth of that, climb ±10 m/s
    /// over ±150°. The gauges sit on the vehicle's root, so their axes are the vehicle's.</summary>
    static void ScreenDials(SceneObject root, float topKnots, float altitudeTurn)
    {
        var o = root.AddChild("ScreenPanel");
        var panel = o.Add<ScreenPanel>();
        panel.panelImage = CockpitPanelTextures.Frame;
        panel.backgroundSize = new Vec2(3f * DialSize + 4f * DialGap, DialSize + 2f * DialGap);
        // the panel's rule measures both offsets from half the screen's width: at 1280 × 720 this puts it at x 540,
        // y 566, between the rudder buttons and the throttle, above the key help
        panel.offsetX = 540f - 640f;
        panel.offsetY = 566f - 640f;
        var ias = Dial(o, "Airspeed", Gauge2D.gaugeMode.Airspeed, 0, 300f, 150f, ResponseCurve.Linear((0f, 0f), (topKnots, 300f / 360f)));
        var alt = Dial(o, "Altimeter", Gauge2D.gaugeMode.Altimeter, 1, 360f, 0f, ResponseCurve.Linear((0f, 0f), (altitudeTurn, 1f)));
        alt.needle2 = CockpitPanelTextures.ShortNeedle;
        // the second needle is drawn turned on top of the first: -0.9 leaves it a tenth of the long one's turn
        alt.needle2Rate = -0.9f;
        var climb = Dial(o, "Climb", Gauge2D.gaugeMode.VerticalSpeed, 2, 150f, 90f, ResponseCurve.Linear((-10f, -150f / 360f), (10f, 150f / 360f)));
        var names = o.Add<GaugeCaptions>();
        names.gauges = [ias, alt, climb];
        names.captions = ["KNOTS", "ALT", "CLIMB"];
    }

    const float DialSize = 84f, DialGap = 6f;

    static Gauge2D Dial(SceneObject panel, string name, Gauge2D.gaugeMode mode, int slot, float fullAngle, float start, ResponseCurve turn)
    {
        var g = panel.AddChild(name).Add<Gauge2D>();
        g.mode = mode;
        g.offsets = new Vec2(DialGap + slot * (DialSize + DialGap), DialGap);
        g.size = new Vec2(DialSize, DialSize);
        g.background = CockpitPanelTextures.Face(fullAngle, start);
        g.needle = CockpitPanelTextures.Needle;
        g.useCustomAnimation = true;
        g.needleAnimation = turn;
        // the faces' scales start this far left of straight up
        g.gaugeRotation = -start;
        return g;
    }

    static readonly Material Grip = Material.Lit(new ColorRGBA(0.1f, 0.1f, 0.11f, 1f), "Cockpit Grip");
    static readonly Material Rod = Material.Lit(new ColorRGBA(0.55f, 0.56f, 0.58f, 1f), "Cockpit Rod");
    static readonly Material Knob = Material.Lit(new ColorRGBA(0.85f, 0.15f, 0.1f, 1f), "Cockpit Knob");

    /// <summary>The stick (or yoke) before the pilot and the throttle lever at the left hand, moved by
    /// <see cref="Cockpit3D"/> with the inputs; they stand in the cockpit interior, drawn over the world.</summary>
    static void Controls(SceneObject root, int model)
    {
        var head = root.Transform.FindDescendant("PilotHead");
        if (head == null) return;
        var at = root.Transform.InverseTransformPoint(head.Position);
        // the biplane borrows the trainer's index but flies from an open cockpit
        bool open = root.Get<KelsoVehicle>()?.name == VehicleCatalogue.Neuport.DisplayName;
        var interior = CockpitInterior.Build(root, model, at, open);
        var cockpit = root.AddChild("Cockpit3D").Add<Cockpit3D>();
        bool yoke = model is 3 or 4;
        cockpit.controllerType = yoke ? Cockpit3D.StickType.Yoke : Cockpit3D.StickType.Stick;
        cockpit.aileronMax = yoke ? 60f : 18f;
        cockpit.elevatorMax = 14f;

        var stick = interior.AddChild("Stick");
        stick.Transform.LocalPosition = at + new Vec3(0f, yoke ? -0.35f : -0.62f, 0.6f);
        if (yoke)
        {
            Part(stick, "Column", new Vec3(0.04f, 0.04f, 0.3f), new Vec3(0f, 0f, 0.15f), Rod);
            Part(stick, "Wheel", new Vec3(0.34f, 0.05f, 0.05f), Vec3.Zero, Grip);
            Part(stick, "HornL", new Vec3(0.05f, 0.14f, 0.05f), new Vec3(-0.15f, 0.05f, 0f), Grip);
            Part(stick, "HornR", new Vec3(0.05f, 0.14f, 0.05f), new Vec3(0.15f, 0.05f, 0f), Grip);
        }
        else
        {
            Part(stick, "Shaft", new Vec3(0.03f, 0.42f, 0.03f), new Vec3(0f, 0.21f, 0f), Rod);
            Part(stick, "Grip", new Vec3(0.05f, 0.12f, 0.05f), new Vec3(0f, 0.46f, 0f), Grip);
        }
        cockpit.flightController = stick.Transform;

        var lever = interior.AddChild("ThrottleLever");
        lever.Transform.LocalPosition = at + new Vec3(-0.28f, -0.45f, 0.7f);
        if (model == 6)
        {
            // the jet's throttle slides forward on a rail
            var rod = lever.AddChild("Rod");
            Part(rod, "Handle", new Vec3(0.05f, 0.12f, 0.06f), new Vec3(0f, 0.06f, 0f), Grip);
            cockpit.throttleController = rod.Transform;
            cockpit.throttlecontrollerType = Cockpit3D.ThrottleType.ControlRod;
            cockpit.throttleMin = 0f;
            cockpit.throttleMax = 0.12f;
        }
        else
        {
            Part(lever, "Arm", new Vec3(0.02f, 0.22f, 0.02f), new Vec3(0f, 0.11f, 0f), Rod);
            Part(lever, "Knob", new Vec3(0.045f, 0.045f, 0.045f), new Vec3(0f, 0.23f, 0f), Knob);
            cockpit.throttleController = lever.Transform;
            cockpit.throttlecontrollerType = Cockpit3D.ThrottleType.PivotLever;
            cockpit.throttleMin = 0f;
            cockpit.throttleMax = 50f;
        }
    }

    static void Part(SceneObject parent, string name, Vec3 size, Vec3 at, Material material)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        o.Layer = CockpitInterior.Layer;
        o.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(size).Build(name);
        var r = o.Add<MeshRenderer>();
        r.SharedMaterial = material;
        // the interior stands at the world origin: it must cast nothing onto the world there
        r.CastShadows = false;
    }

    static readonly Template Light = new("LightPanel", root => Build(root, 1, ScreenGauge.speedMode.Knots, 200f));
    static readonly Template Heavy2 = new("HeavyPanel", root => Build(root, 2, ScreenGauge.speedMode.Knots, 400f));
    static readonly Template Heavy4 = new("HeavyPanel", root => Build(root, 4, ScreenGauge.speedMode.Knots, 400f));
    static readonly Template Jet = new("JetPanel", root => Build(root, 2, ScreenGauge.speedMode.Kmh, 1200f));

    const float Gap = 6f, Top = 62f;

    static void Build(SceneObject root, int rpmGauges, ScreenGauge.speedMode unit, float topSpeed)
    {
        root.Add<Panel2D>();
        var panel = root.AddChild("Panel");
        root.Get<Panel2D>()!.panel = panel;
        var view = panel.Add<CockpitPanelView>();
        view.needle = CockpitPanelTextures.Needle;
        view.needle2 = CockpitPanelTextures.ShortNeedle;
        view.horizonBar = CockpitPanelTextures.Horizon;
        view.frame = CockpitPanelTextures.Frame;

        var dials = new List<CockpitPanelView.Dial>();
        int count = 5 + rpmGauges;
        // four engines' dials and columns are drawn smaller, to keep the panel clear of the buttons at the sides
        float size = count > 7 ? 80f : 96f;
        // lamps and switches stand in columns of five: LOW FUEL, CRUISE, and per engine a LOW RPM lamp and its IGN
        // and FUEL switches
        int rows = 2 + 3 * rpmGauges, columns = (rows + RowsPerColumn - 1) / RowsPerColumn;
        float width = count * (size + Gap) + columns * (ColumnWidth + Gap) - Gap;
        float x0 = 640f - width * 0.5f;
        view.frameArea = new Rect(x0 - 6f, Top - 6f, width + 12f, MathF.Max(size, RowsPerColumn * RowStep) + 12f);
        float x = x0;
        CockpitPanelView.Dial Next(string name, ScreenGauge.gaugeMode mode, float fullAngle, float offset, ResponseCurve curve, bool two = false)
        {
            var o = panel.AddChild(name);
            var g = o.Add<ScreenGauge>();
            g.mode = mode;
            g.fullAngle = fullAngle;
            g.needleOffset = offset;
            g.needleAnimation = curve;
            g.needle = o.AddChild("needle").Transform;
            if (two) g.needle2 = o.AddChild("needle2").Transform;
            var d = new CockpitPanelView.Dial { area = new Rect(x, Top, size, size), gauge = g, face = mode == ScreenGauge.gaugeMode.Horizont ? CockpitPanelTextures.HorizonRing : CockpitPanelTextures.Face(fullAngle, offset), caption = Caption(mode, unit) };
            x += size + Gap;
            dials.Add(d);
            return d;
        }

        var ias = Next("Airspeed", ScreenGauge.gaugeMode.Airspeed, 300f, 150f, ResponseCurve.Linear((0f, 0f), (topSpeed, 1f))).gauge!;
        ias.iasUnitsMode = unit;
        var alt = Next("Altimeter", ScreenGauge.gaugeMode.Altimeter, 360f, 0f, ResponseCurve.Linear((0f, 0f), (100_000f, 100f)), two: true).gauge!;
        alt.needle2Rate = 10_000f;
        Next("Climb", ScreenGauge.gaugeMode.VerticalSpeed, 150f, 90f, ResponseCurve.Linear((-10f, -1f), (10f, 1f)));
        var horizon = Next("Horizon", ScreenGauge.gaugeMode.Horizont, 0f, 0f, ResponseCurve.Linear((0f, 0f), (1f, 1f)));
        horizon.horizon = true;
        horizon.gauge!.maxPitch = 45f;
        Next("Fuel", ScreenGauge.gaugeMode.Fuel, 90f, 45f, ResponseCurve.Linear((0f, 0f), (1f, 1f)));
        for (int i = 0; i < rpmGauges; i++)
        {
            var rpm = Next("RPM" + i, ScreenGauge.gaugeMode.RPM, 270f, 135f, ResponseCurve.Linear((0f, 0f), (3f, 1f))).gauge!;
            rpm.engineNumber = i;
        }
        view.dials = dials.ToArray();

        // lamps and switches in columns at the right end
        float cx = x, cy = Top;
        int row = 0;
        Rect NextRow()
        {
            if (row > 0 && row % RowsPerColumn == 0)
            {
                cx += ColumnWidth + Gap;
                cy = Top;
            }
            row++;
            var r = new Rect(cx, cy, ColumnWidth, 17f);
            cy += RowStep;
            return r;
        }
        var lamps = new List<CockpitPanelView.Lamp>();
        CockpitPanelView.Lamp Lamp(string caption, string path, string field, float at, bool exceed, ColorRGBA color, float off = 0f)
        {
            var o = panel.AddChild(caption);
            var l = o.Add<LightIndicator>();
            l.onState = o.AddChild("On");
            l.targetObjectName = path;
            l.parameterName = field;
            l.triggerAtValue = at;
            l.triggerOnExceed = exceed;
            if (off > 0f)
            {
                l.offAtValue = true;
                l.offValue = off;
            }
            var lamp = new CockpitPanelView.Lamp { area = NextRow(), indicator = l, caption = caption, color = color };
            lamps.Add(lamp);
            return lamp;
        }
        var red = new ColorRGBA(1f, 0.25f, 0.15f, 1f);
        Lamp("LOW FUEL", "fuel", "fuelRate", 0.2f, false, red);
        for (int i = 0; i < rpmGauges; i++)
            Lamp(Numbered("LOW RPM", i, rpmGauges), "engines/engine" + i, "rpm", 400f, false, new ColorRGBA(1f, 0.7f, 0.1f, 1f));
        // cruise power is read off the first engine: the others follow the same lever
        Lamp("CRUISE", "engines/engine0", "rpm", 2100f, true, new ColorRGBA(0.3f, 1f, 0.35f, 1f), off: 2500f);
        view.lamps = lamps.ToArray();

        var switches = new List<CockpitPanelView.Switch>();
        void Switch(string caption, string engine, string field)
        {
            var o = panel.AddChild(caption);
            var b = o.Add<CustomPanelButton>();
            b.buttonMode = CustomPanelButton.ButtonModes.SwitchButton;
            b.buttonActionMode = CustomPanelButton.ButtonActionModes.Bool;
            b.targetObjectName = engine;
            b.parameterName = field;
            // released means on
            b.invertBool = true;
            switches.Add(new CockpitPanelView.Switch { area = NextRow(), button = b, caption = caption });
        }
        for (int i = 0; i < rpmGauges; i++)
        {
            Switch(Numbered("IGN", i, rpmGauges), "engines/engine" + i, "contact");
            Switch(Numbered("FUEL", i, rpmGauges), "engines/engine" + i, "fuelValveOpen");
        }
        view.switches = switches.ToArray();
    }

    const int RowsPerColumn = 5;
    const float ColumnWidth = 66f, RowStep = 19f;

    /// <summary>A lamp's or switch's caption, numbered from 1 where there is more than one engine.</summary>
    static string Numbered(string caption, int engine, int engines) => engines > 1 ? $"{caption} {engine + 1}" : caption;

    static string Caption(ScreenGauge.gaugeMode mode, ScreenGauge.speedMode unit) => mode switch
    {
        ScreenGauge.gaugeMode.Airspeed => unit == ScreenGauge.speedMode.Kmh ? "KM/H" : "KNOTS",
        ScreenGauge.gaugeMode.Altimeter => "ALT",
        ScreenGauge.gaugeMode.VerticalSpeed => "CLIMB",
        ScreenGauge.gaugeMode.Fuel => "FUEL",
        ScreenGauge.gaugeMode.RPM => "RPM",
        _ => "",
    };
}
