/*
 * Checks the generated runs and gravel tracks of the default island, first as geometry and then by
 * driving. The geometry tests walk the gates and route points of a cached plan and compare legs,
 * slopes, turns, clearances and depths with fixed limits, naming the run in each failure message.
 * The last test boots the free-roam scene with a scripted driver for one vehicle per row and steps
 * it until the run completes or its par time is well past.
 */
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Challenges;
using Roam.Game.Content.World;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

public class RunRouteTests
{
    static readonly IslandPlan Plan = IslandCache.Get(WorldLayout.DefaultSeed);

    /// <summary>
    /// Yields the free-roam runs first, then the run inside each challenge, so both sets are held
    /// to the same limits.
    /// </summary>
    static IEnumerable<RunPlan> AllRuns()
    {
        foreach (var r in RunCatalogue.FreeRoam(Plan)) yield return r;
        foreach (var c in RunCatalogue.Challenges(Plan)) yield return c.Run;
    }

    /// <summary>
    /// Distance along the route to the route point nearest p, so it is only as fine as the point
    /// spacing. With points at 0, 10 and 20 m, a p beside the 11 m mark gives 10. On a tie the
    /// earlier point wins.
    /// </summary>
    static float Along(RunPlan run, Vec3 p)
    {
        float s = 0f, best = float.MaxValue, at = 0f;
        for (int i = 0; i < run.Route.Count; i++)
        {
            if (i > 0) s += Vec3.Distance(run.Route[i].Position, run.Route[i - 1].Position);
            float d = Vec3.Distance(run.Route[i].Position, p);
            if (d < best) { best = d; at = s; }
        }
        return at;
    }

    [Fact]
    public void RoadRuns_GatesSitOnStraightsWithinTheSpacingAndSlopeBands()
    {
        foreach (var run in AllRuns())
        {
            if (run.Kind != GateKind.Arch) continue;
            float last = 0f;
            foreach (var gate in run.Gates)
            {
                float at = Along(run, gate.Position);
                // The first leg is measured from the start of the route, since last begins at 0. A
                // gate lying behind its predecessor gives a negative leg and fails as well.
                float leg = at - last;
                Assert.True(leg is >= 100f and <= 650f, $"{run.Name}: a leg of {leg:0} m");
                last = at;
            }
            // Each window spans ten points and moves on by five, so neighbouring windows overlap
            // by half. A route of fewer than 11 points has no window to check.
            for (int i = 5; i + 5 < run.Route.Count; i += 5)
            {
                Vec3 a = run.Route[i - 5].Position, b = run.Route[i + 5].Position;
                // Rise over horizontal distance: 1.2 m over 10 m gives 0.12 and just passes. The
                // floor of 1 m prevents a division by zero where points coincide.
                float slope = MathF.Abs(b.Y - a.Y) / MathF.Max(1f, CentreLine.Flat(b - a));
                Assert.True(slope <= 0.12f, $"{run.Name}: a {slope:P0} slope");
            }
        }
    }

    [Fact]
    public void AirAndSeaRuns_KeepTheirLegsTurnsClearanceAndDepth()
    {
        foreach (var run in AllRuns())
        {
            if (run.Kind == GateKind.Arch) continue;
            // Two runs, picked by name, may have shorter legs; all others need 400 m.
            float minLeg = run.Name switch { "CheckPointAVRC" => 150f, "CheckPointHelicopter" => 300f, _ => run.Kind == GateKind.Buoys ? 400f : 400f };
            for (int i = 1; i < run.Gates.Count; i++)
            {
                var a = run.Gates[i - 1];
                var b = run.Gates[i];
                Assert.True(CentreLine.Flat(b.Position - a.Position) >= minLeg, $"{run.Name}: leg {i}");
                // DeltaAngle takes the short way round, so yaws of 350 and 10 differ by 20
                // degrees, not 340.
                Assert.True(MathF.Abs(MathX.DeltaAngle(a.Yaw, b.Yaw)) <= 60f, $"{run.Name}: turn at gate {i}");
            }
            foreach (var g in run.Gates)
            {
                float ground = RunRoutes.GroundAt(Plan, g.Position.X, g.Position.Z);
                // Ground height is negative under water, so -8 means 8 m of depth. A ring's
                // clearance is taken from the ground or from sea level at 0, whichever is higher:
                // a ring at y = 6 over a seabed at -30 has 6 m, not 36.
                if (run.Kind == GateKind.Buoys) Assert.True(ground <= -8f, $"{run.Name}: {-ground:0} m of water");
                else Assert.True(g.Position.Y - MathF.Max(ground, 0f) >= 5f, $"{run.Name}: ring {g.Position.Y - ground:0} m up");
            }
        }
    }

