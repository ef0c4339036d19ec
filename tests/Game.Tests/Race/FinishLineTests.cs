/*
 * Drives a physics car over the finish line at five sideways offsets on each track and checks that
 * every pass adds exactly one lap. The series and track are written to the store before the scene
 * boots, and the countdown is stretched so the other racers stay out of the way. Each pass then
 * marks the last node as passed, places the car short of the line, gives it speed and lets the
 * host run.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Race;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

/// <summary>The finish line of every real track, crossed by a real car anywhere between the barriers.</summary>
public class FinishLineTests
{
    [Theory]
    [MemberData(nameof(AiRace.EveryTrack), MemberType = typeof(AiRace))]
    public void CarCrossingAtTheCentreOnTheKerbOrOnTheVerge_CountsOneLapEachTime(int track)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, "SedanSeries");
        store.SetInt(Keys.RaceTrackNo, track);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services);
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        race.countdownDelay = 60f; // the field stays on the grid while the car laps the line
        // Five passes add five laps, so the race can't finish in the middle of the loop.
        race.totalLaps = 10;
        host.Frame();

        var line = Find.WithTag("FinishLine")!.Transform;
        var player = RankManager.PlayerRacer()!;
        var stats = player.Get<Statistics>()!;
        var body = player.Get<RigidBody>()!;
        // The middle of the kerb: the road's half width plus half the kerb's width.
        float kerb = RaceTrackBuilder.RoadHalfWidth + RaceTrackSurfaces.KerbWidth * 0.5f;
        float verge = RaceTrackSurfaces.BarrierOffset - 3f;
        foreach (float side in new[] { 0f, kerb, -kerb, verge, -verge })
        {
            int lap = stats.lap;
            // the racer has been round: the last node is behind it
            stats.passednodes[^1] = true;
            // Starts 8 m short and a little above the ground. At 16 m/s for 1.5 s the car could
            // cover 24 m, which leaves room to slow down and still end over 2 m past the line.
            player.Transform.Position = line.Position - line.Forward * 8f + line.Right * side + Vec3.Up * 0.3f;
            player.Transform.Rotation = line.Rotation;
            // Comes after the new pose and before the velocity, so the speed given below is the
            // last thing set before the host runs.
            RaceVehicles.Teleported(player);
            body.Velocity = line.Forward * 16f;
            host.Seconds(1.5f);
            // Checked before the lap, so a car that was stopped short isn't mistaken for a line
            // that failed to count.
            Assert.True(Vec3.Dot(player.Transform.Position - line.Position, line.Forward) > 2f, $"at {side} m the car never reached the line");
            Assert.Equal(lap + 1, stats.lap);
        }
    }
}
