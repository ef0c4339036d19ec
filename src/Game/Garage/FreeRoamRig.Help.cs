using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Menu;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    public const string PauseHelpName = "PauseHelp";

    /// <summary>The pause panel's Help row: a screen over the pause panel with the keys of what the player is in
    /// (its key-help line's) and the world's keys, and the key-help line shown again for another stretch of play.
    /// It sits on a canvas of its own, since "CanvasAll" hides while the game is paused.</summary>
    static void PauseHelp(SceneObject pausedBox, Rect row)
    {
        var canvas = Canvas("PauseHelpCanvas", PauseSystem.PausedPanelPriority + 10);
        // opaque: the pause panel's buttons under it would show through and read as part of the help
        var help = Inactive(Panel(canvas, PauseHelpName, new Rect(190, 110, 900, 500), new ColorRGBA(0.07f, 0.09f, 0.13f, 1f)));
        Label(help, "Title", "HELP", new Rect(0, 16, 900, 44), 30f, bold: true, color: AccentColor);
        var keys = Label(help, "Keys", "", new Rect(40, 76, 820, 70), 17f, TextAnchor.UpperLeft);
        Label(help, "World", HelpText, new Rect(40, 156, 820, 220), 17f, TextAnchor.UpperLeft, color: HintColor);
        var close = ButtonAt(help, "Close", "Close", new Rect(350, 420, 200, 52), () => help.SetActive(false), color: AccentColor);
        MenuUi.Keys(help, close, close).Priority = PauseSystem.PausedPanelPriority + 10;
        ButtonAt(pausedBox, "Help", "Help", row, () =>
        {
            keys.Value = ShowKeyHelp();
            help.SetActive(true);
        });
    }

    /// <summary>Brings back the key-help line of the controls shown (the vehicle the player is in) and returns
    /// its text; the still-standing line when none shows.</summary>
    static string ShowKeyHelp()
    {
        string text = FreeRoamInput.Hint.Still;
        foreach (var fade in Find.AllOf<OnScreenControlsFade>())
        {
            if (!fade.Object.ActiveInHierarchy || fade.KeyHint == null) continue;
            fade.ShowHint();
            if (fade.KeyHint.Transform.Find("Text")?.Object.Get<Text>() is { } line) text = line.Value;
        }
        return text;
    }
}
