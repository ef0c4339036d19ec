/*
 * Starts the challenge scene with a play mode and a challenge number in the prefs, and checks what
 * the scene makes of them: the active checkpoint run, the vehicle, the group, the camera view and
 * the track surface. Other tests cover numbers that name no challenge, and the pause and return
 * flag after completion. The last test lets a scripted driver finish challenges 1 to 31 within
 * their par times. The prefs are handed to SceneHost when it starts, so the first frame already
 * acts on them.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Challenges;
using Roam.Game.Content.Challenges;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Challenges;

// scenes set the car package's global preset
[Collection(Garage.CarSettingsCollection.Name)]
public class ChallengeSceneTests
{
    [Theory]
    // n, active run, vehicle object, group switched on ("" none)
    [InlineData(1, "Challenge 1", "FalconGT(Clone)", "Cars")]
    [InlineData(5, "Challenge 5", "ZenithV12(Clone)", "Cars")]
    [InlineData(17, "Challenge 17", "Street600(Clone)", "MotorBike")]
    [InlineData(30, "Challenge 30", "Neuport(Clone)", "AirCraft")]
    public void ChosenChallenge_SwitchesOnItsRunVehicleAndGroup(int n, string run, string vehicle, string group)
    {
        using var host = SceneHost.Start(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, n));
        host.Frame();
        var active = CheckPointsSystem.ActiveRun(out int count)!;
        // The count guards against a second run being active beside the chosen one.
        Assert.Equal(1, count);
        Assert.Equal(run, active.Name);
        var player = Find.WithTag("Player")!;
        Assert.Equal(vehicle, player.Name);
        Assert.NotNull(Find.ByName(group));
        foreach (var other in new[] { "Cars", "MotorBike", "AirCraft" })
            if (other != group) Assert.Null(Find.ByName(other));
        var system = Find.First<ChallengeSystem>()!;
        if (n == 30)
        {
            var mark = Find.ByName(ChallengeSystem.AircraftPosition)!.Transform;
            var plane = system.SpawnedAircraft!.Transform;
            // The plane is placed one metre above the mark, and the centimetre of tolerance leaves
            // no room for it to have fallen or flown off by this frame.
            Assert.True(Vec3.Distance(mark.Position + Vec3.Up, plane.Position) < 0.01f);
            Assert.True(Vec3.Angle(plane.Up, Vec3.Up) < 0.1f, "level");
            // Only the mark's heading carries over to the plane. Any pitch or roll of the mark is
            // dropped, which is why the plane must also be level.
            Assert.True(MathF.Abs(Quat.Angle(SpawnVehicle.HeadingOnly(mark.Rotation), plane.Rotation)) < 0.1f);
            Assert.Null(Find.ByName("Trees"));
        }
        else Assert.Null(system.SpawnedAircraft);
        if (group == "Cars")
        {
            var car = player.Get<CarController>()!;
            Assert.True(car.CanControl);
            Assert.NotNull(car.Controls);
            // The chase camera has to follow the spawned car itself, so identity is checked and
            // not just the name.
            Assert.Same(player.Transform, CarPackage.ChaseCamera()!.PlayerCar);
        }
        if (group == "MotorBike") Assert.True(player.Get<BikeController>()!.ActiveControl);
    }

    [Theory]
    // challenge on the track, the surface its wheels stand on
    [InlineData(7, "Gravel")]   // the gravel loop
    [InlineData(9, "Gravel")]   // the way down to the beach
    [InlineData(14, "Gravel")]  // the runway's service track
    public void OffRoadChallenge_TheRacingKitsSurfaceTableSeesItsTrack(int n, string surface)
    {
        using var host = SceneHost.Start(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, n));
        host.Frame();
        var player = Find.WithTag("Player")!;
        var wheel = player.GetAllInChildren<Roam.Engine.Physics.WheelCollider>()[0];
        // The test adds the Wheels component to the vehicle's first wheel collider itself, then
        // gives it a second to settle and read the ground under it.
        var wheels = wheel.Object.Add<Roam.Game.Racers.Wheels>();
        host.Seconds(1f);
        Assert.Equal(surface, wheels.currentPhysicMaterial?.Name);
        Assert.True(wheels.wheelOnPenaltySurface, "gravel is off the road");
        // Being recognised as gravel is not enough: the surface must also supply a particle
        // effect.
        Assert.NotNull(wheels.particleToEmit);
    }

    [Fact]
    public void BeachStrip_RidesOnSand()
    {
        // The plan is fetched with the default seed, so the beach points match the scene only
        // while the scene is built from that same seed.
        var plan = Roam.Game.Content.World.IslandCache.Get(Roam.Game.Content.World.WorldLayout.DefaultSeed);
        var beach = GravelPlan.For(plan).Beach;
        using var host = SceneHost.Start(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, 9));
        host.Frame();
        var p = beach[beach.Count / 3];
        // The ray starts 5 m above a point a third of the way along the beach and is 10 m long, so
        // it finds ground up to 5 m below that point as well.
        Assert.True(Roam.Engine.Physics.Physics.Raycast(p + Vec3.Up * 5f, Vec3.Down, out var hit, 10f));
        Assert.Equal("Sand", hit.Collider!.Material?.Name);
    }

    [Fact]
    public void CarArrow_HangsInViewShortOfTheCar()
    {
        using var host = SceneHost.Start(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, 1));
        host.Seconds(1f);
        var car = Find.WithTag("Player")!.Transform;
        var camera = Find.ByName("CarChaseCamera")!.Transform;
        var marker = camera.Object.GetInChildren<ArrowMarker>()!.Transform;
        Assert.True(marker.Object.ActiveInHierarchy);
        // in front of the lens, and nearer it than the car's tail, or the car's body would hide it
        Vec3 toMarker = marker.Position - camera.Position;
        // Distance along the camera's forward direction: a marker behind the lens would give a
        // negative number.
        Assert.True(Vec3.Dot(toMarker, camera.Forward) > 1f);
        // Distances are measured to the car's centre, so 2.5 m is taken off to keep the marker
        // short of the tail.
        Assert.True(toMarker.Length < Vec3.Distance(camera.Position, car.Position) - 2.5f,
            $"the arrow hangs {toMarker.Length:0.0} m out, the car's centre is {Vec3.Distance(camera.Position, car.Position):0.0} m");
    }

    [Fact]
    public void Challenge16_StartsInTheHelmetView()
    {
        using var host = SceneHost.Start(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, 16));
        host.Seconds(0.1f);
        // The view changes after a delay: the counter is still 0 at 0.1 s and must be 1 by 0.3 s.
        // Stepping longer before the first check would miss the 0.
        Assert.Equal(0, Find.First<My_CameraSystem>()!.counter);
        host.Seconds(0.2f);
        Assert.Equal(1, Find.First<My_CameraSystem>()!.counter);
        Assert.NotNull(Find.ByName(My_CameraSystem.HelmetRigName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(32)]
    public void NoSuchChallenge_LogsAndSwitchesNothingOn(int n)
    {
        using var host = SceneHost.Start(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, n));
        host.Frames(3);
        Assert.True(host.Logged("ChallengeSystem: no challenge " + n));
        Assert.Null(CheckPointsSystem.ActiveRun(out _));
        Assert.Null(Find.WithTag("Player"));
        // Leaving for the menu has to work, and leave the return flag, even though no run was ever
        // switched on.
        Find.First<PauseSystem>()!.BackToMenu();
        Assert.Equal(Keys.True, Prefs.GetString(Keys.BackFromChallengeScene));
    }

    [Fact]
    public void CompletionThenResume_StaysPausedAndMenuLeavesTheReturnFlag()
    {
        using var host = SceneHost.Start(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, 1));
        host.Frame();
        var run = CheckPointsSystem.ActiveRun(out _)!;
        // Calls the run's own step once for each gate instead of driving there. The last call
        // completes the run and stops time.
        for (int i = 0; i < run.TotalCheckPoints; i++) run.MainSystem();
        Assert.Equal(0f, Time.TimeScale);
        var pause = Find.First<PauseSystem>()!;
        pause.ResumeGame();
        // Resuming must not set time going again once the run is complete, or play would carry on
        // behind the completion screen.
        Assert.Equal(0f, Time.TimeScale);
        pause.BackToMenu();
        Assert.Equal(Keys.True, Prefs.GetString(Keys.BackFromChallengeScene));
        Assert.Equal(Keys.Done, Prefs.GetString(Keys.ChallengeDone(1)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]  // the bus
    [InlineData(13)]  // the semi truck
    [InlineData(17)]  // a motorbike
    [InlineData(7)]   // the gravel loop's lower half
    [InlineData(8)]   // up to the summit
    [InlineData(9)]   // the beach and its dunes
    [InlineData(14)]  // round the runway
    [InlineData(19)]  // down from the summit by motorbike
    [InlineData(22)]  // over both jumps by motorbike
    [InlineData(24)]  // the ring road and the beach
    [InlineData(27)]  // the ring road and the gravel spur
    [InlineData(28)]  // the ring road the other way round
    [InlineData(30)]  // the biplane, flown by the scripted pilot
    [InlineData(31)]
    [InlineData(2)]   // and the rest of the road challenges
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(18)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(23)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(29)]
    public void ScriptedDriver_FinishesTheChallengeWithinPar(int n)
    {
        // Autopilot stands in for the player here, and the test only steps time and watches.
        using var host = SceneHost.Autopilot(ChallengeSceneBuilder.SceneName, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, n));
        host.Frame();
        var run = CheckPointsSystem.ActiveRun(out _)!;
        float par = run.Get<RunRoute>()!.ParSeconds;
        var player = Find.WithTag("Player")!;
        float still = 0f, longest = 0f, t = 0f;
        Vec3 last = player.Transform.Position;
        // Runs up to 5 s past par, so that a driver who is slightly late fails with the time taken
        // and not as unfinished. Both the time and the completion are sampled every half second,
        // so t can be up to half a second more than the real finish.
        while (!run.Complete && t < par + 5f)
        {
            host.Seconds(0.5f);
            t += 0.5f;
            float moved = Vec3.Distance(player.Transform.Position, last);
            last = player.Transform.Position;
            // Under 0.5 m in half a second, slower than 1 m/s on average, counts as standing
            // still, and one faster sample resets the sum. Twenty slow samples in a row add up to
            // 10 s and fail the test.
            still = moved < 0.5f ? still + 0.5f : 0f;
            longest = MathF.Max(longest, still);
        }
        Assert.True(run.Complete, $"challenge {n}: {run.counter} of {run.TotalCheckPoints} gates after {t} s (par {par} s)");
        Assert.True(t <= par, $"challenge {n} took {t} s, par {par} s");
        Assert.True(longest < 10f, $"stood still for {longest} s");
        // No total was stored at the start, so finishing one challenge must leave exactly 1.
        Assert.Equal(1, Prefs.GetInt(Keys.TotalChallengeComplete));
    }
}
