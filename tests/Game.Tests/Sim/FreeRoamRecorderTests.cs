/*
 * Takes the recorder through a full cycle with the keys: F8 records, F9 stops and leaves a text
 * file, F10 flies a copy from it. The copy must sit on the ghost layer without the player's tag,
 * and vanish after its last frame while the player's aircraft stays.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Sim;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Sim;

public class FreeRoamRecorderTests
{
    [Fact]
    public void F8_F9_F10_RecordAndFlyAGhostBesideThePlayer_WhichGoesAfterTheEnd()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft));
        host.Seconds(1f);
        var plane = Spawner.Spawned!;
        var recorder = plane.Get<VehicleRecorder>()!;
        host.Input.Tap(Key.F8);
        host.Input.Press(Key.R);
        host.Seconds(3f);
        host.Input.Release(Key.R);
        Assert.Equal(VehicleRecorder.RecorderMode.Record, recorder.mode);
        host.Input.Tap(Key.F9);
        host.Seconds(0.1f);
        Assert.Equal(VehicleRecorder.RecorderMode.Stop, recorder.mode);
        string path = AppFiles.ReplayPath("flight01")!;
        int lines = File.ReadAllLines(path).Length;
        // About 3 s at 50 lines a second makes 150.
        Assert.InRange(lines, 140, 160);

        host.Input.Tap(Key.F10);
        host.Seconds(0.1f);
        var ghost = recorder.lastCopy!;
        Assert.NotNull(ghost);
        Assert.Equal("Player", plane.Tag);
        Assert.True(plane.Get<InputsManager>()!.player);
        Assert.Equal(Layers.Ghost, ghost.Layer);
        Assert.Equal("Untagged", ghost.Tag);
        host.Seconds(3.5f);
        // Playback has run for 3.6 s, longer than the recording, so the index stands at the line
        // count.
        Assert.Equal(lines, ghost.Get<VehicleRecorder>()!.frameIndex);
        host.Seconds(2.5f);
        Assert.True(ghost.IsDestroyed);
        Assert.Same(plane, Find.WithTag("Player"));
    }
}
