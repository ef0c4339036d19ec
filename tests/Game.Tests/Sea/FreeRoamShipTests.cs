/*
 * Checks ships in the free-roam scene from start to finish: which ship the saved choice leaves in
 * play, its cameras, its sound, and steering by keys, sliders and controller. Each test starts a
 * host through FreeRoamFixture with a vehicle kind and usually a ship index, and lets a few frames
 * pass for the scene to set itself up. It then feeds input through host.Input and reads the ship's
 * controller, the static Changer.shipGo or the scene's objects.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Sea;
using Roam.Game.Tests.Garage;

namespace Roam.Game.Tests.Sea;

/// <summary>
/// Puts the class in a named xUnit collection, whose tests do not run in parallel with one another;
/// the saved choices these tests start from would otherwise be open to change by another member in
/// mid-run.
/// </summary>
[Collection(CarSettingsCollection.Name)]
public class FreeRoamShipTests
{
    /// <summary>
    /// The ship index is the child's place under TotalShips, so the order of those children must
    /// match the saved index.
    /// </summary>
    static SceneObject Ship(int i) => FreeRoamFixture.Named("TotalShips").Transform.GetChild(i).Object;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ChosenShip_IsDriven_TheOthersGone_VKeepsIt(int model)
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, model));
        host.Frames(3);
        for (int i = 0; i < 3; i++) Assert.Equal(i == model, Ship(i).ActiveSelf);
        Assert.Same(Ship(model), Changer.shipGo);
        Assert.Same(Ship(model), FreeRoamFixture.Spawner.Spawned);
        Assert.True(Ship(model).Get<AdvancedShipController>()!.Enabled);
        Assert.Same(Ship(model).Transform.Find("ChaseCam")!.Object, Find.WithTag("MainCamera"));
        Assert.True(FreeRoamFixture.Named("Water").Get<OceanAnimation>()!.Enabled);
        Assert.False(host.Logged("not sailable"));
        // The other two ships are inactive, so stepping on with V comes back to the chosen one.
        host.Input.Tap(Key.V);
        host.Frames(2);
        Assert.Same(Ship(model), Changer.shipGo);
        // the chase view first, then the bridge
        host.Input.Tap(Key.C);
        host.Frames(2);
        Assert.Same(Ship(model).Transform.Find("BridgeCam")!.Object, Find.WithTag("MainCamera"));
    }

    [Fact]
    public void ShipIndexOutOfRange_ChangesNothing()
    {
        // There are three ships, so index 5 names none: all stay active and the spawner reports
        // nothing.
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 5));
        host.Frames(3);
        for (int i = 0; i < 3; i++) Assert.True(Ship(i).ActiveSelf);
        Assert.Null(FreeRoamFixture.Spawner.Spawned);
    }

    [Fact]
    public void TrafficMode_TheDetectorsRideTheShip()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 1),
            FreeRoamFixture.Mode(PlayModes.TrafficMode));
        host.Frames(2);
        Assert.False(host.Logged("no object tagged"));
        int riders = 0;
        // Only direct children count, and the match is case-sensitive; detectors left elsewhere in
        // the scene would make the total fall short of two.
        for (int i = 0; i < Ship(1).Transform.ChildCount; i++)
            if (Ship(1).Transform.GetChild(i).Object.Name.Contains("Detector", StringComparison.Ordinal)) riders++;
        Assert.Equal(2, riders);
    }

    [Fact]
    public void CarChosen_ShipsStayMoored_UnderTheKeys_TheOceanStill()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.SportsCar));
        host.Frames(3);
        var at = new Vec3[3];
        for (int i = 0; i < 3; i++) at[i] = Ship(i).Transform.Position;
        // W and D would drive and steer a ship that was listening, so holding them for 5 s shows
        // that the moored ones ignore the keys.
        host.Input.Press(Key.W);
        host.Input.Press(Key.D);
        host.Seconds(5f);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Ship(i).Get<AdvancedShipController>()!.Enabled);
            var d = Ship(i).Transform.Position - at[i];
            // Height is left out, so only drift across the water counts.
            Assert.True(new Vec3(d.X, 0f, d.Z).Length < 0.05f, $"ship {i} moved {d}");
        }
        Assert.False(FreeRoamFixture.Named("Water").Get<OceanAnimation>()!.Enabled);
        Assert.Null(Changer.shipGo);
    }

    /// <summary>The loudest gain the mixer gives any voice of the ship's own sounds (sea, wake, engines).</summary>
    static float ShipLoudness(SceneObject ship)
    {
        // Starts at zero, so a ship with no playing voice counts as silent. A voice belongs to the
        // ship when its source sits on the ship or below it, and the louder of its two channels is
        // taken.
        float most = 0f;
        foreach (var v in Runtime.Current!.Audio.Voices)
            if (v.Source != null && v.Source.Transform.IsChildOf(ship.Transform))
                most = MathF.Max(most, MathF.Max(v.GainLeft, v.GainRight));
        return most;
    }

    [Fact]
    public void Escape_SilencesTheSeaAndFreezesTheShip_ResumeBringsItBack()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 0));
        host.Frames(3);
        var boat = Ship(0);
        host.Input.Press(Key.W);
        // The boat needs to be under way and audible first, or the silence checked after Escape
        // would prove nothing.
        host.Seconds(6f);
        Assert.True(ShipLoudness(boat) > 0.05f, $"the boat under way is heard at {ShipLoudness(boat)}");
        host.Input.Tap(Key.Escape);
        host.Frames(2);
        // Read after the pause has had two frames to take hold; the position must then be exactly
        // equal 2 s later, with no tolerance for drift.
        var at = boat.Transform.Position;
        host.Seconds(2f);
        Assert.True(FreeRoamFixture.Named(PauseSystem.PausedPanelName).ActiveInHierarchy);
        Assert.Equal(0f, ShipLoudness(boat));
        Assert.Equal(at, boat.Transform.Position);
        // Resumes by a direct call, not a key; sound and movement must both return within the
        // second that follows.
        Find.First<PauseSystem>()!.ResumeGame();
        host.Seconds(1f);
        Assert.True(ShipLoudness(boat) > 0.05f);
        Assert.NotEqual(at, boat.Transform.Position);
    }

    [Fact]
    public void Patrol_VerticalAxis_DrivesBothEnginesThroughTheThrottleSlider()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 1));
        host.Frames(3);
        host.Input.Press(Key.W);
        host.Seconds(1f);
        var input = Ship(1).Get<AdvancedShipController>()!.input;
        Assert.Equal(1f, input.throttleSlider!.Value);
        // The key moves the slider, and the slider's value goes on to the common throttle and to
        // both engines, so all three must agree with it.
        Assert.Equal((1f, 1f, 1f), (input.throttle, input.leftThrottle, input.rightThrottle));
        host.Seconds(10f);
        // driven by the keys, the sliders fade away, the throttle's notch with them
        Assert.False(input.throttleSlider.Object.ActiveInHierarchy);
        Assert.False(FreeRoamFixture.Named("ThrottleNotch").ActiveInHierarchy);
        Assert.True(Ship(1).Get<AdvancedShipController>()!.SpeedKnots > 10f);
        // the mouse sets half throttle once the key is up, and it holds
        host.Input.Release(Key.W);
        // The released key's axis gets a second to fall back to rest, so that it no longer drives
        // the slider when the value is set by hand.
        host.Seconds(1f);
        input.throttleSlider!.Value = 0.5f;
        host.Seconds(2f);
        // Still one half after 2 s: an axis at rest must not pull the slider back to zero.
        Assert.Equal((0.5f, 0.5f, 0.5f), (input.throttle, input.leftThrottle, input.rightThrottle));
    }

    [Fact]
    public void Controller_SticksAndBumpers_DriveTheShipThroughItsSliders()
    {
        // Each ship gets a host of its own, and the first is disposed before the second starts.
        using (var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 0)))
        {
            host.Frames(3);
            var boat = Ship(0);
            var input = boat.Get<AdvancedShipController>()!.input;
            host.Input.SetPad(PadAxis.LeftY, 1f);
            host.Seconds(8f);
            Assert.Equal(1f, input.throttleSlider!.Value);
            // Taken after 8 s of straight running, so the turn measured below comes from the
            // rudder alone.
            float heading = boat.Transform.EulerAngles.Y;
            host.Input.SetPad(PadAxis.LeftX, 0.6f);
            host.Seconds(3f);
            Assert.InRange(input.rudderSlider!.Value, 0.4f, 0.6f); // past the stick's dead zone
            Assert.True(boat.Get<AdvancedShipController>()!.SpeedKnots > 15f);
            // a stick to starboard turns her to starboard, as D does
            Assert.True(MathX.DeltaAngle(heading, boat.Transform.EulerAngles.Y) > 10f, $"heading {heading} -> {boat.Transform.EulerAngles.Y}");
        }
        using (var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 2)))
        {
            host.Frames(3);
            var cargo = Ship(2);
            var input = cargo.Get<AdvancedShipController>()!.input;
            float heading = cargo.Transform.EulerAngles.Y;
            // RB pushes the bow to starboard, the right stick to port the stern: she swings on the spot
            host.Input.Press(Key.Joystick1Button5);
            host.Input.SetPad(PadAxis.RightX, -1f);
            host.Seconds(10f);
            Assert.Equal((1f, -1f), (input.bowThrusterSlider!.Value, input.sternThrusterSlider!.Value));
            // Only the size of the swing is checked. The thrusters push opposite ways at the two
            // ends, so their effects add up to a turn without the main engines.
            Assert.True(MathF.Abs(MathX.DeltaAngle(heading, cargo.Transform.EulerAngles.Y)) > 5f, $"heading {heading} -> {cargo.Transform.EulerAngles.Y}");
        }
    }
}
