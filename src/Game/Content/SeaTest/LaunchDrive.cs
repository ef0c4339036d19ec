using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.SeaTest;

/// <summary>The launch's propeller: a thruster on its outboard leg fed from the throttle channel, so it pushes
/// where the leg points.</summary>
public sealed class LaunchDrive : Behaviour
{
    public InputsManager? Inputs;
    public ManouverThrust? Propeller;

    protected internal override void OnUpdate()
    {
        if (Inputs != null && Propeller != null) Propeller.throttle = Inputs.throttle;
    }
}
