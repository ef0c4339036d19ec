namespace Roam.Game.Content.Vehicles;

/// <summary>How a ship floats, moves and is watched: one record per ship model, shared by the showroom's figures,
/// free roam and the sea test scene. Axes are the model's: x beam, y up from the drawn waterline, z to the bow.</summary>
public sealed record ShipTuning
{
    /// <summary>A float point: the keel position of a hull section and its share of the buoyancy.</summary>
    public readonly record struct Float(Vec3 At, float Buoyancy);

    /// <summary>A foil (or the keel fin, <see cref="Fin"/>) at its place under the hull, of area × ½ρ.</summary>
    public readonly record struct Foil(Vec3 At, float Area, bool Fin = false);

    /// <summary>An engine's thrust point and the model node whose heading it follows (its leg or rudder).</summary>
    public readonly record struct Engine(Vec3 At, string Mapping, string Heading, string Propeller);

    public readonly record struct SideThruster(Vec3 At, float MaxThrust, bool Bow);

    public readonly record struct Hold(string Name, Vec3 At, Vec3 Scale);

    public required int Index { get; init; }

    /// <summary>Kilograms; the cargo ship's is its physics hull's displacement at the drawn waterline instead.</summary>
    public float Mass { get; init; }

    /// <summary>Centre of mass in the model's frame.</summary>
    public required Vec3 Cog { get; init; }

    /// <summary>The solid box the ship collides with (and its inertia is computed from): size and centre.</summary>
    public required Vec3 BoxSize { get; init; }
    public required Vec3 BoxCentre { get; init; }

    /// <summary>Factors on the box's inertia, per axis (float-point ships).</summary>
    public Vec3 InertiaFactors { get; init; } = Vec3.One;

    public required float AngularDrag { get; init; }

    /// <summary>The body's linear drag out of the water; immersion raises it.</summary>
    public required float BodyDrag { get; init; }

    /// <summary>Float points, the one amidships last; empty for the mesh-hull ship.</summary>
    public Float[] Floats { get; init; } = [];
    public float SectionHeight { get; init; } = 1f;
    public float DragForce { get; init; }
    public float DragForceZ { get; init; }
    public float DragY { get; init; }

    /// <summary>The mesh hull's weight on the water's push against its faces' motion.</summary>
    public float DynamicForceFactor { get; init; } = 1f;

    public Foil[] Foils { get; init; } = [];

    /// <summary>Incidence of the lift foils, degrees nose up.</summary>
    public float FoilIncidence { get; init; }

    /// <summary>Most bank in degrees the foils' flaps aim for in a turn (<see cref="FoilTrim"/>); 0: no flaps.</summary>
    public float FoilBank { get; init; }

    /// <summary>Degrees per second of turn past which the rudders are taken back (<see cref="RudderLimit"/>); 0:
    /// never.</summary>
    public float MaxYawRate { get; init; }

    public required Engine[] Engines { get; init; }
    public required float EngineThrust { get; init; }

    /// <summary>Metres per second at which the engines' thrust curve ends.</summary>
    public required float EngineMaxSpeed { get; init; }

    /// <summary>Rudders: model node names, all turning to <see cref="RudderAngle"/>.</summary>
    public required string[] Rudders { get; init; }
    public required float RudderAngle { get; init; }

    public SideThruster[] Thrusters { get; init; } = [];
    public Hold[] Holds { get; init; } = [];
    public float BulkDoorThreshold { get; init; } = 0.3f;
    public float BulkDoorRate { get; init; } = 1500f;

    /// <summary>The chase camera's place behind and above the ship.</summary>
    public required float ChaseDistance { get; init; }
    public required float ChaseHeight { get; init; }

    /// <summary>Top speed in knots the ship is built for.</summary>
    public required float RecordKnots { get; init; }

    public bool MeshHull => Floats.Length == 0;

    public static readonly ShipTuning SpeedBoat = new()
    {
        Index = 0,
        Mass = 2500f,
        Cog = new Vec3(0f, 0.1f, -0.6f),
        BoxSize = new Vec3(2.6f, 1.1f, 8f),
        BoxCentre = new Vec3(0f, 0.05f, 0f),
        InertiaFactors = new Vec3(1f, 1f, 2.5f),
        AngularDrag = 0.3f,
        BodyDrag = 0.01f,
        Floats =
        [
            // ±1.0 m rather than ±0.8 m: with the centre of mass 0.6 m over the keel, the narrower pairs rolled in 4.3 s
            new(new(-1f, -0.5f, 2.6f), 1f), new(new(1f, -0.5f, 2.6f), 1f),
            new(new(-1f, -0.5f, -2.6f), 1f), new(new(1f, -0.5f, -2.6f), 1f),
            new(new(0f, -0.5f, -3.6f), 0.3f), // the skeg: keeps a fast boat running straight
            new(new(0f, -0.5f, 0f), 0.8f),
        ],
        SectionHeight = 0.8f,
        DragForce = 50f,
        DragForceZ = 8f,
        DragY = 1600f,
        Engines =
        [
            new(new(-0.45f, -0.7f, -4.3f), "Throttle", "OutboardL", "PropL"),
            new(new(0.45f, -0.7f, -4.3f), "Throttle", "OutboardR", "PropR"),
        ],
        // a little under the first plan's 4000 N and 30°: the legs past 15° spin the boat on the spot, and it topped 31 kn
        EngineThrust = 3700f,
        EngineMaxSpeed = 24f,
        Rudders = ["OutboardL", "OutboardR"],
        RudderAngle = 15f,
        ChaseDistance = 12f,
        ChaseHeight = 4f,
        RecordKnots = 30f,
    };

