/*
 * Switches how the player steers by writing flags on the mouse stick and standard input components
 * and messaging the remapper. Released keys and the public setters meet in one method, which
 * applies a scheme's flags and starts a one-second routine. That routine sets the text and flag
 * that the GUI pass reads. Assigning a vehicle also returns to the standard scheme.
 */
using System.Collections;
using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>Holds the player's vehicle and switches the input schemes: F5 the mouse stick, F6 the keys and
/// controller, F7 the remapping package when there is one. The choice shows at the top of the screen for a
/// second.</summary>
public sealed class VehiclesManager : Behaviour
{
    public InputsManager? playerVehicleInputs;
    public bool useRemapper;
    public MouseJoystick? mouseJoy;
    public StandardInputs? standardInputs;
    public string messageText = "";
    public bool showmessage;

    Routine? message;
    static readonly GuiStyle MessageStyle = new() { FontSize = 22, Alignment = TextAnchor.MiddleCenter };

    protected internal override void OnStart()
    {
        mouseJoy ??= Get<MouseJoystick>();
        standardInputs ??= Get<StandardInputs>();
    }

    public void SetPlayerVehicle(InputsManager inputs)
    {
        playerVehicleInputs = inputs;
        // Sent after the field is set, so a receiver that reads it back finds the new vehicle's
        // inputs.
        Object.SendMessage("GetInputs");
        SetStandardInputs();
    }

    public void SetPlayerInterface() => Object.SendMessage("GetInputs");

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.F5)) SetMouseJoystick();
        else if (Input.GetKeyUp(Key.F6)) SetStandardInputs();
        else if (Input.GetKeyUp(Key.F7) && useRemapper) SetRemapperInputs();
    }

    public void SetMouseJoystick() => Scheme(false, true, true, "Mouse Joystick selected...", "DisableRemapper");

    public void SetStandardInputs() => Scheme(true, false, false, "Standard inputs selected...", "DisableRemapper");

    public void SetRemapperInputs() => Scheme(true, false, true, "Remapper inputs selected...", "EnableRemapper");

    /// <summary>
    /// The mouse and remapper schemes both pass mouseOwnsStick as true; they differ in that the
    /// remapper one locks the mouse joystick and hides its reticle.
    /// </summary>
    void Scheme(bool locked, bool reticle, bool mouseOwnsStick, string text, string remapper)
    {
        // Looked up again because a setter can run before OnStart; a component still missing is
        // skipped.
        mouseJoy ??= Get<MouseJoystick>();
        standardInputs ??= Get<StandardInputs>();
        if (mouseJoy != null)
        {
            mouseJoy.lockJoystick = locked;
            mouseJoy.showReticle = reticle;
        }
        if (standardInputs != null) standardInputs.mouseJoystick = mouseOwnsStick;
        if (useRemapper) Object.SendMessage(remapper);
        // Without the stop, switching at 0 s and again at 0.6 s would let the first routine hide
        // the second text at 1.0 s, not 1.6 s.
        if (message != null) StopRoutine(message);
        message = StartRoutine(ShowMessage(text));
    }

    IEnumerator ShowMessage(string text)
    {
        messageText = text;
        showmessage = true;
        yield return Wait.Seconds(1f);
        showmessage = false;
    }

    protected internal override void OnGui()
    {
        if (showmessage) Gui.Label(new Rect(Screen.Width * 0.5f - 300f, 70f, 600f, 40f), messageText, MessageStyle);
    }
}
