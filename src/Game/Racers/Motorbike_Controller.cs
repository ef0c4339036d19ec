/*
 * Runs a two-wheeled racer on two clocks. The frame update shifts gears, plays the engine, reads
 * tyre slip and poses the wheel meshes and handlebars from the colliders; the physics step turns
 * the shared inputs into torque, steering and braking, then leans the chassis. OnStart must run
 * first, since it takes the body and fills the two wheel arrays the frame loop walks. Inputs,
 * speed and limits live in the RaceKitController base, whose helpers do the work common to its
 * racers.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The racing kit's two-wheeled racer. Its body never rolls (roll is frozen and reset every step); the
/// visible chassis leans by the yaw rate instead. The front wheel steers, the rear drives and brakes.</summary>
public sealed class Motorbike_Controller : RaceKitController
{
    public Transform? frontWheelTransform, rearWheelTransform;
    public WheelCollider? frontWheelCollider, rearWheelCollider;
    public float leanAmount = 60f;
    public float maxLeanAngle = 40f;
    public float leanDamping = 2.5f;
    public Transform? chassis, handlebars;

    /// <summary>Degrees of chassis lean; negative leans right.</summary>
    public float lean { get; private set; }

    /// <summary>
    /// Index 0 is the front wheel and 1 the rear, in both arrays. Entries stay null until OnStart,
    /// and afterwards wherever a collider or its Wheels component is missing.
    /// </summary>
    readonly WheelCollider?[] colliders = new WheelCollider?[2];
    readonly Wheels?[] wheelsComponent = new Wheels?[2];

    public Motorbike_Controller()
    {
        engineTorque = 1000f;
        brakeTorque = 1000f;
        boost = 2000f;
        brakeForce = 8000f;
        downforce = 100f;
        steerHelper = 0.5f;
    }

    public override IReadOnlyList<WheelCollider?> WheelColliderList => colliders;

    /// <summary>The lean stays as it is while a replay or this bike's ghost plays the chassis back.</summary>
    public bool LeanPaused => chassis == null || RaceKitPlayback.ChassisPlayedBack(Object);

    protected internal override void OnStart()
    {
        var rb = TakeBody();
        if (rb != null)
        {
            rb.CenterOfMass = centerOfMass;
            // With only two wheels in line, nothing else would keep the body from toppling
            // sideways.
            rb.Constraints = Freeze.RotationZ;
            rb.Drag = 0.01f;
            rb.AngularDrag = 0f;
            // With no angular drag set above, this cap of 2 rad/s, about 115 degrees a second,
            // bounds the body's spin.
            rb.MaxAngularVelocity = 2f;
        }
        (colliders[0], colliders[1]) = (frontWheelCollider, rearWheelCollider);
        for (int i = 0; i < 2; i++)
        {
            wheelsComponent[i] = colliders[i]?.Object.Get<Wheels>();
            wheelsComponent[i]?.SetupWheelCollider(150f, 60000f, 4500f);
        }
        StartShared();
    }

    protected internal override void OnUpdate()
    {
        ShiftGears(rearWheelCollider?.Rpm ?? 0f);
        EngineSound();
        for (int i = 0; i < 2; i++)
        {
            var c = colliders[i];
            if (c == null) continue;
            c.GetGroundHit(out var hit);
            float side = MathF.Abs(hit.SidewaysSlip);
            var w = wheelsComponent[i];
            // Forward slip counts by its size, so a spinning wheel and a locked one both emit.
            if (w != null) w.shouldEmit = MathF.Abs(hit.ForwardSlip) >= forwardSlipLimit || side >= sidewaySlipLimit;
            if (drift != null) drift.drifting = side >= 0.2f;
        }
        PlaceWheels(Time.DeltaTime);
        ReadSpeed();
    }

    // the wheel meshes ride on the leaning chassis: they spin and the front one steers about their own axes
    float frontSpin, rearSpin;
    /// <summary>
    /// The handlebars' own mounting rotation, kept from the first frame that poses them.
    /// </summary>
    Quat? barsRest;

    void PlaceWheels(float dt)
    {
        if (frontWheelCollider != null && frontWheelTransform != null)
        {
            // Degrees turned this frame: 600 rpm is 10 turns or 3600 degrees a second, so 72
            // degrees at a dt of 0.02. The remainder keeps the sum small, so that it loses no
            // precision on a long ride.
            frontSpin = (frontSpin + frontWheelCollider.Rpm / 60f * 360f * dt) % 360f;
            // The spin applies first, about the axle, and the steering then turns the spun wheel;
            // swapped, the steering axis would tumble with the wheel.
            frontWheelTransform.LocalRotation = Quat.AngleAxis(frontWheelCollider.SteerAngle, Vec3.Up) * Quat.AngleAxis(frontSpin, Vec3.Right);
        }
        if (rearWheelCollider != null && rearWheelTransform != null)
        {
            rearSpin = (rearSpin + rearWheelCollider.Rpm / 60f * 360f * dt) % 360f;
            rearWheelTransform.LocalRotation = Quat.AngleAxis(rearSpin, Vec3.Right);
        }
        if (handlebars != null && frontWheelCollider != null)
        {
            barsRest ??= handlebars.LocalRotation;
            // Steering is applied to the rest pose rather than to the current rotation, which
            // would add the angle again every frame.
            handlebars.LocalRotation = barsRest.Value * Quat.AngleAxis(frontWheelCollider.SteerAngle, Vec3.Up);
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (rigid == null) return;
        float dt = Time.DeltaTime;
        if (controllable) Ride(dt);
        // Checked after Ride, so that the limit overrides the torque just written, and also while
        // the bike is not controllable.
        if (Limit() && rearWheelCollider != null) rearWheelCollider.MotorTorque = 0f;
        Downforce();
        Lean(dt);
        StoreVelocityDir();
    }

    void Ride(float dt)
    {
        var front = frontWheelCollider;
        var rear = rearWheelCollider;
        if (rear != null && currentSpeed <= speedLimit)
            rear.MotorTorque = reversing ? -engineTorque * brakeInput : engineTorque * motorInput;

        // The steering lock narrows with speed: full at standstill, five sixths of maxSteerAngle
        // at topSpeed, and half from three times topSpeed on.
        currentSteerAngle = maxSteerAngle * (1f - 0.5f * Math.Clamp(currentSpeed / (3f * topSpeed), 0f, 1f));
        if (front != null) front.SteerAngle = Math.Clamp(steerInput * currentSteerAngle, -maxSteerAngle, maxSteerAngle);

        // While reversing, the brake input is the reverse throttle, so it must not brake here.
        // Otherwise the body is pushed back by the whole brakeForce at any brake input, only the
        // rear torque scales with it, and the drive written above is cancelled.
        if (!reversing && brakeInput > 0f)
        {
            rigid!.AddForce(-Transform.Forward * brakeForce);
            if (rear != null)
            {
                rear.BrakeTorque = brakeTorque * brakeInput;
                rear.MotorTorque = 0f;
            }
        }
        else
        {
            // A wheel keeps its last brake torque until told otherwise, so releasing the brake has
            // to clear it.
            if (front != null) front.BrakeTorque = 0f;
            if (rear != null) rear.BrakeTorque = 0f;
        }
        Coast();
        brakelightGroup?.SetActive(brakeInput > 0.3f);

        SteerHelp(front != null && front.IsGrounded && rear != null && rear.IsGrounded, steerHelper);
        if (rear != null)
        {
            var curve = rear.SidewaysFriction;
            curve.Stiffness = traction + 1f;
            rear.SidewaysFriction = curve;
        }
        ReverseRule(10f);
        Boost();
        Slipstream();
        Nitro(dt);
    }

    void Lean(float dt)
    {
        if (LeanPaused || rigid == null) return;
        // The sign flips when rolling backwards, so that the same yaw leans the bike the other
        // way.
        float d = Transform.InverseTransformDirection(rigid.Velocity).Z > 0f ? -1f : 1f;
        float yawRate = Vec3.Dot(rigid.AngularVelocity, Transform.Up);
        float target = d * yawRate * leanAmount;
        // Going forward at a yaw rate of 0.5 rad/s the target is -30; with a dt of 0.02 and the
        // default damping a twentieth of the gap closes per step, so lean goes from 0 to -1.5. A
        // yaw rate of 1 aims at -60 but stops at -40.
        lean = Math.Clamp(MathX.Lerp(lean, target, Math.Clamp(dt * leanDamping, 0f, 1f)), -maxLeanAngle, maxLeanAngle);
        chassis!.LocalRotation = Quat.Euler(0f, chassis.LocalEulerAngles.Y, lean);
        var e = Transform.EulerAngles;
        Transform.Rotation = Quat.Euler(e.X, e.Y, 0f);
        var scale = Transform.LocalScale;
        // Replaces the unscaled centre set in OnStart with one that follows the object's scale.
        rigid.CenterOfMass = new Vec3(centerOfMass.X * scale.X, centerOfMass.Y * scale.Y, centerOfMass.Z * scale.Z);
    }
}