    [Fact]
    public void GravelTracks_KeepToTheGradeAndClearOfWhatStands()
    {
        var g = GravelPlan.For(Plan);
        float loop = 0f;
        // Adds up the distances between neighbouring points only; a gap between the last point and
        // the first would not be counted.
        for (int i = 1; i < g.Loop.Count; i++) loop += Vec3.Distance(g.Loop[i], g.Loop[i - 1]);
        Assert.InRange(loop, 2500f, 4000f);
        Assert.Equal(2, g.Ramps.Count);
        Assert.True(g.Loop[g.Summit].Y > 50f, $"the summit stretch tops out at {g.Loop[g.Summit].Y:0} m");
        foreach (var (name, line) in new[] { ("loop", g.Loop), ("spur", g.Spur), ("beach", g.Beach), ("north way", g.BeachNorth),
            ("south way", g.BeachSouth), ("perimeter", g.Perimeter) })
        {
            for (int i = 5; i + 5 < line.Count; i++)
            {
                Vec3 a = line[i - 5], b = line[i + 5];
                float grade = MathF.Abs(b.Y - a.Y) / MathF.Max(1f, CentreLine.Flat(b - a));
                Assert.True(grade <= 0.12f, $"{name}: {grade:P0} at {line[i]}");
            }
            foreach (var p in line)
            {
                foreach (var b in Plan.Billboards) Assert.True(CentreLine.Flat(b.Position - p) > 6f, $"{name} runs into a billboard at {p}");
                foreach (var l in Plan.StreetLights) Assert.True(CentreLine.Flat(l.Position - p) > 5f, $"{name} runs into a street light at {p}");
                // A point fails only when it is too close on both axes. For a 20 m wide building
                // the limit on x is 20 * 0.75 + 4 = 19 m from the centre, 9 m beyond its wall.
                foreach (var b in Plan.Buildings)
                    Assert.False(MathF.Abs(b.Base.X - p.X) < b.Size.X * 0.75f + 4f && MathF.Abs(b.Base.Z - p.Z) < b.Size.Z * 0.75f + 4f,
                        $"{name} runs into a building at {p}");
            }
        }
    }

    [Theory]
    // kind, model
    [InlineData(VehicleKinds.SportsCar, 2)]
    [InlineData(VehicleKinds.Other, 7)]   // the bus
    [InlineData(VehicleKinds.Other, 8)]   // the truck with its trailer
    [InlineData(VehicleKinds.MotorBike, 0)]
    [InlineData(VehicleKinds.Bicycle, 0)]
    [InlineData(VehicleKinds.Aircraft, 0)]   // the trainer's wide circuit, flown by the scripted pilot
    [InlineData(VehicleKinds.Aircraft, 1)]   // the island circuit
    [InlineData(VehicleKinds.Aircraft, 2)]   // the seaplane, off the water
    [InlineData(VehicleKinds.Aircraft, 5)]   // the model aircraft's small rings by the airport
    [InlineData(VehicleKinds.Helicopter, 0)]
    [InlineData(VehicleKinds.Ship, 0)]       // sailed through the sliders
    [InlineData(VehicleKinds.Ship, 1)]       // its berth's straight line to the first pair crosses a pier
    public void FreeRoamRun_ScriptedDriverFinishesWithinPar(string kind, int model)
    {
        // The kind goes in as the last active canvas and the model number into all five selection
        // keys, so a row needs no mapping from its kind to a key.
        using var host = SceneHost.Autopilot(Roam.Game.Content.FreeRoamSceneBuilder.SceneName, (Keys.LastActiveCanvas, kind),
            (Keys.PlayMode, PlayModes.CheckPoint), (Keys.LastSelectedSportsCar, model), (Keys.LastSelectedOtherCar, model),
            (Keys.LastSelectedAircraft, model), (Keys.LastSelectedHelicopter, model), (Keys.LastSelectedShip, model),
            (Keys.AllVehiclesUnlocked, Keys.True));
        host.Frame();
        var run = CheckPointsSystem.ActiveRun(out _)!;
        float par = run.Get<RunRoute>()!.ParSeconds;
        // a ship is tagged "Ship", not "Player"
        var player = Roam.Game.Sea.Changer.shipGo ?? Find.WithTag("Player")!;
        float t = 0f, still = 0f, longest = 0f;
        Vec3 last = player.Transform.Position;
        // Completion is polled every half second, so t is the finish time rounded up to the next
        // 0.5 s. The 5 s beyond par let a slightly late run finish and fail on its time rather
        // than as incomplete.
        while (!run.Complete && t < par + 5f)
        {
            host.Seconds(0.5f);
            t += 0.5f;
            // Less than 0.3 m in half a second, under 0.6 m/s, counts as standing still, and one
            // faster sample resets the count. Twenty slow samples in a row make 10 s and fail the
            // test.
            still = Vec3.Distance(player.Transform.Position, last) < 0.3f ? still + 0.5f : 0f;
            last = player.Transform.Position;
            longest = MathF.Max(longest, still);
        }
        Assert.True(run.Complete, $"{kind} {model}: {run.counter} of {run.TotalCheckPoints} after {t} s (par {par} s)");
        Assert.True(t <= par, $"{t} s, par {par} s");
        Assert.True(longest < 10f, $"stood still {longest} s");
        Time.TimeScale = 1f;
    }
}
