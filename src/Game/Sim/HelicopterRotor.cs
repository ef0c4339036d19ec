using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The hover model of a helicopter. The main rotor is a propeller on the engine, thrust up, so the lever
/// is the power and lift grows with rpm². This holds a target pitch and bank from the stick (level when it is
/// released), yaws at a rate the pedals set, damps drift, adds the fuselage's drag and spins the tail rotor.</summary>
public sealed class HelicopterRotor : Behaviour
{
    public Prop? rotor;
    public Transform? tailRotor;
    public float maxPitch = 20f, maxBank = 25f, maxYawRate = 60f;

    /// <summary>Attitude stiffness (1/s²) and damping (1/s).</summary>
    public float attitudeGain = 6f, attitudeDamping = 4f, yawGain = 3f;
    public float hoverDamping = 0.3f;

    /// <summary>The rotor's resistance to climbing and sinking, 1/s: it caps the full-lever climb.</summary>
    public float verticalDamping = 0.7f;
    public float dragArea = 1.2f;

    /// <summary>Forward speed, m/s, as an aircraft's airspeed reads.</summary>
    public float speed;

    InputsManager? inputs;
    RigidBody? body;

    const float Deg = 57.29578f, AirDensity = 1.225f;

    protected internal override void OnStart()
    {
        inputs = Get<InputsManager>();
        body = Get<RigidBody>();
    }

    protected internal override void OnPhysicsStep()
    {
        var b = body;
        if (b == null) return;
        var t = Transform;
        Vec3 v = b.Velocity;
        speed = Vec3.Dot(v, t.Forward);
        float elevator = 0f, aileron = 0f, rudder = 0f;
        if (inputs is { occupied: true })
        {
            elevator = MathX.Clamp(inputs.elevator, -1f, 1f);
            aileron = MathX.Clamp(inputs.aileron, -1f, 1f);
            rudder = MathX.Clamp(inputs.rudder, -1f, 1f);
        }
        bool flying = rotor != null && rotor.outputForce > 0.3f * b.Mass * 9.81f;

        // attitude: pitch up positive, bank right positive, from the body's own axes
        float pitch = MathF.Asin(MathX.Clamp(t.Forward.Y, -1f, 1f)) * Deg;
        float bank = MathF.Atan2(-t.Right.Y, t.Up.Y) * Deg;
        Vec3 w = t.InverseTransformDirection(b.AngularVelocity);
        if (flying)
        {
            float pitchAccel = attitudeGain * (elevator * maxPitch - pitch) / Deg + attitudeDamping * w.X;
            float bankAccel = attitudeGain * (aileron * maxBank - bank) / Deg + attitudeDamping * w.Z;
            float yawAccel = yawGain * (rudder * maxYawRate / Deg - w.Y);
            // local x positive is nose down, local z positive is left roll
            b.AddTorque(t.TransformDirection(new Vec3(-pitchAccel, yawAccel, -bankAccel)), ForceMode.Acceleration);
        }

        // drift dies away in a hover (sideways always, forwards only when slow); the fuselage drags at speed
        Vec3 flat = new(v.X, 0f, v.Z);
        Vec3 ahead = new Vec3(t.Forward.X, 0f, t.Forward.Z).Normalized;
        float forward = Vec3.Dot(flat, ahead);
        Vec3 drift = flat - ahead * (forward * (1f - MathX.Clamp01(1f - MathF.Abs(forward) / 8f)));
        if (flying) b.AddForce(drift * (-hoverDamping * b.Mass) + Vec3.Up * (-verticalDamping * b.Mass * v.Y));
        float sp = v.Length;
        if (sp > 0.01f) b.AddForce(v * (-0.5f * AirDensity * dragArea * sp));

        if (tailRotor != null && rotor != null) tailRotor.Rotate(new Vec3(rotor.rpm * 5f / 60f, 0f, 0f));
    }
}
