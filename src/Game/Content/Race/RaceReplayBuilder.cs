using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Race;

namespace Roam.Game.Content.Race;

/// <summary>Puts the replay recorder and its keys on the "RaceManager" object and binds the replay panel's
/// buttons, each labelled with its key.</summary>
public static class RaceReplayBuilder
{
    public static ReplayManager Build(SceneObject raceObject, DataLoader loader)
    {
        RaceGaugeBuilder.Build();
        var replay = raceObject.Add<ReplayManager>();
        raceObject.Add<ReplayControls>().replay = replay;
        var panel = Find.First<RaceUI>()?.replayPanel;
        if (panel == null) return replay;
        Bind(panel, "ReplayExit", "Exit [Bksp]", replay, nameof(ReplayManager.ExitReplay));
        Bind(panel, "ReplayRestart", "Restart [Home]", replay, nameof(ReplayManager.RestartReplay));
        Bind(panel, "ReplayPause", "Pause [Space]", replay, nameof(ReplayManager.PauseReplay));
        Bind(panel, "Replay<<", "<< [Left]", loader, nameof(DataLoader.ReplayBackWard));
        Bind(panel, "Replay>>", ">> [Right]", loader, nameof(DataLoader.ReplayFarward));
        Bind(panel, "ReplayCam", "Cam [V]", replay.Object.Add<ReplayCameraButton>(), nameof(ReplayCameraButton.Switch));
        // the panel's focus would take the arrows for moving between its buttons: they press << and >> instead
        panel.Get<FocusScope>()?
            .Shortcut(panel.Transform.Find("Replay<<")?.Object.Get<Button>(), Key.LeftArrow)
            .Shortcut(panel.Transform.Find("Replay>>")?.Object.Get<Button>(), Key.RightArrow);
        return replay;
    }

    static void Bind(SceneObject panel, string name, string label, Component target, string operation)
    {
        var o = panel.Transform.Find(name)?.Object;
        if (o == null) return;
        o.Get<Button>()?.OnClick(target, operation);
        var text = o.Transform.Find("Text")?.Object.Get<Text>();
        if (text != null)
        {
            text.Value = label;
            text.FontSize = 15;
        }
    }
}
