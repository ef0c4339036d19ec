/*
 * Measures the memory allocated while a trainer runs with its panel, then while it records, then
 * while it replays. Each phase is switched on and run for a while before measuring, so that
 * one-off start-up costs stay out of the count. Replay comes last because it needs the recording
 * made before it.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;
using Roam.Testing;

namespace Roam.Game.Tests.Sim;

/// <summary>A trainer with its panel, recording and then replaying, allocates nothing in a steady frame.</summary>
[Collection(Content.SteadyFrameAllocationTests.Name)]
public sealed class CockpitAllocationTests
{
    /// <summary>
    /// Counts over the whole run of frames, so a single allocation in 300 frames is enough to fail.
    /// </summary>
    static long Bytes(FlightField f, int frames)
    {
        long start = ThreadAllocations.Start();
        for (int i = 0; i < frames; i++) f.Host.Frame();
        return ThreadAllocations.Since(start);
    }

    [Fact]
    public void APanelAndTheRecorder_AllocateNothingAStep()
    {
        using var f = new FlightField();
        new SceneObject(KelsoVehicle.PlayerInterfaceName);
        CockpitPanels.Fit(f.Plane.Root, 0);
        var kelso = f.Plane.Root.Get<KelsoVehicle>()!;
        var rec = f.Plane.Root.Get<VehicleRecorder>()!;
        // A fresh name keeps runs from sharing a replay file.
        rec.fileName = "alloc-" + Guid.NewGuid().ToString("N");
        rec.cloneOnPlay = false;
        rec.rec = true;
        f.Plane.Inputs.throttle = 0.6f;
        f.Host.Seconds(2f);
        // the flight model's own one-off start-up allocations come first
        Bytes(f, 300);
        kelso.SpawnPanel();
        f.Host.Seconds(2f);
        Assert.Equal(0, Bytes(f, 300));
        rec.mode = VehicleRecorder.RecorderMode.Record;
        f.Host.Seconds(2f);
        Assert.Equal(0, Bytes(f, 300));

        rec.mode = VehicleRecorder.RecorderMode.Stop;
        f.Host.Frame();
        rec.mode = VehicleRecorder.RecorderMode.Play;
        f.Host.Frames(10);
        Assert.Equal(0, Bytes(f, 200));
        // Still in Play, so the measured frames did not outlast the recording.
        Assert.Equal(VehicleRecorder.RecorderMode.Play, rec.mode);
        File.Delete(AppFiles.ReplayPath(rec.fileName)!);
    }
}
