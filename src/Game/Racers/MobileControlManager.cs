using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Racers;

/// <summary>Picks the touch or the tilt layout of the race screen from the stored control preference and tells
/// the player's control how to steer.</summary>
public sealed class MobileControlManager : Behaviour
{
    public const string Touch = "Touch";
    public const string Tilt = "Tilt";

    [ThreadStatic] static MobileControlManager? live;

    public static MobileControlManager? instance =>
        live != null && live.IsAlive && live.Object.Runtime == Runtime.CurrentOrNull ? live : null;

    /// <summary>The last player control configured.</summary>
    public PlayerControl? playerControl;

    public SceneObject? touchPanel;
    public SceneObject? tiltPanel;

    protected internal override void OnCreate()
    {
        live = this;
        if (!Prefs.HasKey(Keys.MobileControlType)) Prefs.SetString(Keys.MobileControlType, Touch);
    }

    protected internal override void OnDestroyed()
    {
        if (live == this) live = null;
    }

    /// <summary>Applies the stored control type to the two layouts and to <paramref name="control"/>.</summary>
    public void UpdateControls(PlayerControl control)
    {
        switch (Prefs.GetString(Keys.MobileControlType))
        {
            case Touch:
                touchPanel?.SetActive(true);
                tiltPanel?.SetActive(false);
                control.mobileSteerType = PlayerControl.MobileSteerType.TouchSteer;
                break;
            case Tilt:
                touchPanel?.SetActive(false);
                tiltPanel?.SetActive(true);
                control.mobileSteerType = PlayerControl.MobileSteerType.TiltToSteer;
                break;
        }
        playerControl = control;
    }

    public void SetMobileUiButtons() { }
}
