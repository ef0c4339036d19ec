using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A wheel under a <see cref="VehicleSuspension"/>: side grip from its slip angle, drive, brake and
/// rolling resistance from its own spin against the ground, all at the contact point.</summary>
public sealed class VehicleWheel : Behaviour
{
    const float Rad2Deg = 57.29578f;

    public RigidBody? attachedTo;

    /// <summary>Signed side grip by slip angle in degrees.</summary>
    public ResponseCurve latitudinalGripCurve = ResponseCurve.Linear((-90f, -1f), (-8f, -1f), (0f, 0f), (8f, 1f), (90f, 1f));

    /// <summary>Drive grip by longitudinal slip −1..1.</summary>
    public ResponseCurve longitudinalGripCurve = ResponseCurve.Linear((-1f, -1f), (0f, 0f), (1f, 1f));

    /// <summary>Load factor by suspension load 0..1.</summary>
    public ResponseCurve loadFactorCurve = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    public float maxGripForce, maxLongForce, radius, wheelMass;
    public bool isDriven;
    public float brakeForce, maxDeltaRPM;
    public float roadDragCoef = 0.1f;
    public bool ignoreController;
    public Transform? model, contactPoint;
    public AudioSource? skidSound;

    public bool remoteKinematic;
    public float inputForce, rpmFromEngine, loadFromSusp;
    public bool onGround;
    public float wheelClutch, wheelBrakeInput;

    public float rpm, trpm, deltaRpm, rpmDiff;
    public Vec3 pointVelocity;
    public float pvX, pvZ, Mx, Mz, sideSlip, longSlip, loadFactor, gripFactor, gripForce, lGripFactor;
    public float computForce, driveForce, roadForce, outputForceL, angularAccel, wheelInertia;
    public float speed, transformSpeed;
    public Vec3 lastPosition, initPos;

    public VehicleSuspension? attachedSuspenssion;
    public VehicleController? controller;
    public InputsManager? inputs;

    bool refused;

    protected internal override void OnStart()
    {
        var root = Transform.Root.Object;
        root.Get<VehicleModeToggler>()?.RegisterWheel(this);
        attachedSuspenssion = Transform.Parent?.Object.Get<VehicleSuspension>() ?? Transform.Parent?.Parent?.Object.Get<VehicleSuspension>();
        if (attachedSuspenssion?.wheelAnchor is { } wa && wa != Transform.Parent)
        {
            initPos = wa.LocalPosition;
            Transform.Position = wa.Position;
        }
        attachedTo ??= root.Get<RigidBody>();
        controller = root.Get<VehicleController>();
        inputs = root.Get<InputsManager>();
        wheelInertia = wheelMass * radius * radius * 0.5f;
        lastPosition = Transform.Position;
        refused = Refuse(radius, nameof(radius)) | Refuse(maxDeltaRPM, nameof(maxDeltaRPM));
    }

    bool Refuse(float value, string field)
    {
        if (value > 0f) return false;
        Log.Warning($"VehicleWheel '{Object.Name}': {field} must be above 0 (it is {value}); the wheel does nothing");
        return true;
    }

    protected internal override void OnPhysicsStep()
    {
        if (refused) return;
        float dt = Time.DeltaTime;
        var me = Transform;
        float b = 0f;
        if (!ignoreController && !remoteKinematic)
        {
            float parking = inputs?.parkingBrake ?? 0f;
            b = controller != null
                ? brakeForce * MathX.Clamp01(controller.brakingInput + parking + wheelBrakeInput)
                : brakeForce * MathX.Clamp01((inputs?.wheelBrake ?? 0f) + parking);
        }
        // a driven wheel never turns faster than the engine allows, in reverse as well: there the limit is below
        if (isDriven && (rpmFromEngine >= 0f ? rpmFromEngine < rpm : rpmFromEngine > rpm)) rpm = rpmFromEngine;

        Vec3 at = me.Position;
        Vec3 down = -me.Up;
        if (!Physics.Raycast(at, down, out var hit, radius * 1.15f, LayerMask.DefaultRaycast, QueryTriggers.Ignore, QueryBodies.All, attachedTo))
        {
            onGround = false;
            if (contactPoint != null) contactPoint.Position = at + down * radius;
            if (isDriven) rpm = rpmFromEngine * radius;
            else rpm += (0f - rpm) * MathX.Clamp01(dt * 0.25f);
            computForce = 0f;
        }
        else
        {
            onGround = true;
            if (contactPoint != null) contactPoint.Position = hit.Point;
            if (remoteKinematic) Kinematic();
            else Grip(hit.Point, b, dt);
        }

        if (skidSound != null && onGround)
            skidSound.Volume = MathF.Abs((gripFactor + lGripFactor) * 0.5f * MathX.Clamp(Mz, -1f, 1f)) / 5f;
        rpmDiff = trpm - rpm;
        if (attachedSuspenssion?.wheelAnchor is { } anchor && anchor != Transform.Parent) me.Position = anchor.Position;
    }

