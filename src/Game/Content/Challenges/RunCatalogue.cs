using Roam.Game.Content.Vehicles;
using Roam.Game.Content.World;
using W = Roam.Game.Content.Challenges.GravelRoutes.Way;

namespace Roam.Game.Content.Challenges;

/// <summary>Every checkpoint run of the game: free roam's eight (one per kind, the aircraft's by model) and the 31
/// numbered challenges.</summary>
public static class RunCatalogue
{
    public static readonly string[] FreeRoamRunNames =
    [
        "CheckPointCar", "CheckPointBicycle", "CheckPointHelicopter", "CheckPointShip", "CheckPointAircraft",
        "CheckPointAirCraftOne", "CheckPointAirCraftWater", "CheckPointAVRC",
    ];

    public const int ChallengeCount = 31;

    /// <summary>What the flown challenges' par allows for the take-off run, the climb to the first ring and the
    /// shallower banks a pilot flies low between rings.</summary>
    const float TakeOffSeconds = 170f;

    public static List<RunPlan> FreeRoam(IslandPlan plan)
    {
        var tour = RunRoutes.Tour(plan);
        float bicycleFrom = Along(tour, plan.Marks[WorldMarks.BicycleStart].Position);
        Vec2 airport = WorldLayout.RunwayCentre;
        var water = plan.Marks[WorldMarks.AircraftPositionWater].Position;
        return
        [
            // the car run serves every car and the motorbikes: the bus and the trucks, the slowest, set its par
            RunRoutes.Road(plan, "CheckPointCar", 0f, 3200f, 10, ClassSpeed.MotorBike, parClass: ClassSpeed.Heavy),
            RunRoutes.Road(plan, "CheckPointBicycle", bicycleFrom, 1200f, 6, ClassSpeed.Bicycle, 8f, 4f, 2f),
            Lead(RunRoutes.Circuit(plan, "CheckPointHelicopter", new Vec2(-150f, 0f), 640f, 0f, 60f, 20f, 8, ClassSpeed.Helicopter, GateKind.Ring, 25f, 4f), plan, WorldMarks.HelicopterPosition, ClassSpeed.Helicopter, 40f),
            Lead(RunRoutes.Circuit(plan, "CheckPointShip", new Vec2(200f, -2050f), 800f, 0f, 0f, 0f, 8, ClassSpeed.Ship, GateKind.Buoys, 30f, 6f), plan, WorldMarks.ShipBerth(0), ClassSpeed.Ship, 60f),
            Lead(RunRoutes.Circuit(plan, "CheckPointAircraft", new Vec2(0f, 0f), 2230f, 0f, 250f, 30f, 8, ClassSpeed.Aircraft, GateKind.Ring, 60f, 12f), plan, WorldMarks.AircraftPosition, ClassSpeed.Aircraft, TakeOffSeconds),
            Lead(RunRoutes.Circuit(plan, "CheckPointAirCraftOne", new Vec2(airport.X + 600f, airport.Y - 1590f), 1590f, 0f, 180f, 30f, 8, ClassSpeed.Aircraft, GateKind.Ring, 50f, 5f), plan, WorldMarks.AircraftPosition, ClassSpeed.Aircraft, TakeOffSeconds),
            Lead(RunRoutes.Circuit(plan, "CheckPointAirCraftWater", new Vec2(water.X, water.Z - 1430f), 1430f, 0f, 60f, 30f, 8, ClassSpeed.Aircraft, GateKind.Ring, 50f, 5f), plan, WorldMarks.AircraftPositionWater, ClassSpeed.Aircraft, TakeOffSeconds),
            Lead(RunRoutes.Circuit(plan, "CheckPointAVRC", airport, 318f, 0f, 25f, 5f, 8, new ClassSpeed(12f, 12f, 45f), GateKind.Ring, 12f, 3f), plan, WorldMarks.AircraftPosition, new ClassSpeed(12f, 12f, 45f), 40f),
        ];
    }

    /// <summary>A flown or sailed run's par with the way out to its first gate: the take-off (or casting off) and
    /// the trip from the vehicle's start mark at the class speed.</summary>
    static RunPlan Lead(RunPlan run, IslandPlan plan, string mark, ClassSpeed cls, float start)
    {
        float trip = Vec3.Distance(plan.Marks[mark].Position, run.Gates[0].Position) / cls.Road;
        return run with { ParSeconds = RunRoutes.Par(run.ParSeconds - 20f + start + trip) };
    }

    /// <summary>Metres along the tour of its point nearest <paramref name="p"/>.</summary>
    static float Along(List<TourPoint> tour, Vec3 p)
    {
        float s = 0f, best = float.MaxValue, at = 0f;
        for (int i = 0; i < tour.Count; i++)
        {
            if (i > 0) s += Vec3.Distance(tour[i].Position, tour[i - 1].Position);
            float d = CentreLine.Flat(tour[i].Position - p);
            if (d < best) { best = d; at = s; }
        }
        return at;
    }

    enum V { S, O, B, Air }

