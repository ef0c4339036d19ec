using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The throttle lever of a vehicle: hands it to all engines, or to the one selected.</summary>
public sealed class EnginesManager : Behaviour
{
    public ThrottleInputTypes throttleInputType = ThrottleInputTypes.Contribute;
    public Engine[] engines = [];

    /// <summary>A rate per second (<see cref="ThrottleInputTypes.Contribute"/>) or the lever's position
    /// (<see cref="ThrottleInputTypes.Direct"/>).</summary>
    public float throttleInput;
    public float thrustDir = 1f;
    public float throttle;
    public bool allEngines, engineSelectorOn;

    protected internal override void OnStart() => thrustDir = 1f;

    protected internal override void OnPhysicsStep()
    {
        thrustDir = MathX.Clamp(thrustDir, -1f, 1f);
        if (!engineSelectorOn)
        {
            allEngines = true;
            SetThrottleAll();
        }
        else if (allEngines) SetThrottleAll();
    }

    public void SetThrottleAll()
    {
        bool direct = throttleInputType == ThrottleInputTypes.Direct;
        throttle = MathX.Clamp01(direct ? throttleInput : throttle + throttleInput * Time.DeltaTime);
        for (int i = 0; i < engines.Length; i++)
        {
            var e = engines[i];
            if (e == null) continue;
            e.thrustDir = thrustDir;
            if (throttle < e.idleThrottle) throttle = e.idleThrottle;
            e.selected = true;
            if (direct) e.throttle = throttle;
            // a throttle set for one engine alone stays until the lever passes it
            else if (throttleInput > 0f && throttle > e.throttle) e.throttle = throttle;
            else if (throttleInput < 0f && throttle < e.throttle) e.throttle = throttle;
        }
    }

    /// <summary>Drives engine <paramref name="index"/> alone while its key is held.</summary>
    public void SelectEngine(int index)
    {
        if (index < 0 || index >= engines.Length) return;
        DeselectAllEngines();
        allEngines = false;
        var e = engines[index];
        e.selected = true;
        e.throttle += throttleInput * Time.DeltaTime;
        e.thrustDir = thrustDir;
        engineSelectorOn = true;
    }

    public void DeselectAllEngines()
    {
        for (int i = 0; i < engines.Length; i++)
            if (engines[i] != null) engines[i].selected = false;
    }

    /// <summary>One engine's throttle from its own control; a negative value reverses the thrust.</summary>
    public void SetEngineThrottle(int index, float value)
    {
        if (index < 0 || index >= engines.Length) return;
        thrustDir = value < 0f ? -1f : 1f;
        float v = MathF.Abs(value);
        var e = engines[index];
        if (throttleInputType == ThrottleInputTypes.Contribute) e.throttle += v * Time.DeltaTime;
        else e.throttle = v;
        e.thrustDir = thrustDir;
        engineSelectorOn = true;
    }
}
