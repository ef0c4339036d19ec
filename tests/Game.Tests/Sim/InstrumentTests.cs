/*
 * Tests the cockpit instruments: dial and screen gauges, warning lamps, panel buttons, the 3D
 * stick and the 2D panel. The simpler tests call a gauge's own methods by hand or step a SimRig,
 * while the panel tests fly a whole FlightField and pass the vehicle to Panel2D, which serves the
 * widgets below it. Faults in a widget's setup show up only as log lines, so two tests collect
 * these through Listen and must detach the handler when they end.
 */
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class InstrumentTests
{
    /// <summary>
    /// Returns the list that fills as messages are logged, whatever their level. The handler goes
    /// out as well because the caller needs that same delegate to unsubscribe; left attached, it
    /// would go on collecting from later tests.
    /// </summary>
    static List<string> Listen(out Action<LogLevel, string> handler)
    {
        var lines = new List<string>();
        // Messages may be logged from another thread, so writers and readers both lock the list.
        handler = (_, m) => { lock (lines) lines.Add(m); };
        Log.Written += handler;
        return lines;
    }

    [Fact]
    public void Gauge2D_SecondNeedle_TurnsByBothAnglesAndTwiceTheDialTurn()
    {
        using var rig = new SimRig();
        var g = new SceneObject("dial").Add<Gauge2D>();
        g.turnValue = 2f;
        g.needle2Rate = 0.1f;
        g.gaugeRotation = 30f;
        g.inputValue = 100f;
        g.SetAnimtime();
        // An input of 100 over a turnValue of 2 gives 50 degrees, and a needle2Rate of 0.1 makes 5
        // of that. The second needle then stands at 50 + 5 + 2 × 30 = 115.
        Assert.Equal(50f, g.angle, 3);
        Assert.Equal(5f, g.angle2, 3);
        Assert.Equal(50f + 5f + 60f, g.Needle2Turn, 3);
    }

    [Fact]
    public void Airspeed_Labels38KnotsAt20MetresASecond_AndTheHorizonStopsAtMaxPitch()
    {
        using var rig = new SimRig();
        var body = rig.Body(new Vec3(0f, 0f, 20f));
        var ias = new SceneObject("ias").Add<ScreenGauge>();
        ias.iasUnitsMode = ScreenGauge.speedMode.Knots;
        ias.aircraft = body.Object;
        ias.Begin();
        // 20 m/s is about 38.9 knots, and the label floors it to 38 where rounding would give 39.
        Assert.Equal("Ias: 38 Knots", ScreenGauge.IasText((int)MathF.Floor(ias.GetSpeed()), ias.iasUnitsMode, new char[32]).ToString());

        // A pitch of 60 degrees lies past the gauge's own limit, so both the attitude and the
        // needle's offset must stop at 45.
        body.Transform.Rotation = Quat.Euler(60f, 0f, 0f);
        var horizon = new SceneObject("horizon").Add<ScreenGauge>();
        horizon.mode = ScreenGauge.gaugeMode.Horizont;
        horizon.aircraft = body.Object;
        horizon.needle = horizon.Object.AddChild("needle").Transform;
        horizon.Begin();
        horizon.SetHorizontNeedle();
        Assert.Equal(45f, horizon.flightAttitude.X, 2);
        Assert.Equal(45f, horizon.needle.LocalPosition.Y, 2);
    }

    /// <summary>
    /// The lower bound is excluded and the upper one included: 10 is dark and 10.01 lit, 20 is lit
    /// and 20.01 dark.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    [InlineData(20f, true)]
    [InlineData(20.01f, false)]
    public void ALampWindow_IsLitAboveItsValueUpToItsOffValue(float value, bool lit)
    {
        using var rig = new SimRig();
        var lamp = new SceneObject("lamp").Add<LightIndicator>();
        lamp.triggerOnExceed = lamp.offAtValue = true;
        lamp.triggerAtValue = 10f;
        lamp.offValue = 20f;
        Assert.Equal(lit, lamp.Lit(value));
    }

    [Fact]
    public void PanelWidgets_ReachTheVehicleByName_AndContentFaultsLogOnce()
    {
        // Attached before the field is built, so lines logged during start-up are caught too.
        var lines = Listen(out var handler);
        try
        {
            using var f = new FlightField();
            var panel = new SceneObject("panel");
            var p2d = panel.Add<Panel2D>();
            var ign = panel.AddChild("IGN").Add<CustomPanelButton>();
            ign.buttonMode = CustomPanelButton.ButtonModes.SwitchButton;
            // Widgets are bound by strings: a child path below the vehicle and a field name there.
            // Renaming either in the simulation breaks the binding without a compile error.
            ign.targetObjectName = "engines/engine0";
            ign.parameterName = "contact";
            // The button writes the opposite of its state, so contact is true while it is released
            // and turns false once it is pressed.
            ign.invertBool = true;
            var lamp = panel.AddChild("LOWFUEL").Add<LightIndicator>();
            lamp.onState = lamp.Object.AddChild("on");
            lamp.targetObjectName = "fuel";
            lamp.parameterName = "fuelRate";
            lamp.triggerAtValue = 0.2f;
            // This lamp and the next two are set up wrongly on purpose: a child that does not
            // exist, a field that does not exist, and a field that is a bool where a number is
            // needed.
            var noChild = panel.AddChild("a").Add<LightIndicator>();
            noChild.targetObjectName = "nowhere";
            noChild.parameterName = "rpm";
            var noField = panel.AddChild("b").Add<LightIndicator>();
            noField.targetObjectName = "engines/engine0";
            noField.parameterName = "nothing";
            var notFloat = panel.AddChild("c").Add<LightIndicator>();
            notFloat.targetObjectName = "engines/engine0";
            notFloat.parameterName = "contact";
            var rpm = panel.AddChild("rpm").Add<ScreenGauge>();
            rpm.mode = ScreenGauge.gaugeMode.RPM;
            rpm.engineNumber = 3;
            f.Host.Frame();
            p2d.SetAircraftGaugesData(f.Plane.Root.Get<KelsoVehicle>()!);
            // Long enough for the widgets to update many times, so a fault logged at each update
            // would fail the single-line checks below.
            f.Host.Seconds(3f);

            var engine = f.Plane.Engines.engines[0];
            Assert.True(engine.contact); // released means on
            ign.OnPointerDown();
            ign.OnPointerUp();
            f.Host.Frame();
            Assert.False(engine.contact);
            Assert.False(lamp.onState.ActiveSelf);
            // A tenth of capacity brings fuelRate to about 0.1, below the lamp's 0.2. This lamp
            // does not set triggerOnExceed, so it lights on a low value.
            foreach (var t in f.Plane.Fuel!.fuelCompartments) t.fuelQuantity = 0.1f * t.capacity;
            f.Host.Frames(2);
            Assert.True(lamp.onState.ActiveSelf);
            // The test never assigns the gauge's fuelManager; it has to come from the vehicle
            // given to the panel.
            Assert.Same(f.Plane.Fuel, rpm.fuelManager);
        }
        finally
        {
            Log.Written -= handler;
        }
        // Unsubscribing does not stop a handler already running on another thread, so reading
        // still needs the lock.
        lock (lines)
        {
            Assert.Single(lines, l => l.Contains("no child 'nowhere'"));
            Assert.Single(lines, l => l.Contains("no field 'nothing'"));
            Assert.Single(lines, l => l.Contains("'contact'") && l.Contains("not a number"));
            Assert.Single(lines, l => l.Contains("no engine 3"));
        }
    }

    [Fact]
    public void AGaugeWithoutAircraft_SaysSo()
    {
        var lines = Listen(out var handler);
        try
        {
            using var rig = new SimRig();
            new SceneObject("g").Add<ScreenGauge>();
            rig.Step(3);
        }
        finally
        {
            Log.Written -= handler;
        }
        lock (lines) Assert.Contains("Panel aircraft not set!", lines);
    }

    /// <summary>
    /// Full deflection leans the stick 20 degrees against the sign of its input. Stick and Yoke
    /// follow the aileron. The DriveWheel row has aileron 1 and steering -1, and its +20 shows that
    /// steering is the one used.
    /// </summary>
    [Theory]
    [InlineData(Cockpit3D.StickType.Stick, 1f, 0f, -20f)]
    [InlineData(Cockpit3D.StickType.Yoke, -1f, 0f, 20f)]
    [InlineData(Cockpit3D.StickType.DriveWheel, 1f, -1f, 20f)]
    public void TheStick_LeansWithTheInputs(Cockpit3D.StickType type, float aileron, float steering, float z)
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var inputs = body.Object.Add<InputsManager>();
        var engines = body.Object.AddChild("engines").Add<EnginesManager>();
        var cockpit = body.Object.AddChild("cockpit").Add<Cockpit3D>();
        cockpit.controllerType = type;
        cockpit.flightController = cockpit.Object.AddChild("stick").Transform;
        cockpit.throttleController = cockpit.Object.AddChild("lever").Transform;
        rig.Step();
        inputs.aileron = aileron;
        inputs.steering = steering;
        inputs.elevator = 1f;
        engines.throttle = 1f;
        rig.Step();
        Assert.Equal(z, Wrap(cockpit.flightController.LocalEulerAngles.Z), 1);
        Assert.Equal(-15f, Wrap(cockpit.flightController.LocalEulerAngles.X), 1);
        Assert.Equal(50f, Wrap(cockpit.throttleController.LocalEulerAngles.X), 1);
    }

    /// <summary>
    /// Brings an angle read as 0 to 360 into -180 to 180, so a lean stored as 340 compares as -20.
    /// </summary>
    static float Wrap(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void ThePanel_ShowsOnlyWhileThePilotLooksAhead()
    {
        using var f = new FlightField();
        var panel = new SceneObject("panel");
        var p2d = panel.Add<Panel2D>();
        p2d.panel = panel.AddChild("face");
        var head = f.Plane.Root.GetInChildren<PilotHead>(true)!;
        f.Host.Frame();
        p2d.SetAircraftGaugesData(f.Plane.Root.Get<KelsoVehicle>()!);
        head.Enabled = true;
        f.Host.Seconds(1.5f);
        // Nothing here assigns pilotHead, so the panel must have found the plane's head by itself
        // during the wait.
        Assert.Same(head, p2d.pilotHead);
        Assert.True(p2d.panel.ActiveSelf);
        // Holding this key turns the pilot's view aside, which hides the panel until the key is
        // released.
        f.Host.Input.Press(Key.Keypad4);
        f.Host.Frames(2);
        Assert.False(p2d.panel.ActiveSelf);
        f.Host.Input.Release(Key.Keypad4);
        f.Host.Frames(2);
        Assert.True(p2d.panel.ActiveSelf);
    }
}