    // n: vehicle, model, gates, start (metres from the tour's start, or round the ring), length in metres, and the
    // tracks off the tarmac a route takes instead
    static readonly (V Kind, int Model, int Gates, bool Ring, float From, float Length, W? Off)[] Table =
    [
        (V.S, 0, 6, false, 0f, 1200f, null),     // 1 town sprint
        (V.S, 1, 7, false, 150f, 1600f, null),   // 2
        (V.S, 2, 8, false, 0f, 2000f, null),     // 3
        (V.S, 3, 9, false, 300f, 2400f, null),   // 4
        (V.S, 4, 10, true, 0f, 3000f, null),     // 5 ring road, north half
        (V.O, 0, 8, false, 0f, 1800f, null),     // 6
        (V.O, 1, 9, true, 500f, 2000f, W.Lower),    // 7 the gravel loop's lower half
        (V.O, 2, 10, true, 1000f, 2200f, W.Summit),  // 8 up the gravel loop to the summit
        (V.O, 3, 11, true, 1500f, 2400f, W.Beach),  // 9 down to the beach, over its dunes, back to the ring
        (V.O, 5, 12, false, 0f, 2000f, null),    // 10
        (V.O, 7, 8, false, 0f, 2000f, null),     // 11 the bus
        (V.O, 6, 9, true, 2000f, 2500f, null),   // 12
        (V.O, 8, 10, true, 2500f, 3000f, null),  // 13 the semi truck
        (V.O, 1, 8, true, 3000f, 2200f, W.Perimeter),   // 14 the runway's service track
        (V.O, 0, 10, true, 3200f, 2600f, null),  // 15
        (V.O, 4, 10, true, 800f, 3000f, null),   // 16 the helmet camera
        (V.B, 0, 8, false, 0f, 1600f, null),     // 17
        (V.B, 1, 9, true, 1200f, 2500f, null),   // 18
        (V.B, 2, 10, true, 2200f, 2000f, W.Descent),  // 19 down from the summit
        (V.B, 0, 10, false, 100f, 2200f, null),  // 20
        (V.B, 1, 11, true, 2600f, 3000f, null),  // 21
        (V.B, 2, 12, true, 300f, 2400f, W.Jumps),   // 22 the gravel loop over both jumps
        (V.S, 0, 10, true, 0f, 5600f, null),     // 23 a full lap
        (V.O, 3, 11, true, 1800f, 3500f, W.RingBeach),  // 24 ring road and beach
        (V.O, 4, 12, true, 1000f, 4000f, null),  // 25
        (V.S, 4, 12, false, 0f, 5000f, null),    // 26
        (V.O, 2, 13, true, 600f, 4000f, W.RingGravel),   // 27 ring road, the spur, the gravel loop
        (V.S, 3, 14, true, 200f, 5500f, W.Reverse),   // 28 ring road the other way round
        (V.O, 5, 14, true, 100f, 5600f, null),   // 29
        (V.Air, 0, 8, false, 0f, 4000f, null),   // 30 the biplane
        (V.Air, 0, 10, false, 0f, 6000f, null),  // 31 the biplane
    ];

    /// <summary>The model challenge <paramref name="n"/> is driven in, or null (the aircraft challenges, a bad number).</summary>
    public static VehicleModel? VehicleFor(int n)
    {
        if (n < 1 || n > Table.Length) return null;
        var (kind, model, _, _, _, _, _) = Table[n - 1];
        return kind switch
        {
            V.S => VehicleCatalogue.SportsCars[model],
            V.O => VehicleCatalogue.OtherCars[model],
            V.B => VehicleCatalogue.MotorBikes[model],
            _ => null,
        };
    }

    public static List<ChallengeEntry> Challenges(IslandPlan plan)
    {
        var tour = RunRoutes.Tour(plan);
        float ring = RunRoutes.TownLength(tour);
        var list = new List<ChallengeEntry>(Table.Length);
        for (int i = 0; i < Table.Length; i++)
        {
            var (kind, model, gates, onRing, from, length, off) = Table[i];
            string name = "Challenge " + (i + 1);
            if (kind == V.Air)
            {
                var start = plan.Marks[WorldMarks.AircraftPosition].Position;
                float radius = length / (2f * MathF.PI) * (gates + 1f) / gates;
                // the circuit passes over the runway's far end, climbing out eastwards
                var centre = new Vec2(start.X + 900f, start.Z - radius);
                list.Add(new ChallengeEntry(i + 1, null, RunRoutes.Circuit(plan, name, centre, radius, 0f, 90f + 25f * (i - 29), 60f,
                    gates, ClassSpeed.Neuport, GateKind.Ring, 50f, 5f, TakeOffSeconds)));
                continue;
            }
            var vehicle = kind switch
            {
                V.S => VehicleCatalogue.SportsCars[model],
                V.O => VehicleCatalogue.OtherCars[model],
                _ => VehicleCatalogue.MotorBikes[model],
            };
            var cls = kind switch
            {
                V.S => ClassSpeed.SportsCar,
                V.B => ClassSpeed.MotorBike,
                _ => vehicle.Large ? ClassSpeed.Heavy : ClassSpeed.OtherCar,
            };
            list.Add(new ChallengeEntry(i + 1, vehicle, off is { } way
                ? GravelRoutes.For(plan, way, name, length, gates, cls)
                : RunRoutes.Road(plan, name, onRing ? ring + from : from, length, gates, cls)));
        }
        return list;
    }
}
