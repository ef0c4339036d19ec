/*
 * Runs the recorder inside full scenes, where other systems could be upset by it: the autopilot, a
 * scene switch, the wreck screen. Some tests record a flight first, others write a replay file by
 * hand with the line formatter and play it. The recorder acts on its mode during a frame, so each
 * change of mode is followed by at least one step of the host before anything is checked. Files
 * get a fresh random name and are deleted at the end of the test.
 */
using Roam.Engine.Services;
using Roam.Game.Garage;
using Roam.Game.Sim;
using Roam.Game.Tests.Garage;

namespace Roam.Game.Tests.Sim;

/// <summary>The recorder in play: its ghost beside a flying player, a file played back, and a recording cut off by a
/// scene switch.</summary>
public class RecorderGhostTests
{
    /// <summary>
    /// Points the aircraft's own recorder at this flight's parts. Cloning is off, so playing moves
    /// this very aircraft until a test turns it on.
    /// </summary>
    static VehicleRecorder Recorder(FlightField f, string file)
    {
        var r = f.Plane.Root.Get<VehicleRecorder>()!;
        r.cloneOnPlay = false;
        r.fileName = file;
        r.controls = f.Plane.Animator;
        r.vehicle = f.Plane.Body;
        r.engines = f.Plane.Engines;
        return r;
    }

    /// <summary>
    /// Returns with the recorder still in Record mode, so the caller has to stop it or leave the
    /// scene before reading the file.
    /// </summary>
    static string Record(FlightField f, VehicleRecorder rec, int frames)
    {
        rec.rec = true;
        rec.mode = VehicleRecorder.RecorderMode.Record;
        f.Host.Frames(frames);
        return AppFiles.ReplayPath(rec.fileName)!;
    }

    [Fact]
    public void AGhostMadeDuringAnAutopilotTakeOff_LeavesThePlayersPilotAlone()
    {
        using var f = new FlightField();
        var rec = Recorder(f, "test-" + Guid.NewGuid().ToString("N"));
        var pilot = f.Plane.Root.Get<ScriptedPilot>()!;
        f.Host.Frame();
        pilot.TakeOff(300f);
        string path = Record(f, rec, 250);
        rec.mode = VehicleRecorder.RecorderMode.Stop;
        // Lets the recorder act on the stop before it is told to play the same file.
        f.Host.Frame();

        rec.cloneOnPlay = true;
        rec.mode = VehicleRecorder.RecorderMode.Play;
        f.Host.Frame();
        var ghost = rec.lastCopy!;
        Assert.NotNull(ghost);
        // the copy flies the file, not the player's autopilot
        Assert.False(ghost.Get<ScriptedPilot>()!.Enabled);
        f.Until(() => f.T.Position.Y > 60f, 60f);
        Assert.True(f.T.Position.Y > 60f, $"the player is at {f.T.Position.Y:0.0} m, {f.Speed:0.0} m/s, {pilot.Phase}");
        File.Delete(path);
    }

    [Fact]
    public void ASceneSwitchMidRecording_LeavesEveryLineWhole()
    {
        using var f = new FlightField();
        var rec = Recorder(f, "test-" + Guid.NewGuid().ToString("N"));
        f.Host.Frame();
        f.Plane.Inputs.SetThrottle(1f);
        string path = Record(f, rec, 120);
        f.Host.Runtime.SwitchTo("Field");
        f.Host.Frame();
        var lines = File.ReadAllLines(path);
        // A frame either way of the 120 is allowed. Each line must also parse, which returns null
        // for a good one, so a last line cut short by the switch would fail.
        Assert.InRange(lines.Length, 119, 121);
        var frame = new VehicleRecorder.RecFrame();
        foreach (var line in lines) Assert.Null(ReplayLine.Parse(line, frame));
        File.Delete(path);
    }

    [Fact]
    public void PlayingAFile_TheFirstFrameTeleports_LaterOnesPullThreeTenthsOfTheWay()
    {
        using var f = new FlightField(start: new Vec3(0f, 200f, 0f));
        var rec = Recorder(f, "test-" + Guid.NewGuid().ToString("N"));
        string path = AppFiles.ReplayPath(rec.fileName)!;
        Vec3 a = new(50f, 300f, 20f), b = new(50f, 300f, 30f);
        var buffer = new char[ReplayLine.MaxLength];
        var lines = new List<string>();
        foreach (var p in new[] { a, b, b })
        {
            // The rotation is set because the parser refuses one that is all zeros.
            var frame = new VehicleRecorder.RecFrame { rotation = Quat.Identity, gearState = 1, initPos = p };
            lines.Add(new string(buffer, 0, ReplayLine.Format(frame, buffer)));
        }
        File.WriteAllLines(path, lines);
        f.Host.Frame();
        rec.mode = VehicleRecorder.RecorderMode.Play;
        f.Host.Frame();
        // The index counts the lines played so far.
        Assert.Equal(1, rec.frameIndex);
        Assert.True(Vec3.Distance(f.T.Position, a) < 0.05f, $"at {f.T.Position}");
        f.Host.Frame();
        // 0.02 s × 15 of the 10 m to the recorded place
        Assert.InRange(f.T.Position.Z - a.Z, 2.9f, 3.1f);
        File.Delete(path);
    }

    [Fact]
    public void AGhostFlyingIntoTheGround_ShowsNoWreckScreen_AndLeavesTheGameRunning()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(Roam.Game.Flow.VehicleKinds.Aircraft), (Roam.Game.Flow.Keys.LastSelectedAircraft, 0));
        host.Seconds(1f);
        var rec = FreeRoamFixture.Spawner.Spawned!.Get<VehicleRecorder>()!;
        rec.fileName = "test-" + Guid.NewGuid().ToString("N");
        string path = AppFiles.ReplayPath(rec.fileName)!;
        // nose down at 14 m/s into the ground beside the player, then 8 s lying there
        var buffer = new char[ReplayLine.MaxLength];
        var lines = new List<string>();
        Vec3 at = FreeRoamFixture.AirMark + new Vec3(30f, 0f, 0f);
        for (int i = 0; i < 450; i++)
        {
            var frame = new VehicleRecorder.RecFrame
            {
                rotation = Quat.Euler(90f, 0f, 0f),
                gearState = 1,
                velocity = i < 40 ? Vec3.Down * 14f : Vec3.Zero,
                initPos = at with { Y = MathF.Max(1f, 12f - 0.28f * i) },
            };
            lines.Add(new string(buffer, 0, ReplayLine.Format(frame, buffer)));
        }
        File.WriteAllLines(path, lines);
        rec.cloneOnPlay = true;
        rec.mode = VehicleRecorder.RecorderMode.Play;
        var wreck = FreeRoamFixture.Named(My_AirCraftCollision.CanvasName).Transform.GetChild(My_AirCraftCollision.WreckPanelIndex).Object;
        // Checked after each frame and not just at the end, so a screen that shows and hides again
        // fails too.
        for (int i = 0; i < 9 * 60; i++)
        {
            host.Frame();
            Assert.False(wreck.ActiveSelf, $"the wreck screen showed after {i} frames");
        }
        // A time scale of zero would be a frozen game.
        Assert.NotEqual(0f, Roam.Engine.Scene.Time.TimeScale);
        File.Delete(path);
    }
}
