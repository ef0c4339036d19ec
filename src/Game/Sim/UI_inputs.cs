using System.Collections;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>An on-screen pad for any receiver: its arrows become a horizontal and a vertical input and its action
/// button one short press, all sent as by-name messages to <see cref="inputObj"/>.</summary>
public sealed class UI_inputs : Behaviour
{
    public SceneObject? inputObj;
    public UI_buttonController? rightButton, leftButton, upButton, downButton, jumpButton, action1Button;

    public bool jump, action1, buttonPressed, canJump;

    public const string Horizontal = "SetHorizontalInput", Vertical = "SetVerticalInput", Action1 = "SetAction1Input";

    // boxed once: a message argument is an object, and the pad's sums of signs are whole numbers
    static readonly object True = true, False = false;
    static readonly object[] Whole = [-3f, -2f, -1f, 0f, 1f, 2f, 3f];

    static object Boxed(float v)
    {
        int i = (int)v;
        return i == v && i >= -3 && i <= 3 ? Whole[i + 3] : v;
    }

    protected internal override void OnStart() => jump = false;

    static float Value(UI_buttonController? b) => b?.inputValue ?? 0f;

    protected internal override void OnUpdate()
    {
        if (inputObj == null) return;
        inputObj.SendMessage(Horizontal, Boxed(Value(rightButton) + Value(leftButton)));
        inputObj.SendMessage(Vertical, Boxed(Value(upButton) + Value(downButton)));
        float action = Value(action1Button);
        if (action > 0f && !buttonPressed)
        {
            buttonPressed = true;
            action1 = true;
            StartRoutine(SendAction1());
        }
        else if (action == 0f)
        {
            action1 = false;
            buttonPressed = false;
        }
    }

    /// <summary>A press lasts one frame for the receiver: on now, off at the end of the frame.</summary>
    IEnumerator SendAction1()
    {
        inputObj?.SendMessage(Action1, True);
        yield return Wait.EndOfFrame;
        inputObj?.SendMessage(Action1, False);
    }
}
