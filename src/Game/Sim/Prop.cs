/*
 * Turns an engine's rpm into a force on targetBody and writes a load back to the engine on each
 * physics step. Engine rpm is divided by reductionGear, then response curves give the thrust: the
 * simple mode scales it by airspeed, the advanced mode by the gap between an airspeed-derived rpm
 * and the actual one. The same step drives the sound and swaps blades for blur. OnStart must run
 * first, since it computes propArea and refuses an unusable gear ratio.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A propeller (or fan, or rotor) on an engine: turns the engine's rpm into thrust along the hub's forward
/// axis and loads the engine back. The hub spins about its local z axis; above 500 rpm a blur disc replaces the
/// blades.</summary>
public sealed class Prop : Behaviour
{
    public PropModes propModes = PropModes.Simple;
    public Engine? engineAttached;
    public float propRadius, propPitch;

    /// <summary>Thrust / 1000 by rpm / 1000.</summary>
    public ResponseCurve? outputCurve;

    /// <summary>Efficiency by airspeed / 100 (simple) or by rpm deficit / 1000 (advanced).</summary>
    public ResponseCurve? propEfficiencyCurve;
    public ResponseCurve? frictionCurve;
    public float friction;
    public ResponseCurve? propTorqueCurve;
    public float propTorqueCoef;

    /// <summary>Engine rpm per propeller rpm.</summary>
    public float reductionGear;
    public SceneObject? propBlades;
    public Renderer? propBlur;
    public RigidBody? targetBody;
    public bool useCustomForcePoint;
    public Transform? forcePoint;
    public float densityCoef = 1f;
    public float propRpm;
    public AudioSource? propSound;
    public float pitchFactor = 0.5f;
    public float rotationDir = 1f;

    public float inputForce, rpm, tRpm, deltaRpm, propEfficiencyFactor, outputForce, propArea;
    public AircraftControl? aircraftControl;

    const float BlurRpm = 500f;
    bool refused;

    protected internal override void OnStart()
    {
        propArea = 3.1415927f * propRadius * propRadius;
        aircraftControl = targetBody?.Object.Get<AircraftControl>();
        // The physics step divides by reductionGear, so a zero or negative ratio switches the
        // whole step off.
        refused = reductionGear <= 0f;
        if (refused) Log.Warning($"Prop '{Object.Name}': reductionGear must be above 0 (it is {reductionGear}); the propeller does nothing");
    }

    protected internal override void OnPhysicsStep()
    {
        if (refused) return;
        if (propSound != null)
        {
            // rpm here is still the previous step's value, and the propRpm test guards the
            // division below. Volume is full from 2500 rpm; at rpm equal to propRpm the pitch is
            // pitchFactor.
            if (rpm <= 0f || propRpm == 0f) propSound.Volume = 0f;
            else
            {
                propSound.Volume = MathX.Clamp01(rpm / 2500f);
                propSound.Pitch = rpm / propRpm * pitchFactor;
            }
        }
        var engine = engineAttached;
        if (engine == null) return;
        // Overwritten on each step, so an assigned forcePoint lasts only with useCustomForcePoint
        // set.
        if (!useCustomForcePoint) forcePoint = Transform;
        inputForce = engine.outputForce;
        rpm = engine.rpm / reductionGear;
        Transform.Rotate(new Vec3(0f, 0f, rpm * rotationDir / 60f));

        float airspeed = aircraftControl?.speed ?? 0f;
        if (propModes == PropModes.Advanced)
        {
            if (densityCoef <= 0f) densityCoef = 0.01f;
            // Uses the deltaRpm left by the previous step (0 on the first); the torque below uses
            // the new one.
            propEfficiencyFactor = Eval(propEfficiencyCurve, deltaRpm / 1000f);
            tRpm = airspeed * airspeed * propArea / (propPitch * 10f) * 1000f;
            // A propPitch of 0 makes the division infinite or NaN, which would otherwise spread
            // into deltaRpm and the engine's torque.
            if (!float.IsFinite(tRpm)) tRpm = 0f;
            deltaRpm = tRpm - rpm;
            outputForce = -1000f * 0.5f * propArea * Eval(outputCurve, rpm / 1000f) * densityCoef * propEfficiencyFactor * engine.thrustDir;
            engine.addedTorque = Eval(propTorqueCurve, deltaRpm / 1000f) * propTorqueCoef;
            engine.addedFriction = outputForce / reductionGear / 50f;
        }
        else
        {
            // Without an AircraftControl the efficiency is 1, but with one and no efficiency curve
            // Eval gives 0 and there is no thrust.
            propEfficiencyFactor = aircraftControl != null ? Eval(propEfficiencyCurve, airspeed / 100f) : 1f;
            // With radius 1, area 3.14, a curve value of 0.5 and the other factors at 1, the force
            // is about 1570.
            outputForce = propRadius * propArea * 1000f * Eval(outputCurve, rpm / 1000f) * densityCoef * propEfficiencyFactor * engine.thrustDir;
            engine.addedFriction = friction * Eval(frictionCurve, rpm / 1000f);
        }

        if (targetBody != null && outputForce != 0f)
            targetBody.AddForceAtPosition(Transform.Forward * outputForce, (forcePoint ?? Transform).Position);

        // At exactly 500 rpm neither branch runs and the current look stays.
        if (rpm > BlurRpm) ShowBlur(true);
        else if (rpm < BlurRpm) ShowBlur(false);
    }

    void ShowBlur(bool on)
    {
        if (propBlur != null && propBlur.Enabled != on) propBlur.Enabled = on;
        if (propBlades != null && propBlades.ActiveSelf == on) propBlades.SetActive(!on);
    }

    static float Eval(ResponseCurve? c, float x) => c?.Evaluate(x) ?? 0f;
}
