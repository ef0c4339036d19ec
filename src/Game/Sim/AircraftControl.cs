using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Sets an aircraft's body up and measures its flight state every physics step: airspeed, indicated
/// knots, vertical speed, height above ground. It eases the body's drag between flying, taxiing and parked,
/// steers the nose or tail wheel and applies the automatic trim.</summary>
public sealed class AircraftControl : Behaviour
{
    public Vec3 inertiaTensors;

    /// <summary>Forward speed given at the first frame (m/s); afterwards the measured forward airspeed.</summary>
    public float speed;
    public bool gearDwn = true;

    /// <summary>The gear retracts: the gear key and button act on it.</summary>
    public bool isRGear;
    public Transform? steerWheel;
    public bool isTailWheel;
    public float maxSteerAngle;
    public bool useAutoTrim;

    /// <summary>Trim by indicated airspeed / 100.</summary>
    public ResponseCurve autoTrimCurve = ResponseCurve.Constant(0f);
    public Transform? altCaster;

    /// <summary>Indicated airspeed in whole knots.</summary>
    public int ias;
    public float verticalSpeed;
    public Vec3 fusAero;
    public float fusAeroX, fusAeroY, FusAeroZ;
    public float trueAltitude;

    /// <summary>Whether the last downward ray found ground: over the open sea it finds none, and
    /// <see cref="trueAltitude"/> is an old reading.</summary>
    public bool altitudeFound;
    public float deltaZ;
    public float rudderInput;
    public Vec3 lastVelo;
    public float initialDrag, initialRotDrag;
    public Vec3 initialCogPos;
    public Transform? cog;
    public InputsManager? inputs;
    public RigidBody? aircraft;
    public bool wheelon;
    public bool parkingBrake, tailwheelLock;
    public float autoTrimValue;

    public const string CogName = "Cog";

    protected internal override void OnStart()
    {
        cog = Transform.Find(CogName);
        inputs = Get<InputsManager>();
        aircraft = Get<RigidBody>();
        GetInChildren<LandingGearAnimation>()?.SetStart(!gearDwn);
        wheelon = false;
        if (aircraft == null)
        {
            Log.Warning($"AircraftControl '{Object.Name}': no rigid body");
            return;
        }
        aircraft.InertiaTensor = ScaledInertia(aircraft.InertiaTensor);
        initialDrag = aircraft.Drag;
        initialRotDrag = aircraft.AngularDrag;
        if (cog != null) initialCogPos = cog.LocalPosition;
        aircraft.Velocity = Transform.Forward * speed;
        tailwheelLock = true;
        if (cog != null) aircraft.CenterOfMass = cog.LocalPosition;
    }

    /// <summary>The computed tensor scaled per axis; a factor of 0 or less would zero the axis, so it keeps that
    /// axis as computed.</summary>
    Vec3 ScaledInertia(Vec3 computed)
    {
        var f = inertiaTensors;
        if (f.X <= 0f || f.Y <= 0f || f.Z <= 0f)
            Log.Warning($"AircraftControl '{Object.Name}': inertiaTensors {f} has a factor of 0 or less; that axis keeps its computed inertia");
        return new Vec3(f.X > 0f ? computed.X * f.X : computed.X, f.Y > 0f ? computed.Y * f.Y : computed.Y,
            f.Z > 0f ? computed.Z * f.Z : computed.Z);
    }

    protected internal override void OnPhysicsStep()
    {
        var body = aircraft;
        if (body == null) return;
        float dt = Time.DeltaTime;
        float mass = body.Mass;
        if (inputs == null || !inputs.occupied) body.Drag = mass / 500f;
        else
        {
            altitudeFound = false;
            if (altCaster != null && Physics.Raycast(altCaster.Position, Vec3.Down, out var hit, float.PositiveInfinity,
                    LayerMask.DefaultRaycast, QueryTriggers.Ignore, QueryBodies.All, body))
            {
                trueAltitude = hit.Distance;
                altitudeFound = true;
            }
            float target = speed >= 0.05f || speed <= -0.05f
                ? initialDrag
                : mass / 1000f + (initialDrag - mass / 1000f) * MathX.Clamp01(speed);
            body.Drag += (target - body.Drag) * MathX.Clamp01(dt * 3f);
        }

        var me = Transform;
        Quat toLocal = me.Rotation.Inverse;
        fusAero = body.GetPointVelocity(me.Position);
        Vec3 local = toLocal * fusAero;
        fusAeroX = local.X;
        fusAeroY = local.Y;
        FusAeroZ = local.Z;
        speed = FusAeroZ;
        ias = (int)MathF.Floor(speed * 1.94f);
        Vec3 velocity = body.Velocity;
        verticalSpeed = velocity.Y;
        rudderInput = inputs?.rudder ?? 0f;

        if (steerWheel != null)
        {
            Vec3 e = steerWheel.LocalEulerAngles;
            float y = maxSteerAngle * rudderInput;
            if (isTailWheel) y = tailwheelLock ? 0f : -y;
            steerWheel.LocalEulerAngles = new Vec3(e.X, y, e.Z);
        }

        deltaZ = (toLocal * lastVelo).Z - speed;
        if (cog != null) cog.LocalPosition = initialCogPos + new Vec3(0f, 0f, 0.75f * deltaZ * MathX.Clamp01(dt * 5f));
        lastVelo = velocity;

        if (useAutoTrim && inputs != null)
        {
            autoTrimValue = autoTrimCurve.Evaluate(ias / 100f);
            inputs.trim = autoTrimValue;
        }
    }
}
