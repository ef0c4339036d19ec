using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.SeaTest;

/// <summary>Hands the launch's throttle channel to its engine: the lever's size as the engine's throttle and its
/// sign as the propeller's direction, so the panel's throttle below 0 goes astern. The engines' lever reads only 0
/// to 1, so without this a throttle below 0 would just idle.</summary>
public sealed class LaunchDrive : Behaviour
{
    public InputsManager? Inputs;
    public EnginesManager? Engines;

    protected internal override void OnUpdate()
    {
        if (Inputs == null || Engines == null) return;
        float lever = Inputs.throttle;
        Engines.throttleInput = MathF.Abs(lever);
        Engines.thrustDir = Inputs.thrustDir = lever < 0f ? -1f : 1f;
    }
}
