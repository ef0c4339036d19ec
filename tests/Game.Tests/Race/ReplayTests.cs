/*
 * Checks recording and playback of races through ReplayManager, first on a made-up recording and
 * then on real AI races. The short tests get a host from Recorded, whose body stands at Z equal to
 * the frame number, so positions and frame numbers can be compared directly. The two long tests
 * race, stop the recording, call ViewReplay and compare the racers with their recorded states on
 * every played frame. They also watch the skid mark ring, which must stay still at fast speeds and
 * fill again at normal speed.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Race;
using Roam.Game.Racers;
using Roam.Game.Tests.Racers;
using Xunit.Abstractions;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Tests.Race;

public sealed class ReplayTests(ITestOutputHelper output)
{
    /// <summary>The small race with a replay manager holding a made-up recording of one body moving 1 m a step.</summary>
    static (HeadlessHost Host, ReplayManager Replay, RigidBody Body) Recorded(int frames)
    {
        var host = new RaceFixture { Configure = r => r.Object.Add<ReplayManager>() }.Start();
        var replay = ReplayManager.instance!;
        var o = new SceneObject("Recorded");
        var body = o.Add<RigidBody>();
        // Between steps nothing may pull the body off its recorded height of 50.
        body.UseGravity = false;
        // The first racer's entry is pointed at the new body and the other entries are removed
        // below, so playback moves this one body only.
        var r = replay.racers[0];
        r.racer = o.Transform;
        r.body = body;
        for (int i = 0; i < frames; i++)
            r.vehicleState.Add(new ReplayManager.VehicleState { Position = new Vec3(0, 50, i), Rotation = Quat.Identity });
        replay.racers.RemoveRange(1, replay.racers.Count - 1);
        replay.StopRecording();
        host.Frame();
        // The host is still running here, and the caller has to dispose it.
        return (host, replay, body);
    }

    [Fact]
    public void ViewReplay_NothingRecorded_IsIgnored()
    {
        using var host = new RaceFixture { Configure = r => r.Object.Add<ReplayManager>() }.Start();
        var replay = ReplayManager.instance!;
        // Recording is stopped before a frame has been stepped here, so ViewReplay has nothing to
        // play and must leave both the replay and race states alone.
        replay.StopRecording();
        replay.ViewReplay();
        Assert.Equal(ReplayManager.ReplayState.NONE, replay.replayState);
        Assert.NotEqual(RaceManager.RaceState.Replay, RaceManager.instance!._raceState);
    }

    [Fact]
    public void FastForwardTwice_BackToNormal_RewindFromTen_StopsAtTheStart()
    {
        var (host, replay, body) = Recorded(200);
        // A deconstructed tuple can't be declared with using, so a second variable takes on
        // disposing the host.
        using var _ = host;
        replay.ViewReplay();
        Assert.Equal(RaceManager.RaceState.Replay, RaceManager.instance!._raceState);
        replay.AdjustPlaybackSpeed(2);
        Assert.Equal(2, replay.PlaybackSpeed);
        replay.AdjustPlaybackSpeed(2);
        Assert.Equal(1, replay.PlaybackSpeed);

        // Rewinding from 10 in steps of two gives 8, 6, 4, 2; there the rewind ends, and the fifth
        // frame plays forwards to 3 at normal speed.
        replay.CurrentFrame = 10;
        replay.AdjustPlaybackSpeed(-2);
        var frames = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            host.Frame();
            frames.Add(replay.CurrentFrame);
            // The body is kinematic exactly when the speed isn't 1. Frame 2 is let off because the
            // speed changes over there.
            Assert.True(body.IsKinematic == (replay.PlaybackSpeed != 1) || replay.CurrentFrame <= 2);
        }
        Assert.Equal([8, 6, 4, 2, 3], frames);
        Assert.Equal(1, replay.PlaybackSpeed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pause_StopsTheGame_AndPressedAgainGoesOn()
    {
        var (host, replay, _) = Recorded(200);
        using var __ = host;
        replay.ViewReplay();
        host.Frames(5);
        replay.PauseReplay();
        // Taken after the pause, so the five paused frames must add nothing and the five after
        // resuming must add exactly five.
        int at = replay.CurrentFrame;
        host.Frames(5);
        Assert.Equal(at, replay.CurrentFrame);
        Assert.Equal(0f, Time.TimeScale);
        replay.PauseReplay();
        host.Frames(5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(at + 5, replay.CurrentFrame);
    }

    [Fact]
    public void EndOfTheRecording_RestartsFromZero_AndExitShowsTheResultsWhileItPlays()
    {
        var (host, replay, body) = Recorded(30);
        using var _ = host;
        replay.ViewReplay();
        var frames = new List<int>();
        // 32 frames are two more than the recording holds, enough to run past its end and begin
        // again.
        for (int i = 0; i < 32; i++)
        {
            host.Frame();
            frames.Add(replay.CurrentFrame);
        }
        Assert.Contains(0, frames);
        // Index 27 is the 28th frame played, so 0 may only turn up once nearly the whole recording
        // has been shown.
        Assert.True(frames.IndexOf(0) >= 27);
        // Z equals the frame number, so a small Z shows that the body itself went back to the
        // start and wasn't left near 29.
        Assert.InRange(body.Position.Z, 0f, 6f);

        replay.ExitReplay();
        Assert.Equal(RaceManager.RaceState.Complete, RaceManager.instance!._raceState);
        // Leaving the replay changes the race state only; playback goes on behind the results, one
        // frame per host frame.
        Assert.Equal(ReplayManager.ReplayState.Playing, replay.replayState);
        int at = replay.CurrentFrame;
        host.Frames(3);
        Assert.Equal(at + 3, replay.CurrentFrame);
    }

    [Fact]
    public void MotorbikePackage_ReplaysItsSignedAcceleration()
    {
        var (host, replay, body) = Recorded(100);
        using var _ = host;
        var bike = body.Object.Add<BikeController>();
        var r = replay.racers[0];
        r.bikeControl = bike;
        // The element is taken by reference, so these writes change the recording in place.
        // Throttle and brake hold the same signed number, and playback must hand it to the bike
        // with its sign kept.
        ref var braking = ref r.vehicleState[10];
        braking.Throttle = braking.Brake = -0.7f;
        ref var driving = ref r.vehicleState[11];
        driving.Throttle = driving.Brake = 0.4f;
        replay.ViewReplay();
        // Playback advances before it applies a state, so starting at 9 makes the next two frames
        // play 10 and then 11.
        replay.CurrentFrame = 9;
        host.Frame();
        Assert.Equal(-0.7f, bike.AccelInput);
        host.Frame();
        Assert.Equal(0.4f, bike.AccelInput);
    }

    [Fact]
    public void MixedRace_PlayedBack_RacersFollowTheirRecording()
    {
        // one lap of the sports-car series with two kit cars and two of the car package
        using var host = AiRace.Start("SportsCarSeries", 0, AiDifficulty.Meduim, race =>
        {
            // ToList copies the two entries out before the list is cleared; a lazy Take would be
            // read afterwards and find nothing.
            var lists = race.opponentCars.Take(2).ToList();
            race.opponentCars.Clear();
            // With spawning in order, the alternating entries give two cars of each kind.
            race.opponentCars.AddRange([lists[0], lists[1], lists[0], lists[1]]);
            race._aiSpawnType = RaceManager.AISpawnType.Order;
            race.totalLaps = 1;
        });
        var race = RaceManager.instance!;
        var replay = ReplayManager.instance!;
        var racers = Find.AllOf<Statistics>();
        host.RunUntil(() => racers.TrueForAll(s => s.finishedRace), 200f);
        replay.StopRecording();
        Assert.True(replay.TotalFrames > 1000);
        // Equal lengths let CurrentFrame index any racer's states, which the loops below rely on.
        Assert.All(replay.racers, r => Assert.Equal(replay.TotalFrames, r.vehicleState.Count));
        var marks = Find.First<Skidmark>()!;

        replay.ViewReplay();
        Assert.True(racers.TrueForAll(s => s.finishedRace));
        // Keeps the largest distance over all racers and frames, so a single bad frame is enough
        // to fail the 1 cm limit.
        float worst = 0f;
        for (int i = 0; i < 500; i++)
        {
            host.Frame();
            // each step starts the body on the recorded pose; the racer is shown on the frame being played
            foreach (var r in replay.racers)
            {
                var s = r.vehicleState[replay.CurrentFrame];
                worst = MathF.Max(worst, (r.racer!.Position - s.Position).Length);
            }
        }
        output.WriteLine($"speed 1: worst {worst:0.000} m from the recording");
        Assert.True(worst < 0.01f, $"{worst:0.000} m off the recording");

        replay.AdjustPlaybackSpeed(2);
        // Two frames let the new speed take hold before the mark index is noted.
        host.Frames(2);
        int before = marks.markIndex;
        foreach (var r in replay.racers) Assert.True(r.body!.IsKinematic);
        foreach (var r in replay.racers)
        {
            foreach (var w in r.racer!.Object.GetAllInChildren<WheelCollider>())
            {
                w.GetGroundHit(out var hit);
                // A body placed kinematically must report no sideways slip, or the wheels would
                // lay marks during fast playback.
                Assert.Equal(0f, hit.SidewaysSlip);
            }
        }
        float worstFast = OffTheRecording(host, replay, 50);
        // No section may be laid in the 50 fast frames; the index would have moved on.
        Assert.Equal(before, marks.markIndex);
        replay.AdjustPlaybackSpeed(-2);
        host.Frames(2);
        before = marks.markIndex;
        foreach (var r in replay.racers) Assert.True(r.body!.IsKinematic);
        // Twenty frames back cover about 40 recorded ones, far from the start, where the speed
        // would return to 1 and spoil the check below.
        float worstBack = OffTheRecording(host, replay, 20);
        Assert.Equal(-2, replay.PlaybackSpeed);
        Assert.Equal(before, marks.markIndex);
        output.WriteLine($"speed 2: worst {worstFast:0.000} m, speed -2: worst {worstBack:0.000} m");
        Assert.True(worstFast < 0.01f && worstBack < 0.01f);
    }

    /// <summary>How far any racer stands from the pose recorded for the frame being played, over some frames.</summary>
    static float OffTheRecording(HeadlessHost host, ReplayManager replay, int frames)
    {
        float worst = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
            foreach (var r in replay.racers)
                worst = MathF.Max(worst, (r.racer!.Position - r.vehicleState[replay.CurrentFrame].Position).Length);
        }
        return worst;
    }

    /// <summary>Sections laid since the last look, across the ring's wrap (fewer than a ring's worth a frame).</summary>
    static int Laid(Skidmark marks, ref int last)
    {
        // Adding MaxMarks before the remainder handles the wrap: from MaxMarks - 3 to 2 the
        // difference is 5 - MaxMarks, which becomes 5. Exactly a full ring would read as 0.
        int now = marks.markIndex, laid = (now - last + Skidmark.MaxMarks) % Skidmark.MaxMarks;
        last = now;
        return laid;
    }

    [Fact]
    public void BikeRace_PlayedBackAtNormalSpeed_LeanSkipped_ChassisAsRecorded_MarksLaidAgain()
    {
        using var host = AiRace.Start(DataLoader.MotorBikeSeries, 0, AiDifficulty.Meduim, race => race.totalLaps = 1);
        var race = RaceManager.instance!;
        var replay = ReplayManager.instance!;
        var marks = Find.First<Skidmark>()!;
        Assert.True(host.RunUntil(() => race.raceStarted, 20f));
        // The starting index is noted at the go, so marks from before it aren't counted.
        int last = marks.markIndex, laidRacing = 0;
        for (int i = 0; i < 300; i++)
        {
            host.Frame();
            laidRacing += Laid(marks, ref last);
        }
        // These ten seconds extend the recording but their marks stay out of the count, which
        // covers 300 frames both here and in playback.
        host.Seconds(10f);
        replay.StopRecording();
        var bikes = replay.racers.Where(r => r.motorbikeChassis != null).ToList();
        Assert.Equal(4, bikes.Count);
        // Chassis rotations are kept in a list of their own, which must be as long as the vehicle
        // states to be indexed by the same frame.
        foreach (var r in bikes) Assert.Equal(replay.TotalFrames, r.motorbikeChassisState.Count);
        // a lean the racing left behind, which playback must neither use nor change
        var leanAtStop = bikes.Select(r => r.racer!.Object.Get<Motorbike_Controller>()!.lean).ToList();

        replay.ViewReplay();
        Assert.Equal(ReplayManager.ReplayState.Playing, replay.replayState);
        // Noted afresh, since marks laid during the uncounted seconds would otherwise be added to
        // the playback count.
        last = marks.markIndex;
        int laidPlaying = 0;
        float worstChassis = 0f, leanSeen = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.Frame();
            laidPlaying += Laid(marks, ref last);
            for (int b = 0; b < bikes.Count; b++)
            {
                var r = bikes[b];
                var bike = r.racer!.Object.Get<Motorbike_Controller>()!;
                Assert.True(bike.LeanPaused);
                // The live lean value stays frozen at its old number while the chassis turns, so
                // the visible lean can only come from the recording.
                Assert.Equal(leanAtStop[b], bike.lean);
                worstChassis = MathF.Max(worstChassis, Quat.Angle(r.motorbikeChassis!.LocalRotation, r.motorbikeChassisState[replay.CurrentFrame].chassisRot));
                // Measures the turn away from the first recorded rotation. Without it, a recording
                // of an upright, motionless chassis would pass the accuracy check.
                leanSeen = MathF.Max(leanSeen, Quat.Angle(r.motorbikeChassis.LocalRotation, r.motorbikeChassisState[0].chassisRot));
            }
        }
        output.WriteLine($"marks laid: {laidRacing} racing, {laidPlaying} played back; chassis at most {worstChassis:0.000} deg off, leaning up to {leanSeen:0.0} deg");
        Assert.True(worstChassis < 0.01f, $"chassis {worstChassis:0.000} deg off its recording");
        Assert.True(leanSeen > 2f, "the recording never leaned");
        Assert.True(laidRacing > 20, "the race laid too few marks to compare");
        // The count need only be within half to double of the racing one, as playback isn't
        // expected to lay identical marks.
        Assert.InRange(laidPlaying, laidRacing / 2, laidRacing * 2);
    }
}
