/*
 * Holds fixed flight figures per helicopter and hands them out by list position, giving null for
 * an index outside the list.
 */
namespace Roam.Game.Content.Vehicles;

/// <summary>The helicopters' flight records, in model-index order beside <see cref="VehicleCatalogue.Helicopters"/>.</summary>
public static class HelicopterRecords
{
    /// <summary>
    /// Overrides the default 0.15 m skid travel with 0.45 m; thrust ratio, pitch and bank limits
    /// stay at the record's defaults.
    /// </summary>
    public static readonly HelicopterRecord Scout = new()
    {
        Index = 0,
        Mass = 1200f,
        RotorRadius = 5f,
        MaxYawRate = 60f,
        DragArea = 1.5f,
        SkidX = 0.95f,
        SkidTravel = 0.45f,
        SkidFront = 1.4f,
        SkidBack = -0.6f,
        Inertia = new Vec3(2200f, 2600f, 900f),
        CogY = 1.1f,
        HoverLever = (0.5f, 0.75f),
        Climb = (5f, 10f),
        TopSpeed = (55f, 70f),
        YawRate = (45f, 90f),
    };

    public static readonly HelicopterRecord Rescue = new()
    {
        Index = 1,
        Mass = 3500f,
        RotorRadius = 7.5f,
        MaxYawRate = 40f,
        DragArea = 3.5f,
        ThrustRatio = 1.5f,
        SkidX = 1.25f,
        SkidFront = 2.9f,
        SkidBack = -0.2f,
        Inertia = new Vec3(9000f, 11000f, 4000f),
        CogY = 1.4f,
        HoverLever = (0.55f, 0.8f),
        Climb = (4f, 8f),
        TopSpeed = (60f, 75f),
        YawRate = (30f, 60f),
    };

    /// <summary>
    /// Must stay below the records: static fields initialise in textual order, so placed above them
    /// it would capture nulls.
    /// </summary>
    public static readonly IReadOnlyList<HelicopterRecord> Helicopters = [Scout, Rescue];

    /// <summary>
    /// Goes by position without reading Index, so the two must agree; -1 or 2 gives null.
    /// </summary>
    public static HelicopterRecord? For(int index) => index >= 0 && index < Helicopters.Count ? Helicopters[index] : null;
}
