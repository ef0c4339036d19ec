using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sea;

/// <summary>The ship screen: the driven ship's speed in knots and its rudder angle, the thruster sliders it has, and
/// the ship button while there is another ship to switch to. Texts change only when their figure does.</summary>
public sealed class GUIHandler : Behaviour
{
    public Changer? changer;
    public Text? speedText, rudderText;
    public bool reset;

    /// <summary>Shown only for a ship with a thruster of that mapping.</summary>
    public SceneObject? bowThrusterControl, sternThrusterControl;

    /// <summary>Shown only while two or more ships are in play.</summary>
    public SceneObject? shipButton;

    readonly char[] buffer = new char[32];
    int shownSpeed = int.MinValue, shownRudder = int.MinValue;
    AdvancedShipController? shownFor;

    protected internal override void OnUpdate()
    {
        var controller = Changer.shipGo?.Get<AdvancedShipController>();
        if (controller == null) return;
        if (controller != shownFor)
        {
            shownFor = controller;
            bool bow = false, stern = false;
            foreach (var t in controller.thrusters)
            {
                bow |= t.inputMapping == AdvancedShipController.InputMapping.BowThruster;
                stern |= t.inputMapping == AdvancedShipController.InputMapping.SternThruster;
            }
            bowThrusterControl?.SetActive(bow);
            sternThrusterControl?.SetActive(stern);
        }
        if (shipButton != null && changer != null)
        {
            int inPlay = 0;
            foreach (var s in changer.ships)
                if (s.ActiveInHierarchy) inPlay++;
            if (shipButton.ActiveSelf != inPlay >= 2) shipButton.SetActive(inPlay >= 2);
        }
        int speed = (int)MathF.Round(controller.SpeedKnots * 10f);
        if (speed != shownSpeed && speedText != null)
        {
            shownSpeed = speed;
            speedText.SetChars(SpeedText(speed, buffer));
        }
        int rudder = controller.rudders.Count > 0 ? (int)MathF.Round(controller.rudders[0].angle) : 0;
        if (rudder != shownRudder && rudderText != null)
        {
            shownRudder = rudder;
            rudderText.SetChars(RudderText(rudder, buffer));
        }
    }

    /// <summary>"12.4 kn" from tenths of a knot.</summary>
    public static ReadOnlySpan<char> SpeedText(int tenths, Span<char> into)
    {
        int n = 0;
        if (tenths < 0)
        {
            into[n++] = '-';
            tenths = -tenths;
        }
        (tenths / 10).TryFormat(into[n..], out int w, default, System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        into[n++] = '.';
        into[n++] = (char)('0' + tenths % 10);
        " kn".AsSpan().CopyTo(into[n..]);
        return into[..(n + 3)];
    }

    /// <summary>"Rudder 15° stbd" from the rudder's angle (negative turns to starboard).</summary>
    public static ReadOnlySpan<char> RudderText(int angle, Span<char> into)
    {
        "Rudder ".AsSpan().CopyTo(into);
        int n = 7;
        Math.Abs(angle).TryFormat(into[n..], out int w, default, System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        into[n++] = '°';
        var side = angle < 0 ? " stbd" : angle > 0 ? " port" : "";
        side.AsSpan().CopyTo(into[n..]);
        return into[..(n + side.Length)];
    }

    /// <summary>Loads the active scene again.</summary>
    public void ResetScene()
    {
        reset = true;
        Scenes.Load(Scenes.Active.Name);
    }
}
