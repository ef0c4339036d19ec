namespace Roam.Engine.Physics;

/// <summary>A wheel: a ray-cast suspension along the object's down axis with a slip-curve tyre, driving the body it
/// belongs to. The object's position plus <see cref="Center"/> is the wheel centre with the suspension fully
/// compressed; fully extended it hangs <see cref="SuspensionDistance"/> lower. The wheel rolls along the object's
/// forward axis turned by <see cref="SteerAngle"/> about its up axis.
/// <para>The suspension carries the wheel's share of the body's weight at <see cref="SuspensionSpring.TargetPosition"/>
/// (shares follow from where the wheels sit around the centre of mass), plus spring and damper forces about that
/// point, so the ride height does not depend on the mass. Stiff settings are stepped in smaller internal steps,
/// and the spring, damper and wheel spin are integrated implicitly, which keeps light and heavy vehicles stable at the
/// 0.02 s step.</para></summary>
public sealed class WheelCollider : Collider
{
    float radius = 0.35f, suspensionDistance = 0.3f, mass = 20f, dampingRate = 0.25f, sidewaysHoldSpeed = float.PositiveInfinity;
    float motorTorque, brakeTorque, steerAngle;

    internal float SpinRate, SpinAngle;
    internal bool Grounded;
    internal WheelHit Hit;
    internal float SprungShare;

    // the wheel solver's sine and cosine of the steering angle, and the angle they are for (0 at first: 0 and 1)
    internal float SteerAngleSeen, SteerSin, SteerCos = 1f;

    public Vec3 Center { get; set; }

    /// <summary>Metres.</summary>
    public float Radius
    {
        get => radius;
        set { if (float.IsFinite(value) && value > 0f) radius = value; }
    }

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set { if (float.IsFinite(value) && value >= 0f) suspensionDistance = value; }
    }

    /// <summary>Mass of the wheel, kg: with the radius it gives the spin inertia (a disc).</summary>
    public float Mass
    {
        get => mass;
        set { if (float.IsFinite(value) && value > 0f) mass = value; }
    }

    /// <summary>Torque per rad/s that slows the spin (rolling resistance), N m s.</summary>
    public float WheelDampingRate
    {
        get => dampingRate;
        set { if (float.IsFinite(value) && value >= 0f) dampingRate = value; }
    }

    /// <summary>Rolling speed, m/s, up to which a tyre short of its extremum slip holds sideways with up to its peak
    /// grip, so a parked vehicle stands still on a slope. Faster (the hold fades out up to twice this speed) the
    /// sideways grip follows <see cref="SidewaysFriction"/> at the slip, so the slip angle grows with the cornering
    /// force and a tyre nearing its limit says so. Infinite (the default) holds at any speed.</summary>
    public float SidewaysHoldSpeed
    {
        get => sidewaysHoldSpeed;
        set { if (!float.IsNaN(value) && value >= 0f) sidewaysHoldSpeed = value; }
    }

    public SuspensionSpring Suspension { get; set; } = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve ForwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve SidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Drive torque on the axle, N m; positive drives forwards.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set { if (float.IsFinite(value)) motorTorque = value; }
    }

    /// <summary>Brake torque, N m, 0 and up.</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set { if (float.IsFinite(value)) brakeTorque = MathF.Max(0f, value); }
    }

    /// <summary>Degrees about the object's up axis; positive turns right.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set { if (float.IsFinite(value)) steerAngle = value; }
    }

    /// <summary>Signed wheel speed, revolutions per minute (positive rolling forwards).</summary>
    public float Rpm => SpinRate * (60f / (2f * MathF.PI));

    public bool IsGrounded => Grounded;

    /// <summary>How far the suspension is pushed in, metres (0 fully extended, up to the suspension distance).</summary>
    public float Compression { get; internal set; }

    /// <summary>Share of the body's weight this wheel carries at rest, kg.</summary>
    public float SprungMass => SprungShare;

    /// <summary>The ground contact of the last step; false (and a zero normal) while in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? Hit : default;
        return Grounded;
    }

    /// <summary>Where the wheel mesh goes: the wheel centre on the suspension, turned by the steer angle and the
    /// wheel's roll.</summary>
    public void GetWorldPose(out Vec3 position, out Quat rotation)
    {
        var t = Transform;
        Vec3 up = t.Up;
        position = t.TransformPoint(Center) - up * (suspensionDistance - Compression);
        rotation = t.Rotation * Quat.AngleAxis(steerAngle, Vec3.Up) * Quat.AngleAxis(SpinAngle, Vec3.Right);
    }

    internal override bool HasShapes => false;

    internal override void Describe(IShapeSink sink, in ColliderPlacement placement) { }

    private protected override void CopySettings(Collider source)
    {
        var s = (WheelCollider)source;
        Center = s.Center;
        radius = s.radius;
        suspensionDistance = s.suspensionDistance;
        mass = s.mass;
        dampingRate = s.dampingRate;
        sidewaysHoldSpeed = s.sidewaysHoldSpeed;
        Suspension = s.Suspension;
        ForwardFriction = s.ForwardFriction;
        SidewaysFriction = s.SidewaysFriction;
        motorTorque = s.motorTorque;
        brakeTorque = s.brakeTorque;
        steerAngle = s.steerAngle;
    }
}
