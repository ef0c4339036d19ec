/*
 * Plays a career time trial from the drive up to the line until the results, with the AI driving
 * throughout. It follows the start at the line, the recording of lap one, the ghost that replays
 * it on lap two, and the end of the race. The ghost must keep to the recorded lap and stay out of
 * contacts, triggers and default raycasts. A store held in memory is passed into the race, so the
 * test can check at the end that no career win was saved.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Race;

public sealed class TimeTrialTests(ITestOutputHelper output)
{
    [Fact]
    public void TimeTrial_DrivesToTheLine_StartsThere_GhostOfTheBestLapFromLapTwo_NoCareerWin()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        using var host = CareerRace.Start("SportsCarSeries", 2, RacePresets.TimeTrial, autopilot: true, store);
        var race = RaceManager.instance!;
        var ui = RaceUI.instance!;
        Assert.Equal(RaceManager.RaceType.TimeTrial, race._raceType);
        var racers = Find.AllOf<Statistics>();
        var player = Assert.Single(racers);
        var config = player.Object.Get<TimeTrialConfig>();
        Assert.NotNull(config);
        // The race state is already Racing while raceStarted is still false; only the line sets
        // the latter.
        Assert.Equal(RaceManager.RaceState.Racing, race._raceState);
        Assert.Equal("Auto Drive...", ui.racingUI.raceInfo!.Value);
        var kit = player.Object.Get<RaceKitController>()!;
        Assert.True(kit.controllable);
        Assert.False(race.raceStarted);

        // no countdown: the start is the line
        Assert.True(host.RunUntil(() => race.raceStarted, 60f), "the car never reached the line");
        float start = Time.Now;
        Assert.Equal("GO!", ui.racingUI.countdown!.Value);
        Assert.Equal(1, player.lap);
        host.Frame();
        Assert.True(player.Object.Get<OpponentControl>() is { Enabled: true }, "--autopilot keeps the AI driving");
        // Lets 1.1 s pass without a condition, by which time the start component and the "GO!"
        // text must be gone.
        host.RunUntil(() => false, 1.1f);
        Assert.Null(player.Object.Get<TimeTrialConfig>());
        Assert.Equal("", ui.racingUI.countdown!.Value);

        var recorder = player.Object.Get<GhostVehicle>()!;
        Assert.True(recorder.record);
        // Attached before the ghost exists, so the log covers the player from the ghost's first
        // frame.
        var playerMet = player.Object.Add<MeetingLog>();
        Assert.True(host.RunUntil(() => player.lap == 2, 200f));
        output.WriteLine($"lap 1 in {player.prevLapTime}, the line crossed at {start:0.0} s");
        host.Frame();
        var ghostObject = Find.ByName("Ghost");
        Assert.NotNull(ghostObject);
        var ghost = ghostObject!.Get<GhostVehicle>()!;
        Assert.Null(ghostObject.Get<Statistics>());
        Assert.Equal(Layers.Ghost, ghostObject.Layer);
        Assert.False(ghostObject.CompareTag("Player"));
        var ghostMet = ghostObject.Add<MeetingLog>();
        var ghostWheels = ghostObject.GetAllInChildren<WheelCollider>();
        Assert.NotEmpty(ghostWheels);
        // it drives the recorded lap, starting where the player is, and nobody meets it
        float worst = 0f, nearest = float.MaxValue;
        int grounded = 0, wheelFrames = 0, raysNearIt = 0;
        for (int i = 0; i < 200; i++)
        {
            host.Frame();
            // The ghost may be gone before the 200 frames are over, and its transform must not be
            // read after that.
            if (!ghostObject.IsAlive) break;
            // The ghost's CurrentFrame indexes the recorder's cache, so both positions belong to
            // the same moment of the recorded lap.
            var s = recorder.vehicleStateCache[ghost.CurrentFrame];
            worst = MathF.Max(worst, (ghostObject.Transform.Position - s.Position).Length);
            foreach (var w in ghostWheels)
            {
                wheelFrames++;
                if (w.IsGrounded) grounded++;
            }
            Vec3 from = player.Transform.Position + new Vec3(0f, 0.6f, 0f), to = ghostObject.Transform.Position + new Vec3(0f, 0.6f, 0f);
            float apart = (to - from).Length;
            nearest = MathF.Min(nearest, apart);
            // The lower limit keeps the division by the distance below well away from zero.
            if (apart is > 0.5f and < 40f)
            {
                raysNearIt++;
                // Dividing by the distance gives a unit direction, and the extra 3 m carry the ray
                // through the ghost. Hitting something else, or nothing, is fine.
                if (Roam.Engine.Physics.Physics.Raycast(from, (to - from) / apart, out var hit, apart + 3f))
                    Assert.False(hit.Collider.Transform.Root == ghostObject.Transform, "a default ray found the ghost");
            }
        }
        output.WriteLine($"ghost at most {worst:0.000} m off its lap, nearest the player {nearest:0.0} m, wheels grounded {grounded}/{wheelFrames}");
        Assert.True(worst < 0.05f, $"{worst:0.000} m off the recorded lap");
        Assert.True(nearest < 10f, "the ghost never came near the player");
        // Without this check the raycast test would pass even if no ray had been cast.
        Assert.True(raysNearIt > 0);
        Assert.True(grounded > wheelFrames * 0.95f, "the ghost's wheels lost the road");
        // Roots are compared because the touched body may sit on a child of the ghost.
        Assert.DoesNotContain(playerMet.Bodies, o => o.Transform.Root == ghostObject.Transform);
        Assert.Empty(ghostMet.Bodies);
        Assert.Empty(ghostMet.Triggers);
        Assert.Single(Find.AllOf<Statistics>());

        Assert.True(host.RunUntil(() => player.finishedRace, 400f));
        host.Frame();
        // The ghost must be gone one frame after the finish.
        Assert.Null(Find.ByName("Ghost"));
        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 5f));
        host.Frames(3);
        Assert.False(store.HasKey(Keys.TrackWin("SportsCarSeries", 2)));
        Assert.False(ui.Won!.ActiveSelf);
    }

    /// <summary>The bodies an object touched and the triggers it entered.</summary>
    sealed class MeetingLog : Behaviour
    {
        public readonly List<SceneObject> Bodies = new(), Triggers = new();

        protected internal override void OnContactEnter(Contact contact)
        {
            // Colliders without an attached body are left out, so touching such scenery doesn't
            // count as a meeting.
            if (contact.Collider.AttachedBody is { } body) Bodies.Add(body.Object);
        }

        protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other.Object);
    }
}
