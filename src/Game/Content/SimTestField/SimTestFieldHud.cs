using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>Shows the panel of the vehicle the pilot sits in (the aircraft's gauges, the sled's thruster buttons)
/// and names the seat; on the sled the arrow keys hold its thruster buttons too.</summary>
public sealed class SimTestFieldHud : Behaviour
{
    public PilotCapsule? pilot;
    public SceneObject? aircraftPanel, truckPanel, sledPanel;
    public Text? seatLabel;
    public UI_buttonController? leftJet, rightJet;

    /// <summary>The seats in the pilot's order and the label each shows.</summary>
    public readonly List<string> seatNames = new();

    int shown = -2;
    bool keyLeft, keyRight;

    protected internal override void OnUpdate()
    {
        int seat = pilot?.current ?? -1;
        if (seat != shown)
        {
            shown = seat;
            aircraftPanel?.SetActive(seat == 0);
            truckPanel?.SetActive(seat == 1);
            sledPanel?.SetActive(seat == 2);
            if (seatLabel != null) seatLabel.Value = seat >= 0 && seat < seatNames.Count ? seatNames[seat] : "";
        }
        if (seat != 2) return;
        // the left jet sits on the left of the stern and turns the sled right
        bool up = Input.GetKey(Key.UpArrow);
        Hold(leftJet, ref keyLeft, up || Input.GetKey(Key.RightArrow));
        Hold(rightJet, ref keyRight, up || Input.GetKey(Key.LeftArrow));
    }

    static void Hold(UI_buttonController? button, ref bool held, bool key)
    {
        if (button == null || key == held) return;
        held = key;
        if (key) button.OnPointerDown();
        else button.OnPointerUp();
    }
}
