/*
 * Integrates engine speed once per physics step from torque, friction and outside loads. Other
 * components write the inputs (throttle, clutch, addedTorque, rpmFromAttach, brakeFromAttach) and
 * read back rpm, outputForce and stall. Within a step the order matters: fuel sets torque, torque
 * and friction set the acceleration, that moves freeRpm, and the clutch blends freeRpm with the
 * attached speed into rpm.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>One engine as a single rotating mass: throttle, torque and friction curves, fuel and ignition make
/// its rpm and output force every physics step.</summary>
public sealed class Engine : Behaviour
{
    /// <summary>Torque / 1000 by rpm / 1000.</summary>
    public ResponseCurve? torqueCurve;

    /// <summary>Internal friction / 1000 by rpm / 1000.</summary>
    public ResponseCurve? frictionCurve;
    public float totalMass, inertia, idleThrottle, stallThreshold, rpmLimit;
    public float flyWheelRadius = 1f;

    /// <summary>The ignition switch.</summary>
    public bool contact;
    public FuelManager? fuelManager;
    public float maxFuelConsumption;
    public bool fuelValveOpen = true;
    public bool useClutch;
    public bool remoteKinematic;

    public float throttle, thrustDir = 1f;
    public bool selected;
    public float addedTorque, addedFriction, clutch, rpmFromAttach, brakeFromAttach;

    public float rpm, freeRpm, torque, friction, angularAccel, outputForce;
    public bool stall;

    bool refused;

    protected internal override void OnStart()
    {
        addedTorque = 0f;
        // The single | evaluates both checks, so two bad values give two warnings. Both fields are
        // divisors in the physics step, hence the refusal of zero.
        refused = Refuse(totalMass, nameof(totalMass)) | Refuse(stallThreshold, nameof(stallThreshold));
        if (fuelManager == null) Log.Warning($"Engine '{Object.Name}': no fuel manager; it gets no fuel");
    }

    bool Refuse(float value, string field)
    {
        if (value > 0f) return false;
        Log.Warning($"Engine '{Object.Name}': {field} must be above 0 (it is {value}); the engine does nothing");
        return true;
    }

    protected internal override void OnUpdate() => throttle = MathX.Clamp01(throttle);

    protected internal override void OnPhysicsStep()
    {
        if (remoteKinematic || refused) return;
        float dt = Time.DeltaTime;
        // Applied after the clamp in OnUpdate, so the throttle field itself never stays below idle
        // during a step.
        if (throttle < idleThrottle) throttle = idleThrottle;
        if (addedTorque < 0f) addedTorque = 0f;
        if (!contact && rpm >= 0f) rpm -= 300f * dt;

        float draw = maxFuelConsumption * throttle;
        float available = fuelManager?.GetAvailableFuelAmount() ?? 0f;
        // Fuel is drawn only if the whole amount is available; a partial draw is not made.
        if (fuelManager != null && draw <= available) fuelManager.ReduceFuelQuantity(draw);
        // Acts as a 0..1 torque factor: one unit or more available already gives full torque. A
        // closed valve forces it to 0.
        float fuel = MathX.Clamp01(available + dt * MathX.Clamp01(rpm / stallThreshold));
        if (!fuelValveOpen) fuel = 0f;

        // with the ignition off the engine makes no torque and winds down on its friction
        torque = contact ? fuel * Eval(torqueCurve, rpm / 1000f) * 1000f : 0f;
        friction = Eval(frictionCurve, rpm / 1000f) * 1000f;
        angularAccel = (addedTorque + torque * throttle - friction - addedFriction - brakeFromAttach) / totalMass * 60f;
        // Gravity's Y is negative when it points down, so subtracting the product makes a positive
        // acceleration raise freeRpm.
        freeRpm = MathX.Clamp(freeRpm - angularAccel * Physics.Gravity.Y * dt * inertia, 0f, rpmLimit);
        // Clutch 0 locks rpm to the attached speed and 1 frees the engine. With freeRpm 3000,
        // rpmFromAttach 2000 and clutch 0.25, the result is 2250.
        float r = useClutch ? rpmFromAttach + (freeRpm - rpmFromAttach) * MathX.Clamp01(clutch) : freeRpm;
        rpm = MathF.Max(0f, r);
        if (brakeFromAttach <= 0f) brakeFromAttach = 0f;
        // The clutch also scales the output: 0.25 passes three quarters of the force, 1 passes
        // none.
        outputForce = (addedTorque + (torque * throttle - friction) * flyWheelRadius) * (1f - MathX.Clamp01(clutch));
        // Above the threshold with the ignition off, stall keeps its previous value; clearing it
        // takes both speed and ignition.
        if (rpm < stallThreshold) stall = true;
        else if (contact) stall = false;
        rpm = MathX.Clamp(rpm, 0f, rpmLimit);
    }

    static float Eval(ResponseCurve? c, float x) => c?.Evaluate(x) ?? 0f;
}
