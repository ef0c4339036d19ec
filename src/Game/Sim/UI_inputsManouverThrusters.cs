using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Works a thruster from an on-screen button: the button's value is the thruster's throttle.</summary>
public sealed class UI_inputsManouverThrusters : Behaviour
{
    public ManouverThrust? thruster;
    public UI_buttonController? thrustButton;

    protected internal override void OnUpdate()
    {
        if (thruster != null && thrustButton != null) thruster.throttle = thrustButton.inputValue;
    }
}
