namespace Roam.Game.Content.Vehicles;

/// <summary>One model of one kind: the data the showroom, the free-roam templates, the races and the challenges
/// share, so that a model index names the same vehicle everywhere. Sizes are metres along x (width), y (height) and
/// z (length); masses kilograms; speeds kilometres per hour.</summary>
public sealed record VehicleModel
{
    public required VehicleKind Kind { get; init; }

    /// <summary>Position in the kind's list: the model index stored in the kind's key.</summary>
    public required int Index { get; init; }

    /// <summary>What the player reads in the showroom.</summary>
    public required string DisplayName { get; init; }

    /// <summary>Name of the model's root object and template. Some are looked up by name ("Buggy", "Roadster").</summary>
    public required string ObjectName { get; init; }

    public required VehicleShape Shape { get; init; }

    /// <summary>Overall width, height and length of the body, wheels and wings included.</summary>
    public required Vec3 Size { get; init; }

    public required float Mass { get; init; }

    /// <summary>Paint of the body ("_Color" of the body material).</summary>
    public required ColorRGBA BodyColor { get; init; }

    /// <summary>Paint of the rims, or of the trim where the kind has no wheels worth painting.</summary>
    public ColorRGBA RimColor { get; init; } = new(0.78f, 0.8f, 0.82f, 1f);

    /// <summary>Secondary colour: stripes, seats, cabin roofs, hull bottoms.</summary>
    public ColorRGBA TrimColor { get; init; } = new(0.12f, 0.12f, 0.13f, 1f);

    public float WheelRadius { get; init; }

    /// <summary>Distance between the front and the rear axle.</summary>
    public float WheelBase { get; init; }

    /// <summary>Top speed the garage shows and the car package is tuned for.</summary>
    public float TopSpeedKmh { get; init; }

    /// <summary>Brake torque per wheel in newton metres (the garage's braking figure).</summary>
    public float BrakeTorque { get; init; }

    /// <summary>Name of the handling set the car package applies; null where no car tuning applies.</summary>
    public string? Tuning { get; init; }

    /// <summary>Engines (aircraft and ships) or rotors (helicopters).</summary>
    public int Engines { get; init; } = 1;

    /// <summary>Framed with the far or extra-far showroom camera.</summary>
    public bool Large { get; init; }

    /// <summary>Carries a driver avatar that the free-roam camera shows from outside.</summary>
    public bool OpenCockpit { get; init; }

    public override string ToString() => $"{Kind} {Index} '{DisplayName}'";
}
