namespace Roam.Game.Content.Vehicles;

/// <summary>The flight records of the aircraft, in model-index order (beside <see cref="VehicleCatalogue.Aircraft"/>),
/// and of the challenges' biplane.</summary>
public static class FlightRecords
{
    /// <summary>A light trainer: 1,150 kg on 16 m², stalling near 48 kn, climbing about 3.7 m/s at 38 m/s.</summary>
    public static readonly FlightRecord Trainer = new()
    {
        Index = 0,
        Mass = 1150f,
        WingArea = 16f,
        Span = 11f,
        WingY = 1.92f,
        WingZ = 1.55f,
        LiftAtZero = 0.5f,
        LiftPeak = 1.95f,
        LiftPeakAngle = 16f,
        ProfileDrag = 0.012f,
        CogY = 1.1f,
        FlapAngles = [0f, 15f, 30f],
        TakeOffFlaps = 1,
        AileronArea = 1.3f,
        StabArea = 1.4f,
        ElevatorArea = 1.8f,
        TailZ = -3.15f,
        TailY = 1.58f,
        StabIncidence = -3f,
        FinArea = 0.9f,
        RudderArea = 0.6f,
        BodyDragArea = 0.27f,
        GearDragArea = 0.15f,
        Engines = [new Vec3(0f, 1.2f, 3.335f)],
        PropRadius = 0.95f,
        StaticThrust = 2700f,
        PropEfficiency = [(0f, 1f), (0.3f, 0.95f), (0.4f, 0.9f), (0.6f, 0.65f), (0.7f, 0.42f), (0.8f, 0.15f)],
        NoseWheel = new Vec3(0f, 0f, 2.835f),
        MainWheel = new Vec3(1.1f, 0f, 0.885f),
        WheelRadius = 0.3f,
        RunLength = 0.35f,
        Retractable = true,
        Inertia = new Vec3(1825f, 2667f, 1285f),
        RotateSpeed = 28f,
        ClimbSpeed = 38f,
        StallClean = (24f, 27f),
        StallFlaps = (22f, 25f),
        TopSpeed = (55f, 68f),
        Climb = (3f, 4.5f),
    };

    public static readonly IReadOnlyList<FlightRecord> Aircraft = [Trainer];

    /// <summary>The record of an aircraft model, or null where it has none yet.</summary>
    public static FlightRecord? For(int index) => index >= 0 && index < Aircraft.Count ? Aircraft[index] : null;
}
