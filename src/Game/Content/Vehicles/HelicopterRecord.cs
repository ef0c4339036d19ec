namespace Roam.Game.Content.Vehicles;

/// <summary>How one helicopter flies: mass, rotor, attitude limits, skids; and the bands its tests hold.</summary>
public sealed record HelicopterRecord
{
    public required int Index { get; init; }
    public required float Mass { get; init; }
    public required float RotorRadius { get; init; }

    /// <summary>Full-lever rotor thrust over the weight.</summary>
    public float ThrustRatio { get; init; } = 1.6f;
    public float MaxPitch { get; init; } = 20f;
    public float MaxBank { get; init; } = 25f;
    public required float MaxYawRate { get; init; }
    public required float DragArea { get; init; }

    /// <summary>Skid legs at ±x, at the two z.</summary>
    public required float SkidX { get; init; }

    /// <summary>Travel of each skid leg, m: enough to take a 1 m drop without the cabin touching.</summary>
    public float SkidTravel { get; init; } = 0.15f;
    public required float SkidFront { get; init; }
    public required float SkidBack { get; init; }

    /// <summary>Moments of inertia: pitch (x), yaw (y), roll (z), kg m².</summary>
    public required Vec3 Inertia { get; init; }
    public required float CogY { get; init; }

    public required (float Min, float Max) HoverLever { get; init; }
    public required (float Min, float Max) Climb { get; init; }
    public required (float Min, float Max) TopSpeed { get; init; }
    public required (float Min, float Max) YawRate { get; init; }
}
