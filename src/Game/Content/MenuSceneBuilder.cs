/*
 * Assembles the main menu: the showroom first, then the canvases that need its menu and selectors,
 * and last the key bindings, which look up finished buttons by path. The screens open one another,
 * so their callbacks are local functions and lambdas over variables filled in as building goes on.
 * BuildMenu returns the pieces in a MenuScene, while Build makes the same menu and then sets up
 * the showroom reflections.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Menu;
using Roam.Game.Flow;

namespace Roam.Game.Content;

/// <summary>The main menu "MM3": the showroom with every model of every kind, and the menu's canvases.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        BuildMenu();
        // Runs after BuildMenu, by which time the showroom's sky, lights and stage are in place.
        Sky.Reflections.Showroom();
    }

    public static MenuScene BuildMenu()
    {
        var showroom = MenuShowroom.Build();
        var menu = showroom.Menu;
        var selectors = showroom.Selectors;
        MenuSmallPanels.BuildLeaderBoards();
        var rate = MenuSmallPanels.BuildRatePanel(menu);
        var (settingsPanel, settings) = MenuSmallPanels.BuildSettings();

        // Declared ahead because the selection canvas needs callbacks into the paint and mode
        // screens, which are built later, and the paint panel needs parts of the selection canvas.
        // The callbacks read these variables when clicked; one invoked during building would meet
        // a null.
        MenuSelectCanvas.Built? select = null;
        MenuColorPanel.Built? paint = null;
        MenuGameModeCanvas.Built? modes = null;

        // Only the sign counts: 1 and 5 both move one vehicle forward, while zero or less moves
        // one back.
        void Step(int by)
        {
            if (by > 0) paint!.Paint.NextVehicle();
            else paint!.Paint.PreviousVehicle();
        }

        // Opened is called only once the mode canvas is active, and the selection canvas is hidden
        // first so the two are not open together.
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

        select = MenuSelectCanvas.Build(menu, selectors, OpenGameMode, () => paint!.Open(), Step, () => rate.SetActive(true), OpenSettings);
        var stats = MenuSmallPanels.BuildCarStats(select.BottomPanel);
        // MenuShowroom adds the framing before the arrows exist, so they are handed over here.
        if (showroom.Camera.Get<Garage.ShowroomFraming>() is { } framing)
            (framing.previousArrow, framing.nextArrow) = (select.Previous.Object, select.Next.Object);
        paint = MenuColorPanel.Build(menu, selectors, select.BottomPanel, select.Arrows);
        modes = MenuGameModeCanvas.Build(menu, BackToSelection);
        CareerPanels.Build(menu, modes.RaceSeriesPanel, modes.RaceTrackPanel, modes.DriftTrackPanel);
        // Must come after all the panels are built: At and FirstEntry search the tree as it is
        // now, and a button added later would not be found.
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

    /// <summary>The keyboard and the controller, screen by screen: each open screen focuses its main button,
    /// Escape (B) presses its back button; in the showroom and the paint shop Left and Right (the shoulder buttons)
    /// step the models and P (X) opens the paint shop, while Up, Down and Tab move the focus.</summary>
    static void BindKeys(SceneObject rate, SceneObject settings, SceneObject paint, MenuGameModeCanvas.Built modes, MenuSelectCanvas.Built select)
    {
        MenuUi.Keys(rate, At(rate, "Box/RateNow"), At(rate, "Box/Later"));
        // BuildSettings has already made a scope on this panel; Keys reuses it, so the raised
        // priority set there is kept.
        MenuUi.Keys(settings, At(settings, "Box/Close"), At(settings, "Box/Close"));
        MenuUi.Keys(paint, At(paint, "Side/OK"), At(paint, "Side/Cancel"))
            .Shortcut(At(paint, "Side/PreviousButton"), Key.LeftArrow, Key.Joystick1Button4)
            .Shortcut(At(paint, "Side/NextButton"), Key.RightArrow, Key.Joystick1Button5);
        foreach (var panel in (SceneObject[])[modes.RaceTrackPanel, modes.DriftTrackPanel])
            MenuUi.Keys(panel, At(panel, "RACE"), At(panel, "Back"));
        // the lists focus their first entry rather than Back
        foreach (var panel in (SceneObject[])[modes.RaceSeriesPanel, modes.ChallengePanel])
            MenuUi.Keys(panel, FirstEntry(panel), At(panel, "Back"));
        MenuUi.Keys(modes.Canvas, modes.Play, modes.Back);
        // No cancel button is given, so Escape has nothing to press on the selection screen.
        MenuUi.Keys(select.Canvas, select.Go, null)
            .Shortcut(select.Previous, Key.LeftArrow, Key.Joystick1Button4)
            .Shortcut(select.Next, Key.RightArrow, Key.Joystick1Button5)
            .Shortcut(select.Paint, Key.P, Key.Joystick1Button2);
    }

    /// <summary>The first button below the panel, depth first, that is not its Back.</summary>
    static Button? FirstEntry(SceneObject panel)
    {
        // A child's own button wins over those below it, and Back is skipped with everything under
        // it. With children Title, Back and Row, where Row holds a button, Row's button is
        // returned; a panel with no other button gives null.
        var t = panel.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.Name == "Back") continue;
            if (child.Get<Button>() is { } b) return b;
            if (FirstEntry(child) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Gives null when the path does not exist or its object has no Button. Renaming a button in
    /// its builder therefore loses its binding without a compile error, so update the path here
    /// too.
    /// </summary>
    static Button? At(SceneObject root, string path) => root.Transform.Find(path)?.Object.Get<Button>();
}
