/*
 * OnUpdate copies the input channels into fields each frame, and OnPhysicsStep applies them to the
 * engine and the steered wheels. OnStart records the body's drag and mass and the rest position of
 * the centre-of-mass marker, which the later steps work from. The speed measured in the physics
 * step decides the drag that OnUpdate eases towards.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A simulated land vehicle's driving: the channels become throttle, brake, clutch and steering; the
/// body's drag eases between rolling and standing.</summary>
public sealed class VehicleController : Behaviour
{
    public Transform[] steeringWheels = [];
    public float maxAngle;
    public Engine? engine;
    public Vec3 inertiaTensors;
    public bool engineToggle, useNetwork, local;
    public InputsManager? inputs;

    public bool occupied, isPlayer;
    public float speed, acceleratorInput, steeringInput, brakingInput, clutchInput;
    public Vec3 lastVelo;
    public float deltaZ, initialDrag, initialMass;
    public Vec3 initialCogPos;
    public float transformSpeed;
    public Vec3 lastPosition;
    public Transform? cog;

    RigidBody? body;

    public const string CogName = "CoG";

    protected internal override void OnStart()
    {
        inputs ??= Get<InputsManager>();
        body = Get<RigidBody>();
        cog = Transform.Find(CogName);
        if (cog != null) initialCogPos = cog.LocalPosition;
        lastPosition = Transform.Position;
        if (body == null) return;
        if (cog != null) body.CenterOfMass = initialCogPos;
        initialDrag = body.Drag;
        initialMass = body.Mass;
        var t = body.InertiaTensor;
        var f = inertiaTensors;
        if (f.X <= 0f || f.Y <= 0f || f.Z <= 0f)
            Log.Warning($"VehicleController '{Object.Name}': inertiaTensors {f} has a factor of 0 or less; that axis keeps its computed inertia");
        // The factors scale the inertia the body already has: 2000 with a factor of 1.5 becomes
        // 3000. Axes are judged separately, so one bad factor does not discard the others.
        body.InertiaTensor = new Vec3(f.X > 0f ? t.X * f.X : t.X, f.Y > 0f ? t.Y * f.Y : t.Y, f.Z > 0f ? t.Z * f.Z : t.Z);
    }

    protected internal override void OnUpdate()
    {
        if (inputs != null)
        {
            occupied = inputs.occupied;
            isPlayer = inputs.player;
        }
        if (body != null)
        {
            float m = initialMass / 10000f;
            // From 0.05 upwards in either direction the target is the starting drag; below that it
            // lies near initialMass / 10000. With mass 2000 and drag 0.05, speed 0 gives 0.2 and
            // speed 0.04 gives 0.194.
            float target = speed >= 0.05f || speed <= -0.05f ? initialDrag : m + (initialDrag - m) * MathX.Clamp01(speed);
            body.Drag += (target - body.Drag) * MathX.Clamp01(Time.DeltaTime * 3f);
        }
        if (inputs == null) return;
        steeringInput = inputs.steering;
        brakingInput = inputs.pedalBrake;
        acceleratorInput = inputs.accelerator;
        clutchInput = inputs.engineClutch;
    }

    protected internal override void OnPhysicsStep()
    {
        // Must come before lastPosition is overwritten, or the distance moved would be 0.
        transformSpeed = GetTransformSpeed();
        lastPosition = Transform.Position;
        if (body == null) return;
        Quat toLocal = Transform.Rotation.Inverse;
        Vec3 v = body.GetPointVelocity(Transform.Position);
        speed = (toLocal * v).Z;
        // Positive while losing forward speed: 10 last step and 9.5 now give 0.5.
        deltaZ = (toLocal * lastVelo).Z - speed;
        // Measured from the rest position, so the shifts do not add up over the steps.
        if (cog != null) cog.LocalPosition = initialCogPos + new Vec3(0f, 0f, 0.75f * deltaZ * MathX.Clamp01(Time.DeltaTime * 5f));
        if (acceleratorInput > 0f && engine != null) engine.throttle = acceleratorInput;
        if (engine != null) engine.clutch = clutchInput;
        if (brakingInput < 0f) brakingInput = 0f;
        if (engineToggle) Transform.Find("engine/engineStarter")?.Object.SendMessage("startEngine");
        // A networked vehicle that is not local leaves its wheel angles alone here.
        if (local || !useNetwork)
        {
            for (int i = 0; i < steeringWheels.Length; i++)
            {
                var w = steeringWheels[i];
                if (w == null) continue;
                Vec3 e = w.LocalEulerAngles;
                // Replaces only the yaw: a maxAngle of 30 with steering at 0.5 turns the wheel to
                // 15 degrees.
                w.LocalEulerAngles = new Vec3(e.X, maxAngle * steeringInput, e.Z);
            }
        }
        // Kept in world axes and stored last, so the next step can compare against it in its own
        // orientation.
        lastVelo = v;
        if (!useNetwork) body.Interpolate = true;
    }

    /// <summary>
    /// The factor 60 makes this a speed per second when steps come 60 times a second: 0.25 forward
    /// in one step gives 15.
    /// </summary>
    public float GetTransformSpeed() => Transform.InverseTransformDirection(Transform.Position - lastPosition).Z * 60f;
}
