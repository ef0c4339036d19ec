/*
 * Starts the free-roam scene headless with a chosen aircraft, lets it run briefly, then works it
 * through keys, the mouse, the input channels or by moving its body directly. The checks read both
 * ends of the chain: the HUD's slider, lamps and panels, and the aircraft's channels, body and
 * health. Each test starts its own host, so an aircraft and its HUD are fresh every time. Loops
 * that count frames reckon 60 to the second.
 */
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Sim;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Sim;

/// <summary>The trainer in the free-roam rig, flown through its HUD.</summary>
public class FreeRoamFlightTests
{
    /// <summary>
    /// The saved choice of aircraft that the scene spawns from; index 0 is the trainer.
    /// </summary>
    static (string, object) Trainer => (Keys.LastSelectedAircraft, 0);

    [Fact]
    public void Trainer_SettlesOnItsGear_IdlesInPlace_InTheOrbitView()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var plane = Spawner.Spawned!;
        host.Seconds(3f);
        // Taken after 3 s, so that sinking onto the gear does not count as drift in the 20 s that
        // follow.
        Vec3 parked = plane.Transform.Position;
        // the fixture's ground is at 0, below the mark
        Assert.InRange(parked.Y, -0.1f, 0.1f);
        Assert.Equal(1, Find.First<MyAirCraftController>()!.View);
        Assert.True(plane.Transform.FindDescendant(KelsoVehicle.CameraName)!.Object.Get<SmoothOrbit>()!.Enabled);
        host.Seconds(20f);
        Assert.True(Vec3.Distance(parked, plane.Transform.Position) < 0.02f, $"moved {Vec3.Distance(parked, plane.Transform.Position)} m");
        Assert.Contains("GEAR DOWN", Find.First<FlightHud>()!.readout!.Value);
    }

    [Fact]
    public void Trainer_PutInTheAirAtSpeed_FliesOnRoundACircle_WithoutSpinning()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var plane = Spawner.Spawned!;
        var pilot = plane.Get<ScriptedPilot>()!;
        var body = plane.Get<RigidBody>()!;
        host.Seconds(1f);
        // as the window benchmark places it: 1 km from the runway, 300 m up, wheels raised
        var centre = new Vec3(0f, 300f, 400f);
        // This is (0, 300, -500) facing +z, with the first point of the route 1600 m straight
        // ahead.
        plane.Transform.SetPositionAndRotation(centre + new Vec3(0f, 0f, -900f), Quat.Identity);
        // A change of pose gives the body no speed, so it is set here, along the nose and equal to
        // the 45 m/s the pilot is told to hold.
        body.Velocity = Vec3.Forward * 45f;
        plane.Get<InputsManager>()!.SetLandingGear(false);
        pilot.Follow([centre + new Vec3(0f, 0f, 700f), centre + new Vec3(700f, 0f, 0f), centre + new Vec3(0f, 0f, -700f), centre + new Vec3(-700f, 0f, 0f)], 45f, loop: true);
        // The two minima start at the largest float so that the first sample replaces them.
        float maxRate = 0f, low = float.MaxValue, slow = float.MaxValue;
        // 40 s at 45 m/s is 1800 m, just enough to pass the first point at 1600 m and begin the
        // turn; a much shorter run would fail the check on PointIndex.
        for (int i = 0; i < 60 * 40; i++)
        {
            host.Frame();
            maxRate = MathF.Max(maxRate, body.AngularVelocity.Length);
            low = MathF.Min(low, plane.Transform.Position.Y);
            // the parked aircraft's ground drag eases off in its first second in the air: speed is judged after that
            if (i > 60 * 15) slow = MathF.Min(slow, plane.Get<AircraftControl>()!.speed);
        }
        Assert.True(maxRate < 1f, $"turned at up to {maxRate} rad/s");
        // The route lies at 300 m, so this allows a sag of 40 m, in the turn as well.
        Assert.True(low > 260f, $"sank to {low} m");
        Assert.True(slow > 38f, $"slowed to {slow} m/s");
        Assert.True(pilot.PointIndex > 0, "no point passed");
    }

    [Fact]
    public void ThrottleKey_MovesTheSliderAtHalfASecond_AndTheTrainerRolls()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var plane = Spawner.Spawned!;
        host.Seconds(1f);
        var slider = Find.First<MyAirCraftController>()!.ThrottleSlider!;
        host.Input.Press(Key.R);
        host.Seconds(1f);
        // Half the range a second: 1 s of the key gives about 0.5.
        Assert.InRange(slider.Value, 0.45f, 0.55f);
        host.Seconds(1.5f);
        host.Input.Release(Key.R);
        // The key was down for 2.5 s, which would make 1.25; the slider must stop at exactly 1,
        // and the channel with it.
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, plane.Get<InputsManager>()!.throttle);
        host.Seconds(6f);
        Assert.True(plane.Get<AircraftControl>()!.speed > 5f);
    }

    [Fact]
    public void ChannelsWorkedPastTheHud_TheSliderAndGearLampFollow_AndTheKeysCarryOnFromThere()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var inputs = Spawner.Spawned!.Get<InputsManager>()!;
        var controller = Find.First<MyAirCraftController>()!;
        var slider = controller.ThrottleSlider!;
        // No slider position is negative, so -1 still being here would show that the event never
        // came.
        float heard = -1f;
        // the runway's throttle hint listens to the slider
        slider.ValueChanged += v => heard = v;
        host.Seconds(1f);
        // as the scripted pilot flies: straight on the channels
        inputs.SetThrottle(0.6f);
        inputs.SetLandingGear(false);
        // The HUD picks up changed channels in its own update, so one frame must pass before the
        // slider and lamp can agree with them.
        host.Frame();
        Assert.Equal(0.6f, slider.Value);
        Assert.Equal(0.6f, heard);
        // The slider's event must not write some other value back over the channel.
        Assert.Equal(0.6f, inputs.throttle);
        Assert.False(controller.WheelsToggle!.ActiveSelf);
        host.Input.Press(Key.R);
        host.Seconds(0.4f);
        host.Input.Release(Key.R);
        host.Frame();
        // From 0.6, 0.4 s at half the range a second gives 0.8. Had the key carried on from the
        // slider's old place near 0, it would be about 0.2.
        Assert.InRange(inputs.throttle, 0.75f, 0.85f);
        Assert.Equal(inputs.throttle, slider.Value);
        inputs.SetLandingGear(true);
        host.Frame();
        Assert.True(controller.WheelsToggle.ActiveSelf);
    }

    [Fact]
    public void KeysTakeOver_TheStickAndSlidersFade_YetTheThrottleKeyStillWorks()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        host.Seconds(1f);
        var controller = Find.First<MyAirCraftController>()!;
        host.Input.Press(Key.R);
        // A short press is enough to hand control to the keys, and leaves the throttle near 0.05,
        // with room to rise later.
        host.Seconds(0.1f);
        host.Input.Release(Key.R);
        // The stick and sliders need time to fade before their objects are switched off.
        host.Seconds(3f);
        Assert.False(controller.ThrottleSlider!.Object.ActiveSelf);
        Assert.False(controller.Transform.Find("Stick")!.Object.ActiveSelf);
        // The slider's value is still read and moved while its object is inactive, so hiding it
        // must not stop the key from working.
        float before = controller.ThrottleSlider.Value;
        host.Input.Press(Key.R);
        host.Seconds(0.5f);
        host.Input.Release(Key.R);
        // Half a second of the key should add about 0.25; 0.1 leaves a margin.
        Assert.True(controller.ThrottleSlider.Value > before + 0.1f, $"{before} -> {controller.ThrottleSlider.Value}");
        // The fade takes the stick and sliders only: the camera control stays on show.
        Assert.True(controller.Transform.Find("Camera")!.Object.ActiveSelf);
    }

    [Fact]
    public void StickReleased_TheChannelsSettleAtZero()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var inputs = Spawner.Spawned!.Get<InputsManager>()!;
        host.Input.Press(Key.DownArrow);
        host.Input.Press(Key.X);
        host.Seconds(2f);
        // The channels must first be well away from zero, or the settling below would prove
        // nothing.
        Assert.True(inputs.elevator > 0.5f && inputs.rudder > 0.5f);
        host.Input.ReleaseAll();
        host.Seconds(8f);
        Assert.InRange(inputs.elevator, -0.01f, 0.01f);
        Assert.InRange(inputs.aileron, -0.01f, 0.01f);
        Assert.InRange(inputs.steering, -0.01f, 0.01f);
        Assert.InRange(inputs.rudder, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(14f, true)]    // one hard hit
    [InlineData(-14f, true)]   // backwards hurts as much
    [InlineData(6f, false)]    // one light knock leaves health
    public void Impact_WrecksFiveSecondsLater(float speed, bool wrecked)
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var plane = Spawner.Spawned!;
        host.Seconds(1f);
        // nose down (or tail down), its end just above the ground, at the speed
        var body = plane.Get<RigidBody>()!;
        // The sign of the speed picks only which end points down; the fall itself is always
        // downwards, at the absolute value.
        plane.Transform.SetPositionAndRotation(new Vec3(AirMark.X, 3.8f, AirMark.Z), Quat.Euler(speed > 0 ? 90f : -90f, 0f, 0f));
        body.Velocity = Vec3.Down * MathF.Abs(speed);
        // Any turn left from standing on the gear would tilt the aircraft before it hits.
        body.AngularVelocity = Vec3.Zero;
        // The fall from under 4 m takes a fraction of this second. With the 4 s below, 5 s have
        // passed since the start of the fall but fewer since the contact, so the panel must still
        // be hidden.
        host.Seconds(1f);
        var wreck = Named(My_AirCraftCollision.CanvasName).Transform.GetChild(My_AirCraftCollision.WreckPanelIndex).Object;
        // the screen waits 5 s after the last contact (a plane toppling over makes more)
        host.Seconds(4f);
        Assert.False(wreck.ActiveSelf);
        // For the light knock the whole 15 s pass without the panel, which is the expected result.
        Assert.Equal(wrecked, host.RunUntil(() => wreck.ActiveSelf, 15f));
        // The wreck screen stops game time; without a wreck it must go on running.
        Assert.Equal(wrecked, Time.TimeScale == 0f);
    }

    [Fact]
    public void DownHeldFromTheStartOfTheRoll_TheTailBrushesTheRunway_NoWreck()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var plane = Spawner.Spawned!;
        host.Seconds(1f);
        // a new player: full power, then the stick held back all the way down the runway
        host.Input.Press(Key.R);
        host.Input.Press(Key.DownArrow);
        // At half the range a second, 2.5 s takes the throttle to its stop with time to spare.
        host.Seconds(2.5f);
        host.Input.Release(Key.R);
        float pitch = 0f;
        for (int i = 0; i < 35 * 60; i++)
        {
            host.Frame();
            // The height of the unit forward vector is the sine of the pitch: 0.5 gives 30°. The
            // clamp keeps a rounding error just past 1 from making Asin return NaN, and the factor
            // turns radians into degrees. The highest value is kept, as the nose may drop again.
            pitch = MathF.Max(pitch, MathF.Asin(MathX.Clamp(plane.Transform.Forward.Y, -1f, 1f)) * 57.29578f);
        }
        // Guards the test itself: if the nose never rose, the tail could not have come near the
        // runway and the health check would pass for nothing.
        Assert.True(pitch > 10f, $"the nose only came up {pitch}°");
        Assert.True(plane.Get<My_AirCraftCollision>()!.health > 5f);
        var wreck = Named(My_AirCraftCollision.CanvasName).Transform.GetChild(My_AirCraftCollision.WreckPanelIndex).Object;
        Assert.False(wreck.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void MouseStick_F5GivesItPitchAndRoll_F6TakesThemBack_CtrlAloneChangesNothing()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), Trainer);
        var inputs = Spawner.Spawned!.Get<InputsManager>()!;
        var stick = Find.First<MouseJoystick>()!;
        host.Seconds(1f);
        // the keyboard scheme: Ctrl and the mouse do nothing
        host.Input.Tap(Key.LeftControl);
        // Also the starting point for the moves below: the later (960, 140) is 60 to the right and
        // 60 up, as y grows downwards.
        host.Input.MoveMouse(new Vec2(900f, 200f));
        host.Seconds(0.5f);
        Assert.True(stick.lockJoystick);
        Assert.InRange(inputs.elevator, -0.05f, 0.05f);

        // a tap is held for a frame: its release, what the keys act on, comes in the next
        host.Input.Tap(Key.F5);
        host.Frames(2);
        Assert.False(stick.lockJoystick);
        Assert.True(Find.First<VehiclesManager>()!.showmessage);
        // mouse up and right: nose down, roll right
        host.Input.MoveMouse(new Vec2(960f, 140f));
        host.Frame();
        Assert.True(inputs.aileron > 0.05f, $"aileron {inputs.aileron}");
        Assert.True(inputs.elevator < -0.05f, $"elevator {inputs.elevator}");

        host.Input.Tap(Key.F6);
        host.Frames(2);
        // The baseline is the present value and not zero, because the deflection from the mouse
        // need not have run out yet.
        float aileron = inputs.aileron;
        // A far larger move than the one that rolled the aircraft before; with the stick locked it
        // must hardly show.
        host.Input.MoveMouse(new Vec2(100f, 600f));
        host.Frame();
        Assert.True(stick.lockJoystick);
        Assert.True(MathF.Abs(inputs.aileron - aileron) < 0.05f);
        // F7 must leave the mouse stick locked as well.
        host.Input.Tap(Key.F7);
        host.Frames(2);
        Assert.True(stick.lockJoystick);
    }
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(3, 17f)]
    [InlineData(6, 20f)]   // the jet keeps its own, larger distance
    public void OrbitView_KeepsTheModelsDistance_AndStaysClearOfTheBodyAfterATurn(int model, float distance)
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), (Keys.LastSelectedAircraft, model));
        var plane = Spawner.Spawned!;
        var cam = plane.Transform.FindDescendant(KelsoVehicle.CameraName)!;
        var orbit = cam.Object.Get<SmoothOrbit>()!;
        host.Seconds(2f);
        Assert.Equal(distance, orbit.distance);
        // Half the span is the reach of a wing tip, so a camera kept outside the clearance cannot
        // pass through the wings.
        Assert.True(orbit.clearance > Roam.Game.Content.Vehicles.FlightRecords.For(model)!.Span * 0.5f,
            $"clearance {orbit.clearance}");
        // a sharp turn: the camera, carried round with the aircraft, eases back to its own bearing
        plane.Transform.Rotation = Quat.Euler(0f, 150f, 0f) * plane.Transform.Rotation;
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            host.Frame();
            // Measured from the point the camera aims at, aimHeight above the aircraft along its
            // own up axis. The nearest of 120 frames counts, since the camera could cut through
            // the body on its way round and still end at the right distance.
            nearest = MathF.Min(nearest, Vec3.Distance(cam.Position, plane.Transform.Position + plane.Transform.Up * orbit.aimHeight));
        }
        Assert.True(nearest >= orbit.clearance - 0.01f, $"came to {nearest} m of the middle");
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(2, false, false)]   // the seaplane: floats, no wheels to raise or brake
    [InlineData(5, false, true)]    // the AVRC's legs are fixed
    public void GearAndBrakeButtons_ShowOnlyWhereThereAreWheelsForThem(int model, bool gear, bool brake)
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), (Keys.LastSelectedAircraft, model));
        host.Seconds(0.5f);
        var hud = Find.First<MyAirCraftController>()!.Transform;
        // The two buttons are decided separately: fixed legs rule out the gear button but not the
        // brake.
        Assert.Equal(gear, hud.Find("Gear")!.Object.ActiveSelf);
        Assert.Equal(brake, hud.Find("Brake")!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleKinds.Aircraft, 0, true)]
    [InlineData(VehicleKinds.Helicopter, 0, true)]
    [InlineData(VehicleKinds.Aircraft, 2, false)]   // the seaplane floats
    public void AnAircraftInTheSea_IsWrecked_NotDrowned(string kind, int model, bool wrecked)
    {
        using var host = Start(Kind(kind), (Keys.LastSelectedAircraft, model));
        var plane = Spawner.Spawned!;
        host.Seconds(0.5f);
        var sea = new SceneObject("Sea");
        // With a height of 10 m the box reaches from -10 to 0, so the water's surface is at y = 0.
        sea.Transform.Position = new Vec3(3000f, -5f, 0f);
        var volume = sea.Add<BoxCollider>();
        volume.Size = new Vec3(60f, 10f, 60f);
        // A trigger reports what enters it without holding it up, so the aircraft can sink in.
        volume.IsTrigger = true;
        sea.Add<WaterTrigger>();
        plane.Transform.Position = new Vec3(3000f, 2f, 0f);
        // From 2 m up at 20 m/s the water is reached in about 0.1 s, well inside the second that
        // follows.
        plane.Get<RigidBody>()!.Velocity = new Vec3(0f, -20f, 0f);
        host.Seconds(1f);
        var wreck = Named(My_AirCraftCollision.CanvasName).Transform.GetChild(My_AirCraftCollision.WreckPanelIndex).Object;
        // The water's own panel must stay hidden in all three cases, whether or not the aircraft
        // is wrecked.
        Assert.False(Named(WaterTrigger.PanelName).ActiveSelf);
        Assert.Equal(wrecked, wreck.ActiveSelf);
        Assert.Equal(wrecked ? 0f : 1f, Time.TimeScale);
    }
}
