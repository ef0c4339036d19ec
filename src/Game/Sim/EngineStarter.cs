/*
 * Drives a selected engine's addedTorque from the engineOn input. While the input is held each
 * physics step calls Energize; otherwise the torque remembered in OnStart is put back and the
 * starter sound is muted.
 */
using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Cranks its engine while the starter input is held and the engine is selected.</summary>
public sealed class EngineStarter : Behaviour
{
    public Engine? engine;
    public float torque;
    public bool starting;
    public float initialTorque;
    public InputsManager? inputs;
    public AudioSource? starterSound;

    public const string ObjectName = "engineStarter";

    protected internal override void OnStart()
    {
        inputs = Transform.Root.Object.Get<InputsManager>();
        starterSound = Get<AudioSource>();
        if (engine != null) initialTorque = engine.addedTorque;
    }

    protected internal override void OnPhysicsStep()
    {
        // An unselected engine is left untouched, so one input can serve several starters.
        if (inputs == null || engine == null || !engine.selected) return;
        starting = inputs.engineOn;
        if (starting)
        {
            if (starterSound != null) starterSound.Volume = 1f;
            Energize();
        }
        else
        {
            engine.addedTorque = initialTorque;
            if (starterSound != null) starterSound.Volume = 0f;
        }
        // Pitch reaches 1 exactly at the stall threshold; the check avoids dividing by zero.
        if (starterSound != null && engine.stallThreshold > 0f) starterSound.Pitch = engine.rpm / engine.stallThreshold;
    }

    /// <summary>One crank of the engine.</summary>
    public void Energize()
    {
        if (engine == null) return;
        // A gain per call, not per second: torque 50 against friction 20 adds 30 rpm. Friction
        // above the torque lowers rpm instead.
        engine.rpm += torque - engine.friction;
        engine.addedTorque = torque;
    }
}
