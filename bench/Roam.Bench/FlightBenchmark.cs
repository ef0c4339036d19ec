/*
 * Runs the same simulated minute twice through Minute, once flown by the pilot and once with the
 * aircraft's flight components disabled, and turns the gap in wall time into the aircraft's share
 * of a step. Each pass builds its own store and host, fills the store before booting, and starts
 * its counters only after 200 warm-up frames.
 */
using System.Diagnostics;
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Sim;
using SimEngineAlias = Roam.Game.Sim.Engine;

namespace Roam.Bench;

/// <summary>The Cargo Lifter in "95", headless and single-threaded, flown by the scripted pilot through a minute of
/// take-off, climb and turns: simulated seconds per wall second, the share of the step the aircraft costs (against
/// the same minute with the aircraft parked and its flight model switched off), and the bytes allocated per
/// physics step.</summary>
public sealed class FlightBenchmark : IBenchmark
{
    public string Name => "flight: Cargo Lifter";

    const int Model = 4;
    const float Seconds = 60f;

    public string Run()
    {
        var (flying, bytes, cpu) = Minute(fly: true);
        var (parked, _, _) = Minute(fly: false);
        // The part of the wall time that goes away with the flight components: 3.0 s flying
        // against 2.4 s parked gives 1 - 0.8, printed as 20 %. A parked run that comes out slower
        // counts as 0.
        double share = flying > 0 ? Math.Max(0, 1 - parked / flying) : 0;
        return $"flight: Cargo Lifter, simulated {Seconds:0} s in {flying:0.00} s wall ({Seconds / flying:0}x real time, {cpu:0.00} s CPU), " +
            $"hooks {share * 100:0} % of the step, {bytes:0} B/step";
    }

    static (double Wall, double BytesPerStep, double Cpu) Minute(bool fly)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.Aircraft);
        store.SetInt(Keys.LastSelectedAircraft, Model);
        using var host = new HeadlessHost(GameScenes.Create(), store, draw: false) { FrameTime = 0.02f };
        host.Boot(0);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Frames(200);
        var plane = Find.First<SpawnVehicle>()?.Spawned;
        var pilot = plane?.Get<ScriptedPilot>();
        if (plane == null || pilot == null) return (0, 0, 0);
        if (fly) pilot.TakeOff(plane.Transform.Position.Y + 300f);
        else
            foreach (var b in plane.GetAllInChildren<Behaviour>())
                if (b is Aerofoil or VehicleWheel or VehicleSuspension or SimEngineAlias or Prop or AircraftControl or ControlAnimator) b.Enabled = false;
        // 60 / 0.02 gives 3000 frames, each advancing the 0.02 s set as FrameTime.
        int steps = (int)(Seconds / 0.02f);
        bool turned = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var cpu0 = ThreadCpu.Now();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            host.Frame();
            // The latch gives the route once, at the first Hold seen after the climb. Without it a
            // later Hold would lay a new route from wherever the aircraft then was.
            if (fly && !turned && pilot.Phase == ScriptedPilot.Phases.Hold)
            {
                turned = true;
                var p = plane.Transform.Position;
                pilot.Follow([p + new Vec3(1500f, 0f, 1500f), p + new Vec3(0f, 0f, 3000f)], 80f);
            }
        }
        sw.Stop();
        var cpu1 = ThreadCpu.Now();
        long after = GC.GetAllocatedBytesForCurrentThread();
        // NaN, not 0, marks a thread clock that gave no reading at either end.
        double cpu = cpu0 is { } c0 && cpu1 is { } c1 ? (c1 - c0).TotalSeconds : double.NaN;
        return (sw.Elapsed.TotalSeconds, (after - before) / (double)steps, cpu);
    }
}
