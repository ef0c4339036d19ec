/*
 * Links a clickable control to one named field of the vehicle. SetVehicle supplies the vehicle,
 * OnUpdate resolves the field through PanelFieldTarget after a delay, and from then on
 * OnLateUpdate writes it each frame in the way buttonActionMode selects. Pointer events only
 * change buttonDepressed and the pressed visual.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>A panel switch or push button writing a named field of the vehicle: a bool from its state, a fixed
/// value, or a value that flows while it runs.</summary>
public sealed class CustomPanelButton : Behaviour, IPointerHandler
{
    public enum ButtonModes { PushButton = 0, SwitchButton = 1 }
    public enum ButtonActionModes { Bool = 0, FixedValue = 1, DynamicValue = 2 }

    public ButtonModes buttonMode;
    public ButtonActionModes buttonActionMode;
    public string targetObjectName = "";
    public string parameterName = "";
    public bool invertBool;
    public float targetValue, dynamicFlow;

    public SceneObject? vehicle;
    public bool buttonDepressed;
    public float dynamicValue;
    public readonly PanelFieldTarget target = new();

    /// <summary>Shown while the button is down (content; may be empty).</summary>
    public SceneObject? pressedState;

    float poll;
    /// <summary>
    /// Set once a lookup has been made, whether or not it succeeded; only SetVehicle clears it,
    /// allowing another.
    /// </summary>
    bool tried;

    public SceneObject? targetObject => target.targetObject;
    public Component? targetClass => target.targetClass;

    public void SetVehicle(SceneObject v)
    {
        vehicle = v;
        tried = false;
    }

    /// <summary>
    /// Holds the first lookup back by a second of updates with a vehicle present.
    /// </summary>
    protected internal override void OnStart() => poll = 1f;

    public void OnPointerDown()
    {
        // A switch flips on each press and ignores the release; a push button is down only between
        // press and release.
        buttonDepressed = buttonMode == ButtonModes.SwitchButton ? !buttonDepressed : true;
        pressedState?.SetActive(buttonDepressed);
    }

    public void OnPointerUp()
    {
        if (buttonMode != ButtonModes.PushButton) return;
        buttonDepressed = false;
        pressedState?.SetActive(false);
    }

    protected internal override void OnUpdate()
    {
        if (tried || vehicle == null) return;
        poll -= Time.DeltaTime;
        if (poll > 0f) return;
        poll = 1f;
        tried = true;
        // Bool mode needs no float field; the other two modes write numbers, so they ask for one.
        target.Resolve($"Button '{Object.Name}'", vehicle, targetObjectName, parameterName, needsFloat: buttonActionMode != ButtonActionModes.Bool);
    }

    protected internal override void OnLateUpdate()
    {
        if (vehicle == null || !target.Resolved) return;
        switch (buttonActionMode)
        {
            case ButtonActionModes.Bool:
                // Written every frame, so a change made to the field elsewhere is overwritten at
                // the next late update.
                target.SetBool(parameterName, invertBool ? !buttonDepressed : buttonDepressed);
                break;
            case ButtonActionModes.FixedValue:
                target.SetFloat(parameterName, targetValue);
                break;
            case ButtonActionModes.DynamicValue:
                // Starts from the field's current value, so changes from elsewhere are kept. The
                // flow is an amount per frame: 0.5 with a flow of 0.01 becomes 0.51, then 0.52.
                dynamicValue = target.GetFloat(parameterName) + dynamicFlow;
                target.SetFloat(parameterName, dynamicValue);
                break;
        }
    }
}
