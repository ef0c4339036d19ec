namespace Roam.Engine.Physics;

/// <summary>Where a wheel touches the ground, after the last physics step.</summary>
public struct WheelHit
{
    public Vec3 Point;

    /// <summary>Ground normal at the contact; zero while the wheel is in the air.</summary>
    public Vec3 Normal;

    /// <summary>Rolling direction and rightward direction along the ground.</summary>
    public Vec3 ForwardDir, SidewaysDir;

    /// <summary>Suspension force pressing the wheel down, N.</summary>
    public float Force;

    /// <summary>Wheel spin against ground speed: (rim speed − ground speed) / max(|ground speed|, 1 m/s); positive
    /// when the wheel spins faster than it rolls (driving), negative when it is held back (braking).</summary>
    public float ForwardSlip;

    /// <summary>Sideways ground speed / max(|forward ground speed|, 1 m/s); positive when sliding to the right.</summary>
    public float SidewaysSlip;

    public Collider? Collider;
}
