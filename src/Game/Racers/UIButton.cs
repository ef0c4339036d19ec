using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Racers;

/// <summary>An on-screen driving button: press and release ramp <see cref="inputValue"/> smoothly between 0 and 1.</summary>
public sealed class UIButton : Behaviour, IPointerHandler
{
    public enum ButtonAction
    {
        Accelerate = 0, Brake = 1, Handbrake = 2, SteerLeft = 3, SteerRight = 4, Nitro = 5, SwitchCamera = 6,
        Respawn = 7, Pause = 8,
    }

    /// <summary>What the button is for; a label for the content only.</summary>
    public ButtonAction buttonAction = ButtonAction.Accelerate;

    /// <summary>Ramped output, 0..1.</summary>
    public float inputValue;

    /// <summary>Ramp rate per second.</summary>
    public float inputSensitivity = 1.5f;

    public bool buttonPressed;

    bool pressedSinceTaken;

    public void OnPointerDown()
    {
        buttonPressed = true;
        pressedSinceTaken = true;
    }

    public void OnPointerUp() => buttonPressed = false;

    /// <summary>True once for each press, for the buttons that act on a press (camera, respawn, pause) rather than
    /// while held.</summary>
    public bool TakePress()
    {
        bool pressed = pressedSinceTaken;
        pressedSinceTaken = false;
        return pressed;
    }

    // a button hidden while held (its panel switched off) lets go
    protected internal override void OnDisabled()
    {
        buttonPressed = false;
        inputValue = 0f;
    }

    protected internal override void OnUpdate()
    {
        float d = buttonPressed ? 1f : -1f;
        inputValue = MathX.Clamp01(inputValue + d * Time.DeltaTime * inputSensitivity);
    }
}
