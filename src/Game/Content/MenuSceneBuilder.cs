using Roam.Engine.Scene;
using Roam.Game.Content.Menu;

namespace Roam.Game.Content;

/// <summary>The main menu "MM3": the showroom with every model of every kind, and the menu's canvases.</summary>
public static class MenuSceneBuilder
{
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

        MenuSelectCanvas.Built? select = null;
        MenuColorPanel.Built? paint = null;
        MenuGameModeCanvas.Built? modes = null;

        void Step(int by)
        {
            if (by > 0) paint!.Paint.NextVehicle();
            else paint!.Paint.PreviousVehicle();
        }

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

        select = MenuSelectCanvas.Build(menu, selectors, OpenGameMode, () => paint!.Open(), Step, () => rate.SetActive(true));
        paint = MenuColorPanel.Build(menu, selectors, select.BottomPanel, select.Arrows);
        modes = MenuGameModeCanvas.Build(menu, BackToSelection);
        CareerPanels.Build(menu, modes.RaceSeriesPanel, modes.RaceTrackPanel, modes.DriftTrackPanel);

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
        };
    }
}
