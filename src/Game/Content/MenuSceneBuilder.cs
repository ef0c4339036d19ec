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
            var s = CurrentSelector(selectors);
            if (by > 0) s?.NextVehicle();
            else s?.PreviousVehicle();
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

        void OpenPaint()
        {
            menu.colorpanel();
            paint!.BodyColor.SetActive(true);
            paint.WheelColor.SetActive(false);
            select!.BottomPanel.SetActive(false);
            select.Arrows.SetActive(false);
        }

        void ClosePaint()
        {
            paint!.Panel.SetActive(false);
            paint.BodyColor.SetActive(false);
            paint.WheelColor.SetActive(false);
            select!.BottomPanel.SetActive(true);
            select.Arrows.SetActive(true);
        }

        select = MenuSelectCanvas.Build(menu, selectors, OpenGameMode, OpenPaint, Step, () => rate.SetActive(true));
        paint = MenuColorPanel.Build(menu, ClosePaint, ClosePaint, Step);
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
            RatePanel = rate,
        };
    }

    static Garage.VehicleSelectorBase? CurrentSelector(IReadOnlyList<Garage.VehicleSelectorBase> selectors)
    {
        string kind = Engine.Services.Prefs.GetString(Flow.Keys.LastActiveCanvas);
        int i = Array.IndexOf(Flow.VehicleKinds.All, kind);
        return i >= 0 ? selectors[i] : null;
    }
}
