using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Racers;

/// <summary>Picks the touch or the tilt layout of the race screen from the stored control preference, tells the
/// player's control how to steer, and hands the shown layout's buttons to the input manager. The layouts show while
/// the race is on the grid or racing, and hide for the pause menu, the results and the replay.</summary>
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

    /// <summary>The object holding both layouts, hidden while the race is neither on the grid nor racing.</summary>
    public SceneObject? controlsRoot;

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
        SetMobileUiButtons();
    }

    /// <summary>Hands the buttons of the layout on show to the input manager, each by what it is for; a layout
    /// without steering buttons (tilt) leaves the steering pair empty. Without a layout on show nothing changes.</summary>
    public void SetMobileUiButtons()
    {
        var m = InputManager.instance?.mobileInput;
        var panel = touchPanel is { ActiveSelf: true } ? touchPanel : tiltPanel is { ActiveSelf: true } ? tiltPanel : null;
        if (m == null || panel == null) return;
        m.accelerate = m.brake = m.handBrake = m.nitro = m.steerLeft = m.steerRight = null;
        m.switchCamera = m.respawn = m.pause = null;
        for (int i = 0; i < panel.Transform.ChildCount; i++)
        {
            var b = panel.Transform.GetChild(i).Object.Get<UIButton>();
            if (b == null) continue;
            switch (b.buttonAction)
            {
                case UIButton.ButtonAction.Accelerate: m.accelerate = b; break;
                case UIButton.ButtonAction.Brake: m.brake = b; break;
                case UIButton.ButtonAction.Handbrake: m.handBrake = b; break;
                case UIButton.ButtonAction.SteerLeft: m.steerLeft = b; break;
                case UIButton.ButtonAction.SteerRight: m.steerRight = b; break;
                case UIButton.ButtonAction.Nitro: m.nitro = b; break;
                case UIButton.ButtonAction.SwitchCamera: m.switchCamera = b; break;
                case UIButton.ButtonAction.Respawn: m.respawn = b; break;
                case UIButton.ButtonAction.Pause: m.pause = b; break;
            }
        }
    }

    protected internal override void OnUpdate()
    {
        if (controlsRoot == null || !RaceLink.RaceLoaded) return;
        bool show = RaceLink.ShowsDrivingControls;
        if (controlsRoot.ActiveSelf != show) controlsRoot.SetActive(show);
    }
}