    void Grip(Vec3 point, float brake, float dt)
    {
        var body = attachedTo;
        if (body == null) return;
        var me = Transform;
        pointVelocity = body.GetPointVelocity(point);
        pvX = pointVelocity.X;
        pvZ = pointVelocity.Z;
        Vec3 local = me.Rotation.Inverse * pointVelocity;
        Mx = local.X;
        Mz = local.Z;
        sideSlip = MathF.Atan2(Mx, Mz) * Rad2Deg;

        // rolling resistance opposes the rolling, backwards as well as forwards
        roadForce = roadDragCoef * (attachedSuspenssion?.compressionCoeff ?? 1f) * Mz * MathF.Abs(Mz);
        loadFactor = MathF.Max(0f, loadFactorCurve.Evaluate(loadFromSusp));
        gripFactor = latitudinalGripCurve.Evaluate(sideSlip);

        float full = gripFactor * maxGripForce * loadFactor;
        gripForce = MathF.Min(MathF.Abs(Mx), 1f) * MathX.Lerp(full, full / 1.3f, MathF.Min(MathF.Abs(longSlip), 1f));
        Vec3 right = me.Right, forward = me.Forward;
        body.AddForceAtPosition(right * -gripForce, point);

        trpm = Mz / (radius * 6.28f) * 60f;
        deltaRpm = rpm - trpm;
        longSlip = MathX.Clamp(deltaRpm / maxDeltaRPM, -1f, 1f);
        lGripFactor = longitudinalGripCurve.Evaluate(longSlip);

        computForce = MathX.Lerp(lGripFactor * maxLongForce, maxLongForce * (lGripFactor - 0.5f * MathF.Abs(gripFactor)),
            MathX.Clamp01(MathF.Abs(sideSlip) / 35f * MathX.Clamp01(Mz)));
        // the brake only opposes the spin
        float bs = brake * MathX.Clamp(rpm * 100f, -1f, 1f);
        driveForce = inputForce - bs - computForce - roadForce;
        float accel = wheelInertia > 0f ? (inputForce - bs - 0.5f * computForce - roadForce) / wheelInertia : 0f;
        angularAccel = MathX.Lerp(angularAccel, accel, dt * 10f);

        if (isDriven)
        {
            outputForceL = inputForce * radius * (1f - wheelClutch);
            body.AddForceAtPosition(forward * (-Physics.Gravity.Y * outputForceL * MathF.Abs(lGripFactor)), point);
            float was = rpm;
            rpm += angularAccel / 6.2831855f * dt * wheelInertia;
            // as for a free wheel below: the brake holds a driven wheel at rest, it never turns it backwards
            if (brake > 0f && was * rpm < 0f) rpm = 0f;
        }
        else
        {
            float was = rpm;
            rpm += wheelInertia * angularAccel * dt * 5f;
            // a brake stops a wheel, it cannot turn it the other way: without this a braked wheel at rest
            // reversed its spin every step and the chatter walked a parked vehicle away
            if (brake > 0f && was * rpm < 0f) rpm = 0f;
        }
        body.AddForceAtPosition(forward * (computForce * 2.5f), point);
        Spin(radius * 1.5f * rpm * 60f / 360f);
    }

    void Kinematic()
    {
        transformSpeed = GetTransformSpeed();
        lastPosition = Transform.Position;
        speed = transformSpeed;
        rpm = transformSpeed / (radius * 6.28f) * 60f;
        Spin(2f * radius * rpm * 60f / 360f);
    }

    void Spin(float degrees) => model?.Rotate(new Vec3(degrees, 0f, 0f));

    /// <summary>How fast the wheel's object moves along its forward axis, by position (×60: per second at 60 steps).</summary>
    public float GetTransformSpeed() => Transform.InverseTransformDirection(Transform.Position - lastPosition).Z * 60f;
}
