/*
 * Plays the whole test field through its keys and on-screen pads, with the real scene builder and
 * no drawing. The pilot capsule holds a list of stations: aircraft first, then truck, then sled.
 * Moving to one parents the pilot to that vehicle, marks it occupied and points the shared key and
 * mouse readers at its inputs, while the one left behind is braked. The tests press keys, let time
 * pass, and read the vehicles' state. Looking the pilot up needs a booted scene.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Content.SimTestField;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class SimTestFieldTests
{
    /// <summary>
    /// The aircraft is chosen through the stored setting, which has to be in place before the boot
    /// builds the scene.
    /// </summary>
    static HeadlessHost Field(int aircraft = 0)
    {
        var host = new HeadlessHost(new BuildList().Add(SimTestFieldSceneBuilder.SceneName, SimTestFieldSceneBuilder.Build), draw: false)
        { FrameTime = 0.02f };
        host.Store.SetInt("LastSelectedAircraft", aircraft);
        return host.Boot(SimTestFieldSceneBuilder.SceneName);
    }

    /// <summary>
    /// Searches the scene anew on each read, so it belongs to whichever host is running.
    /// </summary>
    static PilotCapsule Pilot => Find.ByName(SimTestFieldSceneBuilder.PilotName)!.Get<PilotCapsule>()!;

    [Fact]
    public void AtStart_ThePilotSitsInTheAircraft_AndTheKeysFlyIt()
    {
        using var host = Field();
        host.Frames(5);
        var pilot = Pilot;
        var seat = pilot.stations[0];
        var inputs = seat.Transform.Root.Object.Get<InputsManager>()!;
        // The pilot hangs directly under the vehicle's root, not under the seat.
        Assert.Same(seat.Transform.Root, pilot.Transform.Parent);
        Assert.True(inputs.occupied && inputs.player);
        var manager = Find.ByName(SimTestFieldSceneBuilder.ManagerName)!;
        Assert.Same(inputs, manager.Get<StandardInputs>()!.inputs);
        Assert.Same(inputs, manager.Get<MouseJoystick>()!.inputs);

        host.Input.Press(Key.R);
        host.Seconds(1f);
        host.Input.Release(Key.R);
        host.Frames(2);
        // One second on the key gives about half throttle, so full throttle takes around two.
        Assert.InRange(inputs.throttle, 0.4f, 0.6f);
        Assert.Equal(inputs.throttle, inputs.enginesManager!.throttleInput);
    }

    [Fact]
    public void Tab_MovesThePilotThroughAircraftTruckAndSled_AndEachTakesTheKeys()
    {
        using var host = Field();
        host.Frames(5);
        var pilot = Pilot;
        var plane = pilot.stations[0].Transform.Root.Object;
        var truck = Find.ByName(UtilityTruck.ObjectName)!;
        var sled = Find.ByName(ThrusterSled.ObjectName)!;
        var keys = Find.ByName(SimTestFieldSceneBuilder.ManagerName)!.Get<StandardInputs>()!;
        var planeInputs = plane.Get<InputsManager>()!;
        var truckInputs = truck.Get<InputsManager>()!;
        Assert.False(truckInputs.occupied);
        // A vehicle with nobody in it stands with its brake fully on.
        Assert.Equal(1f, truckInputs.pedalBrake);

        // Each Tab goes one station on. The key is read during a frame, so two are stepped before
        // the change is checked.
        host.Input.Tap(Key.Tab);
        host.Frames(2);
        Assert.Same(truck.Transform, pilot.Transform.Parent);
        Assert.False(planeInputs.occupied || planeInputs.player);
        Assert.Equal(1f, planeInputs.wheelBrake);
        Assert.True(truckInputs.occupied && truckInputs.player);
        Assert.Same(truckInputs, keys.inputs);
        Assert.True(pilot.stations[1].cameraRoot!.ActiveSelf);
        Assert.False(pilot.stations[0].cameraRoot!.ActiveSelf);

        // into first gear (I twice from neutral is second: once is first), then W
        host.Input.Tap(Key.I);
        host.Frames(2);
        host.Input.Press(Key.W);
        host.Seconds(3f);
        host.Input.Release(Key.W);
        // Both bounds matter: too slow means the gear or the throttle did not take, too fast means
        // the drive is out of hand.
        Assert.InRange(truck.Get<VehicleController>()!.speed, 3f, 20f);

        host.Input.Tap(Key.Tab);
        host.Frames(2);
        Assert.Same(sled.Transform, pilot.Transform.Parent);
        Assert.Equal(1f, truckInputs.pedalBrake);
        Vec3 from = sled.Transform.Position;
        host.Input.Press(Key.UpArrow);
        host.Seconds(3f);
        host.Input.Release(Key.UpArrow);
        Vec3 moved = sled.Transform.Position - from;
        Assert.True(moved.Z > 3f, $"the sled moved {moved}");

        // A third Tab wraps round from the last station to the aircraft.
        host.Input.Tap(Key.Tab);
        host.Frames(2);
        Assert.Same(plane.Transform, pilot.Transform.Parent);
        Assert.Same(planeInputs, keys.inputs);
        Assert.True(planeInputs.occupied && planeInputs.player);
    }

    [Fact]
    public void Trainer_TakesOffOnTheKeys_FullThrottleThenTapsOfTheDownArrow()
    {
        using var host = Field();
        host.Frames(5);
        var plane = Pilot.stations[0].Transform.Root;
        var control = plane.Object.Get<AircraftControl>()!;
        host.Input.Press(Key.R);
        // Longer than the throttle needs to reach its stop.
        host.Seconds(2.5f);
        host.Input.Release(Key.R);
        Assert.True(host.RunUntil(() => control.speed > 31f, 30f), $"at {control.speed} m/s");
        // the down arrow held pulls the stick fully back: a pilot on the keys rotates with short taps
        float ground = plane.Position.Y;
        // A round is 0.12 s of stick and 0.48 s without, 0.6 s in all, so the climb has up to 24 s
        // to gain 30 m.
        for (int i = 0; i < 40 && plane.Position.Y < ground + 30f; i++)
        {
            host.Input.Press(Key.DownArrow);
            host.Seconds(0.12f);
            host.Input.Release(Key.DownArrow);
            host.Seconds(0.48f);
        }
        Assert.True(plane.Position.Y > ground + 30f, $"only {plane.Position.Y - ground} m up at {control.speed} m/s");
    }

    [Fact]
    public void TruckPad_ShiftsUpOnePerPress_AndDrivesWhileHeld()
    {
        using var host = Field();
        host.Frames(5);
        // Goes straight to the truck's station; its panel shows once the pilot is there.
        Pilot.MoveTo(1);
        host.Frames(2);
        var truck = Find.ByName(UtilityTruck.ObjectName)!;
        var box = truck.GetInChildren<VehicleGearBox>()!;
        var panel = Find.ByName(KelsoVehicle.PlayerInterfaceName)!.Transform.Find("TruckPanel")!;
        Assert.True(panel.Object.ActiveSelf);
        var shift = panel.Find("Shift")!.Object.Get<UI_buttonController>()!;
        var up = panel.Find("Up")!.Object.Get<UI_buttonController>()!;
        // Held for five frames on purpose: the box must still end in first gear, not several gears
        // up.
        shift.OnPointerDown();
        host.Frames(5);
        shift.OnPointerUp();
        host.Frames(2);
        Assert.Equal("1", box.gears[box.currIndex].displayName);

        up.OnPointerDown();
        host.Seconds(3f);
        up.OnPointerUp();
        Assert.InRange(truck.Get<VehicleController>()!.speed, 3f, 20f);
    }

    /// <summary>
    /// Five seconds let each model settle on its wheels or floats before its height is checked. An
    /// index outside the list must give the trainer instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)] // the seaplane sits on its floats on the grass
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(99)] // no such model: the trainer
    public void EveryAircraft_StandsOnTheField_WithThePilotAboard(int model)
    {
        using var host = Field(model);
        host.Seconds(5f);
        var plane = Pilot.stations[0].Transform.Root;
        Assert.Same(plane, Pilot.Transform.Parent);
        Assert.InRange(plane.Position.Y, -0.3f, 1.5f);
        Assert.True(plane.Object.Get<InputsManager>()!.occupied);
        if (model == 99) Assert.Equal("Trainer", plane.Object.Get<KelsoVehicle>()!.name);
    }

    [Fact]
    public void AMinuteOfRandomKeys_AcrossTheSeats_LeavesEveryVehicleFiniteAndSane()
    {
        using var host = Field();
        host.Frames(5);
        Key[] keys =
        [
            Key.Tab, Key.W, Key.S, Key.A, Key.D, Key.I, Key.K, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
            Key.R, Key.F, Key.G, Key.Q, Key.Space, Key.C, Key.F5, Key.F6, Key.F7, Key.LeftAlt, Key.J, Key.L,
        ];
        // Seeded, so the same keys come in the same order on each run.
        var random = new SeededRandom(16);
        // Collected before the keys start, so the same bodies are judged at the end whichever seat
        // the pilot is in by then.
        var bodies = Find.AllOf<Roam.Engine.Physics.RigidBody>();
        // 120 steps of half a second make the minute. Pressed keys stay down until a release,
        // which comes in about three steps of ten, so several are often held together.
        for (int step = 0; step < 120; step++)
        {
            var k = keys[random.Range(0, keys.Length)];
            if (random.Value() < 0.5f) host.Input.Tap(k);
            else host.Input.Press(k);
            if (random.Value() < 0.3f) host.Input.ReleaseAll();
            host.Seconds(0.5f);
        }
        foreach (var b in bodies)
        {
            Vec3 p = b.Transform.Position, v = b.Velocity;
            // A sum with NaN or infinity in it is never finite, so one check covers all six
            // components.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z), $"{b.Object.Name} at {p} moving {v}");
            Assert.True(v.Length < 200f, $"{b.Object.Name} moving {v}");
        }
    }
}