    public static readonly ShipTuning HydrofoilPatrol = new()
    {
        Index = 1,
        Mass = 13000f,
        Cog = new Vec3(0f, 0.4f, -0.4f),
        BoxSize = new Vec3(5.2f, 2.1f, 18f),
        BoxCentre = new Vec3(0f, 0.45f, 0f),
        InertiaFactors = new Vec3(1f, 1f, 2f),
        AngularDrag = 0.3f,
        BodyDrag = 0.02f,
        Floats =
        [
            new(new(-1.6f, -0.6f, 6.5f), 3.5f), new(new(1.6f, -0.6f, 6.5f), 3.5f),
            new(new(-1.6f, -0.6f, -6.5f), 3.5f), new(new(1.6f, -0.6f, -6.5f), 3.5f),
            new(new(0f, -0.6f, -8.3f), 0.3f),
            new(new(-1.6f, -0.6f, 0f), 3.5f), new(new(1.6f, -0.6f, 0f), 3.5f),
        ],
        SectionHeight = 1f,
        DragForce = 60f,
        DragForceZ = 20f,
        DragY = 4300f,
        // the lift foils at the tips of the drawn foils (±1.3 m, not ±0.7 m), so a heel deepens the low side enough
        // to right the hull
        Foils =
        [
            new(new(-1.3f, -1.9f, 5.2f), 620f), new(new(1.3f, -1.9f, 5.2f), 620f),
            new(new(-1.3f, -1.9f, -6.5f), 720f), new(new(1.3f, -1.9f, -6.5f), 720f),
            new(new(0f, -2.0f, -1.0f), 1440f, Fin: true),
        ],
        FoilIncidence = 4f,
        FoilBank = 12f,
        Engines =
        [
            new(new(-0.9f, -2.1f, -8.2f), "LeftThrottle", "RudderL", "PropL"),
            new(new(0.9f, -2.1f, -8.2f), "RightThrottle", "RudderR", "PropR"),
        ],
        EngineThrust = 29000f,
        EngineMaxSpeed = 26f,
        Rudders = ["RudderL", "RudderR"],
        RudderAngle = 30f,
        // at full rudder past 11°/s, from rest or foil-borne, she skidded and rolled over as she climbed onto her
        // foils; held to 9°/s she turns foil-borne in about 13 lengths, heeling under 5° (8° without the flaps)
        MaxYawRate = 9f,
        Thrusters = [new(new(0f, -0.4f, 7.5f), 4300f, Bow: true)],
        ChaseDistance = 28f,
        ChaseHeight = 8f,
        RecordKnots = 42f,
    };

    public static readonly ShipTuning CargoShip = new()
    {
        Index = 2,
        // aft of the first plan's −1.5 m, over the hull's centre of buoyancy, so it floats level (trim under 0.3°)
        Cog = new Vec3(0f, 1.8f, -2.6f),
        BoxSize = new Vec3(9f, 8f, 42f),
        BoxCentre = new Vec3(0f, 1.6f, 0f),
        AngularDrag = 0.05f,
        BodyDrag = 0.005f,
        DynamicForceFactor = 0.4f,
        Engines =
        [
            new(new(-2.2f, -1.6f, -20.5f), "Throttle", "Rudder", "PropL"),
            new(new(2.2f, -1.6f, -20.5f), "Throttle", "Rudder", "PropR"),
        ],
        EngineThrust = 70000f,
        EngineMaxSpeed = 9f,
        Rudders = ["Rudder"],
        RudderAngle = 15f,
        // 17 kN rather than 20: opposed at rest, 20 kN turned her at 4.2°/s, a little brisk for 550 t
        Thrusters = [new(new(0f, -1f, 18f), 17000f, Bow: true), new(new(0f, -1f, -18f), 17000f, Bow: false)],
        Holds = [new("ForeHold", new(0f, 0.5f, 12f), new(4f, 3f, 5f)), new("MidHold", new(0f, 0.5f, 5f), new(4f, 3f, 5f))],
        // nearer and lower than the first plan's 70 m and 20 m, which took in half the island's roofs every frame
        ChaseDistance = 52f,
        ChaseHeight = 14f,
        RecordKnots = 12.5f,
    };

    static readonly ShipTuning[] all = [SpeedBoat, HydrofoilPatrol, CargoShip];

    /// <summary>The record of a ship model index (0 to 2).</summary>
    public static ShipTuning ForModel(int index) => all[Math.Clamp(index, 0, all.Length - 1)];

    public static int Count => all.Length;
}
