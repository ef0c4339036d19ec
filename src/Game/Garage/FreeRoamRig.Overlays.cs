/*
 * Builds the canvases that lie over free roam: the end-of-run and tool panels, the pause panel,
 * and the display with the checkpoint count and pause button. BuildOverlays makes them in one
 * pass, leaves the panels inactive, and has FillPanels fill the ones it creates empty. Their
 * buttons call into the PauseSystem passed in. The returned record hands Build the objects it
 * wires into the rest of the scene.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    readonly record struct Overlays(SceneObject CanvasAll, SceneObject GameOverPanel, SceneObject PausedPanel,
        SceneObject CheckPointsCount);

    /// <summary>"CanvasAll" (0 run complete, 1 drowned, 2 settings, 3 weather, 4 help, 5 aircraft wrecked), the
    /// pause panel and the heads-up display.</summary>
    static Overlays BuildOverlays(PauseSystem pause)
    {
        // Sort orders stack the canvases: 30 for the display, 50 for these panels, 60 for the
        // pause panel.
        var all = Canvas("CanvasAll", 50);
        pause.HiddenWhilePaused.Add(all);
        // The order of these Panel calls sets the child indexes: Build takes child 0 as the
        // completion panel and FillPanels takes 2, 3 and 4, so a new panel belongs after the last
        // one.
        var complete = Inactive(Panel(all, "CheckpointsComplete", new Rect(340, 150, 600, 400)));
        Label(complete, "Title", "Checkpoints Complete!", new Rect(0, 30, 600, 60), 40f, bold: true, color: AccentColor);
        var unlock = complete.AddChild("NewVehicleUnlock");
        Label(unlock, "Caption", "New vehicle unlocked:", new Rect(0, 120, 600, 40), 24f);
        Label(unlock, "UnlockedVehicle", "", new Rect(0, 165, 600, 50), 32f, bold: true);
        ExitButtons(complete, pause, 300);

        var over = Inactive(Panel(all, "GameOverPanel", new Rect(390, 200, 500, 300)));
        Label(over, "Title", "You Drowned!", new Rect(0, 40, 500, 80), 48f, bold: true, color: new ColorRGBA(0.55f, 0.8f, 1f, 1f));
        Label(over, "Body", "Land vehicles sink in the sea.", new Rect(0, 120, 500, 40), 20f);
        ExitButtons(over, pause, 210, 500);

        Inactive(Panel(all, "SettingsPanel", new Rect(340, 150, 600, 400)));
        Inactive(Panel(all, "WeatherPanel", new Rect(340, 150, 600, 400)));
        Inactive(Panel(all, "HelpPanel", new Rect(340, 150, 600, 400)));

        var wreck = Inactive(Panel(all, "AircraftWrecked", new Rect(390, 200, 500, 300)));
        Label(wreck, "Title", "Aircraft Wrecked!", new Rect(0, 40, 500, 80), 44f, bold: true, color: new ColorRGBA(1f, 0.45f, 0.35f, 1f));
        ExitButtons(wreck, pause, 210, 500);

        var paused = Inactive(Canvas(PauseSystem.PausedPanelName, 60));
        var backdrop = Panel(paused, "Backdrop", new Rect(0, 0, 1280, 720), new ColorRGBA(0f, 0f, 0f, 0.55f), 0f);
        // Panel switches raycasts off; the full-screen backdrop needs them on to catch presses
        // beside the box.
        backdrop.Get<Image>()!.RaycastTarget = true;
        var box = Panel(paused, "Box", new Rect(460, 110, 360, 500));
        Label(box, "Title", "PAUSED", new Rect(0, 18, 360, 60), 44f, bold: true);
        // Reset Car and Camera also end here, after their own action, so those buttons close the
        // panel too.
        void Resume()
        {
            paused.SetActive(false);
            pause.ResumeGame();
        }
        ButtonAt(box, "Resume", "Resume", Row(0), Resume, color: AccentColor);
        ButtonAt(box, "Restart", "Restart", Row(1), pause.RestartGame);
        ButtonAt(box, "MainMenu", "Main Menu", Row(2), pause.BackToMenu);
        ButtonAt(box, "ResetCar", "Reset Car", Row(3), () =>
        {
            pause.ResetCar();
            Resume();
        });
        ButtonAt(box, "Camera", "Camera", Row(4), () =>
        {
            pause.CamResume();
            Resume();
        });
        Label(box, "Keys", "Enter / A: press   Esc / B: resume", new Rect(0, 460, 360, 30), 15f, color: HintColor);
        // Needs children 2 to 4 of "CanvasAll" and the box's "Keys" label to exist already.
        FillPanels(all, box);

        var hud = Canvas("FreeRoamHud", 30);
        var count = Label(hud, "CheckPointsCount", "CheckPoint 0 of 0", new Rect(490, 16, 300, 40), 26f, bold: true).Object;
        ButtonAt(hud, "PauseButton", "II", new Rect(20, 20, 56, 56), () =>
        {
            paused.SetActive(true);
            pause.PauseGame();
        });
        return new Overlays(all, over, paused, count);
    }

    /// <summary>
    /// Buttons are 58 high on a 72 pitch, leaving 14 between them: Row(0) starts at 90, Row(4) at
    /// 378 and ends at 436, above the key line at 460.
    /// </summary>
    static Rect Row(int i) => new(50, 90 + i * 72, 260, 58);

    static void ExitButtons(SceneObject panel, PauseSystem pause, float y, float width = 600)
    {
        // the keys reach the end-of-run panels too: Restart first
        panel.Add<FocusScope>();
        // Centres the pair: a width of 600 gives x = 80 and a second button at 320; 500 gives 30
        // and 270.
        float w = 200, gap = 40, x = (width - 2 * w - gap) * 0.5f;
        ButtonAt(panel, "Restart", "Restart", new Rect(x, y, w, 54), pause.RestartGame);
        ButtonAt(panel, "Menu", "Menu", new Rect(x + w + gap, y, w, 54), pause.BackToMenu);
    }
}
