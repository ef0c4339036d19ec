using Roam.Engine.Scene;
using Roam.Game.Flow;

namespace Roam.Game.Content.Menu;

/// <summary>`ColorPanel`: the Body and Rims tabs, the chosen colour, Cancel and OK, and arrows to step the model.
/// The swatch itself is drawn by the picker in the screen's bottom-right corner.</summary>
public static class MenuColorPanel
{
    public sealed record Built(SceneObject Panel, SceneObject BodyColor, SceneObject WheelColor, SceneObject WheelSelection);

    public static Built Build(MyMainMenu menu, Action cancel, Action accept, Action<int> step)
    {
        var canvas = MenuUi.Canvas("ColorCanvas", 30);
        var panel = MenuUi.Panel(canvas, "ColorPanel", 0, 0, 1280, 720, new ColorRGBA(0, 0, 0, 0));
        var side = MenuUi.Panel(panel, "Side", 40, 120, 340, 470, MenuUi.CardColor);
        MenuUi.Label(side, "Title", "PAINT SHOP", 24, 16, 292, 36, 28f, MenuUi.AccentColor);
        MenuUi.Label(side, "Help", "Pick a colour on the swatch (bottom right).", 24, 58, 292, 48, 17f, MenuUi.HintColor);

        var bodyMode = MenuUi.Panel(side, "BodyColor", 24, 110, 140, 52, new ColorRGBA(0.16f, 0.55f, 0.38f, 1f));
        var wheelMode = MenuUi.Panel(side, "WheelColor", 176, 110, 140, 52, new ColorRGBA(0.16f, 0.55f, 0.38f, 1f));
        var bodyTab = MenuUi.Button(side, "BodyTab", "Body", 24, 110, 140, 52, () => { });
        var wheelSelection = MenuUi.Button(side, "WheelSelection", "Rims", 176, 110, 140, 52, () => { });
        bodyTab.Clicked += () => { bodyMode.SetActive(true); wheelMode.SetActive(false); };
        wheelSelection.Clicked += () => { wheelMode.SetActive(true); bodyMode.SetActive(false); };

        MenuUi.Label(side, "ChosenLabel", "Colour", 24, 186, 292, 28, 18f, MenuUi.HintColor);
        MenuUi.Panel(side, "ChosenColor", 24, 216, 292, 60, ColorRGBA.White);

        MenuUi.Button(side, "PreviousButton", "<", 24, 300, 80, 56, () => step(-1), keyHint: "Left");
        MenuUi.Button(side, "NextButton", ">", 236, 300, 80, 56, () => step(+1), keyHint: "Right");
        MenuUi.Button(side, "Cancel", "Cancel", 24, 390, 140, 60, cancel, keyHint: "Esc");
        MenuUi.Button(side, "OK", "OK", 176, 390, 140, 60, accept, MenuUi.AccentColor, "Enter");

        bodyMode.SetActive(false);
        wheelMode.SetActive(false);
        panel.SetActive(false);
        menu.ColorPanel = panel;
        return new Built(panel, bodyMode, wheelMode, wheelSelection.Object);
    }
}
