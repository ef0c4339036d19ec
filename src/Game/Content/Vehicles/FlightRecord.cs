namespace Roam.Game.Content.Vehicles;

/// <summary>How one aircraft flies: masses, surfaces, engines and gear, in the model's own axes (x right, y up,
/// z forward, the root on the ground under the fuselage). The flying template, the scripted pilot and the band
/// tests read it. Areas m², lengths m, angles degrees, speeds m/s, thrust N.</summary>
public sealed record FlightRecord
{
    public required int Index { get; init; }

    /// <summary>Take-off mass; the body carries it less the fuel, which the tanks add.</summary>
    public required float Mass { get; init; }
    public required float WingArea { get; init; }
    public required float Span { get; init; }

    /// <summary>Height of the wing root and the z of its quarter chord.</summary>
    public required float WingY { get; init; }
    public required float WingZ { get; init; }
    public float Dihedral { get; init; } = 3f;

    /// <summary>A biplane: the wing area split over an upper wing this far above <see cref="WingY"/>'s lower one
    /// and <see cref="BiplaneStagger"/> ahead of it (both halves from the mid point). 0: one wing.</summary>
    public float BiplaneGap { get; init; }
    public float BiplaneStagger { get; init; }
    public float Incidence { get; init; } = 2f;

    /// <summary>The wing's lift curve: its zero-angle value, peak and the angle of the peak.</summary>
    public float LiftAtZero { get; init; } = 0.3f;
    public float LiftPeak { get; init; } = 1.45f;
    public float LiftPeakAngle { get; init; } = 14f;

    /// <summary>Profile drag at zero angle.</summary>
    public float ProfileDrag { get; init; } = 0.02f;

    /// <summary>The centre of mass, from the wing's quarter chord (negative: behind it).</summary>
    public float CogAhead { get; init; }
    public float CogY { get; init; }

    public float[] FlapAngles { get; init; } = [0f, 15f, 30f];

    /// <summary>Scales the flap curve: a bigger flap lifts more, and drags as much more.</summary>
    public float FlapGain { get; init; } = 1f;

    /// <summary>The slats' lift multiplier when fully out.</summary>
    public float SlatFactor { get; init; } = 1.3f;
    public int TakeOffFlaps { get; init; } = 1;

    /// <summary>Flaperons instead of separate flaps (the ailerons droop with the flap detent).</summary>
    public bool Flaperons { get; init; }

    /// <summary>Variable-geometry wings: each half turns about a pivot this far out from the centre line, swept by
    /// up to <see cref="MaxSweep"/> degrees as the airspeed rises (0 at 250 kt, full at 450 kt). 0: fixed wings.</summary>
    public float SweepPivotX { get; init; }
    public float MaxSweep { get; init; }

    /// <summary>Leading-edge slats instead of flaps.</summary>
    public bool Slats { get; init; }
    public float AileronArea { get; init; }
    public float AileronDeflection { get; init; } = 18f;

    public required float StabArea { get; init; }
    public required float ElevatorArea { get; init; }
    public required float TailZ { get; init; }
    public required float TailY { get; init; }
    public float StabIncidence { get; init; }
    public float ElevatorDeflection { get; init; } = 18f;
    public required float FinArea { get; init; }
    public required float RudderArea { get; init; }
    public float RudderDeflection { get; init; } = 25f;

    /// <summary>Fuselage drag area (Cd × A, m²) and the gear's.</summary>
    public float BodyDragArea { get; init; } = 0.35f;
    public float GearDragArea { get; init; } = 0.15f;
    public float AirbrakeDragArea { get; init; }

    /// <summary>Where the split airbrakes hinge on the rear fuselage: x of the right one, height and z.</summary>
    public Vec3 Airbrakes { get; init; }

    /// <summary>Hubs of the propellers or fans.</summary>
    public required Vec3[] Engines { get; init; }
    public float PropRadius { get; init; } = 1f;

    /// <summary>Static thrust of one engine at full throttle.</summary>
    public required float StaticThrust { get; init; }

    /// <summary>Propeller efficiency by airspeed / 100: (speed/100, factor) pairs.</summary>
    public (float, float)[] PropEfficiency { get; init; } = [(0f, 1f), (0.4f, 0.95f), (0.6f, 0.75f), (0.7f, 0.5f), (0.8f, 0.2f)];
    public bool Fan { get; init; }
    public float IdleThrottle { get; init; } = 0.15f;
    public int Blades { get; init; } = 2;

    /// <summary>Nose (or tail) wheel and the main wheels (x is the right main's; twin legs at ±x). A tail wheel's y
    /// is how much higher on the body it touches than the mains.</summary>
    public required Vec3 NoseWheel { get; init; }
    public required Vec3 MainWheel { get; init; }

    /// <summary>Main legs further aft on heavy aircraft (4 mains); 0 for two.</summary>
    public float MainSpacing { get; init; }
    public int NoseWheels { get; init; } = 1;
    public float WheelRadius { get; init; } = 0.3f;
    public float RunLength { get; init; } = 0.35f;
    public bool Retractable { get; init; }
    public bool TailWheel { get; init; }

    /// <summary>Floats, no wheels (the seaplane).</summary>
    public bool Floats { get; init; }

    /// <summary>Braking deceleration at full brake, m/s².</summary>
    public float Braking { get; init; } = 2.8f;

    /// <summary>Moments of inertia: pitch (x), yaw (y), roll (z), kg m².</summary>
    public required Vec3 Inertia { get; init; }

    public float TankCapacity { get; init; } = 100f;

    /// <summary>Fuel units each engine burns per physics step at full throttle.</summary>
    public float FuelBurn { get; init; } = 0.002f;

    // what the pilot flies by, and the bands the tests hold it to
    public required float RotateSpeed { get; init; }

    /// <summary>The attitude the pilot rotates to, and how hard it works the stick.</summary>
    public float RotatePitch { get; init; } = 10f;
    public float StickGain { get; init; } = 1f;
    public required float ClimbSpeed { get; init; }
    public required (float Min, float Max) StallClean { get; init; }
    public required (float Min, float Max) StallFlaps { get; init; }
    public required (float Min, float Max) TopSpeed { get; init; }
    public required (float Min, float Max) Climb { get; init; }

    /// <summary>Ground roll from brake release to lift-off with take-off flaps, m (the seaplane's is its water run).</summary>
    public (float Min, float Max) TakeOffRoll { get; init; } = (1f, 1000f);

    /// <summary>The orbit camera's distance at start.</summary>
    public float CameraDistance { get; init; } = 10f;

    public float FuelUnitWeight { get; init; } = 0.72f;
    public float FuelMass => Engines.Length <= 2 ? 2f * TankCapacity * FuelUnitWeight : 4f * TankCapacity * FuelUnitWeight;
}
