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

    int shown = -2, shownSpeed = int.MinValue;
    readonly System.Text.StringBuilder label = new();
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
            shownSpeed = int.MinValue;
        }
        Label(seat);
        if (seat != 2) return;
        // the left jet sits on the left of the stern and turns the sled right
        bool up = Input.GetKey(Key.UpArrow);
        Hold(leftJet, ref keyLeft, up || Input.GetKey(Key.RightArrow));
        Hold(rightJet, ref keyRight, up || Input.GetKey(Key.LeftArrow));
    }

    /// <summary>The seat's name and its ground speed, rebuilt only when the whole km/h change.</summary>
    void Label(int seat)
    {
        if (seatLabel == null || pilot == null) return;
        int kmh = 0;
        if (seat >= 0 && pilot.stations[seat].Transform.Root.Object.Get<Roam.Engine.Physics.RigidBody>() is { } body)
            kmh = (int)MathF.Round(body.Velocity.Length * 3.6f);
        if (kmh == shownSpeed) return;
        shownSpeed = kmh;
        label.Clear();
        if (seat >= 0 && seat < seatNames.Count) label.Append(seatNames[seat]).Append("   ").Append(kmh).Append(" km/h");
        seatLabel.Value = label.ToString();
    }

    static void Hold(UI_buttonController? button, ref bool held, bool key)
    {
        if (button == null || key == held) return;
        held = key;
        if (key) button.OnPointerDown();
        else button.OnPointerUp();
    }
}
