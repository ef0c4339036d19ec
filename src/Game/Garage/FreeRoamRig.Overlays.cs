using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    readonly record struct Overlays(SceneObject CanvasAll, SceneObject GameOverPanel, SceneObject PausedPanel,
        SceneObject CheckPointsCount);

    static Overlays BuildOverlays(PauseSystem pause)
    {
        var all = Canvas("CanvasAll", 50);
        var complete = Inactive(Panel(all, "CheckpointsComplete", new Rect(340, 160, 600, 400)));
        Label(complete, "Title", "Checkpoints Complete!", new Rect(0, 30, 600, 60));
        var unlock = Child(complete, "NewVehicleUnlock");
        Label(unlock, "Caption", "New vehicle unlocked:", new Rect(0, 120, 600, 40));
        Label(unlock, "UnlockedVehicle", "", new Rect(0, 170, 600, 50));
        ExitButtons(complete, pause, 300);

        var over = Inactive(Panel(all, "GameOverPanel", new Rect(340, 200, 600, 320)));
        Label(over, "Title", "You Drowned!", new Rect(0, 40, 600, 80));
        ExitButtons(over, pause, 220);

        Inactive(Panel(all, "SettingsPanel", new Rect(340, 160, 600, 400)));
        Inactive(Panel(all, "WeatherPanel", new Rect(340, 160, 600, 400)));
        Inactive(Panel(all, "HelpPanel", new Rect(340, 160, 600, 400)));

        var wreck = Inactive(Panel(all, "AircraftWrecked", new Rect(340, 200, 600, 320)));
        Label(wreck, "Title", "Your aircraft is wrecked!", new Rect(0, 40, 600, 80));
        ExitButtons(wreck, pause, 220);

        var paused = Inactive(Canvas(PauseSystem.PausedPanelName, 60));
        Panel(paused, "Backdrop", new Rect(0, 0, 1280, 720), new ColorRGBA(0f, 0f, 0f, 0.55f));
        var box = Panel(paused, "Box", new Rect(440, 130, 400, 460));
        Label(box, "Title", "PAUSED", new Rect(0, 20, 400, 60));
        void Resume()
        {
            paused.SetActive(false);
            pause.ResumeGame();
        }
        ButtonAt(box, "Resume", "Resume", new Rect(60, 100, 280, 54), Resume);
        ButtonAt(box, "Restart", "Restart", new Rect(60, 164, 280, 54), () => pause.RestartGame());
        ButtonAt(box, "MainMenu", "Main Menu", new Rect(60, 228, 280, 54), () => pause.BackToMenu());
        ButtonAt(box, "ResetCar", "Reset Car", new Rect(60, 292, 280, 54), () =>
        {
            pause.ResetCar();
            Resume();
        });
        ButtonAt(box, "Camera", "Camera", new Rect(60, 356, 280, 54), () =>
        {
            pause.CamResume();
            Resume();
        });

        var hud = Canvas("FreeRoamHud", 30);
        var count = Child(hud, "CheckPointsCount");
        count.Add<Text>().Value = "CheckPoint 0 of 0";
        Place(count, new Rect(540, 16, 200, 36));
        ButtonAt(hud, "PauseButton", "II", new Rect(20, 20, 54, 54), () =>
        {
            paused.SetActive(true);
            pause.PauseGame();
        });
        return new Overlays(all, over, paused, count);
    }

    static void ExitButtons(SceneObject panel, PauseSystem pause, float y)
    {
        ButtonAt(panel, "Restart", "Restart", new Rect(80, y, 200, 54), () => pause.RestartGame());
        ButtonAt(panel, "Menu", "Menu", new Rect(320, y, 200, 54), () => pause.BackToMenu());
    }
}
