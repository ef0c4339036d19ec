/*
 * Assembles the whole main menu and wires its screens to each other. The showroom comes first
 * because it supplies the menu and selectors that the later canvases are built on, then the small
 * panels, the vehicle selection, the paint panel, the game modes and the career panels. Navigation
 * lives in local functions that share the captured variables of BuildMenu, so a click on one
 * canvas can show or hide another. BindKeys then ties keyboard layers to the finished buttons, and
 * a MenuScene hands the pieces to the caller.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Menu;
using Roam.Game.Flow;

namespace Roam.Game.Content;

/// <summary>The main menu "MM3": the showroom with every model of every kind, and the menu's canvases.</summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// The scene argument is not used and the returned MenuScene is dropped; callers that need the
    /// parts call BuildMenu directly.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        BuildMenu();
    }

    public static MenuScene BuildMenu()
    {
        var showroom = MenuShowroom.Build();
        var menu = showroom.Menu;
        var selectors = showroom.Selectors;
        MenuSmallPanels.BuildLeaderBoards();
        var rate = MenuSmallPanels.BuildRatePanel(menu);
        var (settingsPanel, settings) = MenuSmallPanels.BuildSettings();

        // These start as null because the canvases refer to each other: the selection needs
        // callbacks into the paint and mode screens, which in turn need parts of the selection.
        // The callbacks read the variables when clicked, so none of them may run before BuildMenu
        // has assigned all three.
        MenuSelectCanvas.Built? select = null;
        MenuColorPanel.Built? paint = null;
        MenuGameModeCanvas.Built? modes = null;

        // The sign of the argument picks the direction; zero counts as a step back.
        void Step(int by)
        {
            if (by > 0) paint!.Paint.NextVehicle();
            else paint!.Paint.PreviousVehicle();
        }

        // The game mode canvas is made active before Opened runs on it, and the selection is
        // hidden so that one of the two shows at a time.
        void OpenGameMode()
        {
            select!.Canvas.SetActive(false);
            modes!.Canvas.SetActive(true);
            modes.Opened();
        }

        void BackToSelection()
        {
            modes!.Canvas.SetActive(false);
            select!.Canvas.SetActive(true);
        }

        void OpenSettings()
        {
            settingsPanel.SetActive(true);
            settings.SettingStart();
        }

        // The selection has to be built first, as the car statistics and the paint panel are
        // placed in its BottomPanel and the paint panel also takes its Arrows.
        select = MenuSelectCanvas.Build(menu, selectors, OpenGameMode, () => paint!.Open(), Step, () => rate.SetActive(true), OpenSettings);
        var stats = MenuSmallPanels.BuildCarStats(select.BottomPanel);
        paint = MenuColorPanel.Build(menu, selectors, select.BottomPanel, select.Arrows);
        modes = MenuGameModeCanvas.Build(menu, BackToSelection);
        CareerPanels.Build(menu, modes.RaceSeriesPanel, modes.RaceTrackPanel, modes.DriftTrackPanel);
        BindKeys(rate, settingsPanel, paint.Panel, modes, select);

        return new MenuScene
        {
            Camera = showroom.Camera,
            Menu = menu,
            Turntable = showroom.Turntable,
            Selectors = selectors,
            CanvasSelectVehicle = select.Canvas,
            CanvasGameMode = modes.Canvas,
            GameModes = modes.Modes,
            RaceSeriesPanel = modes.RaceSeriesPanel,
            RaceTrackPanel = modes.RaceTrackPanel,
            DriftTrackPanel = modes.DriftTrackPanel,
            ChallengePanel = modes.ChallengePanel,
            ColorPanel = paint.Panel,
            Paint = paint.Paint,
            Picker = paint.Picker,
            RatePanel = rate,
            Settings = settings,
            CarStats = stats,
        };
    }

    /// <summary>The desktop keys, screen by screen from the top-most down.</summary>
    static void BindKeys(SceneObject rate, SceneObject settings, SceneObject paint, MenuGameModeCanvas.Built modes, MenuSelectCanvas.Built select)
    {
        var keys = new SceneObject("MenuKeys").Add<MenuKeys>();
        // Layer order matters: dialogs come before the screens they open over, and the mode canvas
        // follows its own sub-panels. The paths must match the child names that the panel builders
        // use.
        keys.layers.Add(new MenuKeys.Layer { Screen = rate, Submit = At(rate, "Box/RateNow"), Cancel = At(rate, "Box/Later") });
        keys.layers.Add(new MenuKeys.Layer { Screen = settings, Cancel = At(settings, "Box/Close") });
        keys.layers.Add(new MenuKeys.Layer
        {
            Screen = paint,
            Submit = At(paint, "Side/OK"),
            Cancel = At(paint, "Side/Cancel"),
            Previous = At(paint, "Side/PreviousButton"),
            Next = At(paint, "Side/NextButton"),
        });
        foreach (var panel in (SceneObject[])[modes.RaceTrackPanel, modes.RaceSeriesPanel, modes.DriftTrackPanel, modes.ChallengePanel])
            keys.layers.Add(new MenuKeys.Layer { Screen = panel, Submit = At(panel, "RACE"), Cancel = At(panel, "Back") });
        keys.layers.Add(new MenuKeys.Layer { Screen = modes.Canvas, Submit = modes.Play, Cancel = modes.Back });
        keys.layers.Add(new MenuKeys.Layer
        {
            Screen = select.Canvas,
            Submit = select.Go,
            Previous = select.Previous,
            Next = select.Next,
            Paint = select.Paint,
        });
    }

    /// <summary>
    /// Gives null when the path finds no object or the object has no Button, so a renamed child
    /// leaves its key slot empty instead of raising an error here.
    /// </summary>
    static Button? At(SceneObject root, string path) => root.Transform.Find(path)?.Object.Get<Button>();
}
