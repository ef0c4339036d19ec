/*
 * Builds the menu's smaller screens out of MenuUi pieces and connects them to the components that
 * run them. Each builder creates its own canvas, fills it with widgets, stores the widgets in the
 * menu, My_CarStats or GameSettings, and leaves the panel hidden for its caller to open; the
 * leaderboards are passed on to LeaderBoardPanel. Values reach the labels through slider events,
 * so a figure stays blank until its slider first reports a change.
 */
using System.Globalization;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Content.Menu;

/// <summary>The rate prompt, the car-controls settings, the car figures and the leaderboards holder.</summary>
public static class MenuSmallPanels
{
    /// <summary>
    /// The shade covers the full 1280x720 reference screen and is the object switched on and off;
    /// its canvas stays active. The same object is stored in the menu and returned, so either
    /// holder can open the prompt.
    /// </summary>
    public static SceneObject BuildRatePanel(MyMainMenu menu)
    {
        var canvas = MenuUi.Canvas("RateCanvas", 40);
        var shade = MenuUi.Panel(canvas, "RatePanel", 0, 0, 1280, 720, new ColorRGBA(0f, 0f, 0f, 0.55f));
        var box = MenuUi.Panel(shade, "Box", 390, 230, 500, 260, MenuUi.CardColor);
        MenuUi.Label(box, "Title", "Enjoying the game? Rate us!", 30, 30, 440, 40, 28f);
        MenuUi.Label(box, "Body", "It takes a minute and helps a lot.", 30, 80, 440, 30, 18f, MenuUi.HintColor);
        // Starts empty and is kept by the menu, which can write the reason here when a rating
        // attempt fails.
        menu.RateStatusLine = MenuUi.Label(box, "Status", "", 30, 116, 440, 44, 15f, new ColorRGBA(1f, 0.7f, 0.45f, 1f));
        menu.RateStatusLine.Wrap = true;
        MenuUi.Button(box, "RateNow", "Rate Now", 30, 170, 210, 60, () =>
        {
            // the prompt stays up when the page could not be opened, so its line can say why
            if (menu.SetRatingDone()) shade.SetActive(false);
        }, MenuUi.AccentColor, "Enter");
        MenuUi.Button(box, "Later", "Later", 260, 170, 210, 60, () => shade.SetActive(false), keyHint: "Esc");
        shade.SetActive(false);
        menu.RatePanel = shade;
        return shade;
    }

    public static LeaderBoards1 BuildLeaderBoards() => LeaderBoardPanel.Build(45);

    /// <summary>`CarStatsCanvas`: the chosen car's top speed and braking, shown for cars only. It hangs under the
    /// selection's bottom bar, so it hides whenever the bar does.</summary>
    public static My_CarStats BuildCarStats(SceneObject bottomPanel)
    {
        var canvas = MenuUi.Canvas("CarStatsCanvas", 12);
        canvas.Transform.SetParent(bottomPanel.Transform, keepWorldPose: false);
        // The component lives on an object of its own, outside the canvas it controls, so hiding
        // the canvas or the bottom bar does not deactivate it.
        var stats = new SceneObject("CarStats").Add<My_CarStats>();
        stats.CarStatsCanvas = canvas;
        stats.SportsCar = StandInVehicles.Cars(VehicleCatalogue.SportsCars);
        stats.OtherCar = StandInVehicles.Cars(VehicleCatalogue.OtherCars);
        var box = MenuUi.Panel(canvas, "Stats", 40, 570, 280, 130);
        stats.TopSpeedSlider = Figure(box, "TopSpeed", "TOP SPEED", 12, 400f, " km/h");
        stats.BrakingSlider = Figure(box, "Braking", "BRAKING", 70, 5000f, " Nm");
        canvas.SetActive(false);
        return stats;
    }

    /// <summary>
    /// Makes a read-only gauge from a slider: no interaction and a fully transparent handle,
    /// leaving only the fill. The max is the full-scale value, so a braking figure of 2450 out of
    /// 5000 fills 49% of the bar and reads "2,450 Nm".
    /// </summary>
    static Slider Figure(SceneObject box, string name, string caption, float y, float max, string unit)
    {
        MenuUi.Label(box, name + "Label", caption, 16, y, 130, 22, 15f, MenuUi.HintColor, bold: true);
        var value = MenuUi.Label(box, name + "Value", "", 130, y, 134, 22, 16f, align: TextAnchor.MiddleRight, bold: true);
        var o = MenuUi.Group(box, name + "Slider", 10, y + 24, 260, 24);
        var slider = o.Add<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = max;
        slider.Interactable = false;
        slider.FillColor = MenuUi.AccentColor;
        slider.HandleColor = new ColorRGBA(1f, 1f, 1f, 0f);
        // the figure is rewritten only when the car changes
        slider.ValueChanged += v => value.Value = v.ToString("N0", CultureInfo.InvariantCulture) + unit;
        return slider;
    }

    /// <summary>The car-controls settings: steering mode, the on-screen buttons' sensitivity and return speed, and
    /// the tilt sensitivity.</summary>
    public static (SceneObject Panel, GameSettings Settings) BuildSettings()
    {
        // GameSettings sits on the panel that gets hidden, so whoever opens it activates the panel
        // first and then calls SettingStart, as MenuSceneBuilder does.
        var canvas = MenuUi.Canvas("SettingsCanvas", 35);
        var shade = MenuUi.Panel(canvas, "SettingsPanel", 0, 0, 1280, 720, new ColorRGBA(0f, 0f, 0f, 0.55f), 0f);
        var settings = shade.Add<GameSettings>();
        // The box grows by the display section's height, half upwards and half downwards, which
        // keeps its middle at 360. A section 120 high gives a top of 50 and a height of 620;
        // beyond 220 the box would leave the screen.
        var box = MenuUi.Panel(shade, "Box", 290, 110 - MenuDisplaySettings.Height * 0.5f, 700, 500 + MenuDisplaySettings.Height, MenuUi.CardColor);
        MenuUi.Label(box, "Title", "SETTINGS", 30, 20, 640, 40, 28f, MenuUi.AccentColor, bold: true);
        MenuUi.Label(box, "SteeringLabel", "Steering", 30, 70, 640, 26, 17f, MenuUi.HintColor);
        (string Name, string Label, Action Pick)[] modes =
        [
            ("Tilt", "Tilt", settings.Tilt),
            ("Buttons", "Buttons", settings.Buttons),
            ("Steering Wheel", "Steering Wheel", settings.Steer),
        ];
        for (int i = 0; i < modes.Length; i++)
        {
            // Gives 30, 245 and 460, so the last button ends at 660 inside the 700 wide box.
            float x = 30 + i * 215;
            // Added before its button and 4 larger on each side, so it shows as a frame behind it.
            // HighLights therefore follows the order of modes; keep the two in step.
            var ring = MenuUi.Panel(box, modes[i].Name + "HighLight", x - 4, 98, 208, 68, MenuUi.AccentColor, 12f);
            settings.HighLights.Add(ring);
            MenuUi.Button(box, modes[i].Name, modes[i].Label, x, 102, 200, 60, modes[i].Pick);
        }
        settings.UIBtnSensitivity = SettingSlider(box, "UIBtnSensitivity", "Button sensitivity", 200, 0.5f, 10f, settings.UIButtonSensitivity);
        settings.UIBtnGravity = SettingSlider(box, "UIBtnGravity", "Button return speed", 270, 0.5f, 10f, settings.UIButtonGravity);
        settings.GyroBtnSensitivity = SettingSlider(box, "GyroBtnSensitivity", "Tilt sensitivity", 340, 0.5f, 5f, settings.GyroSensitivity);
        MenuUi.Label(box, "Hint", "On the desktop, tilt steering reads the steering keys or the controller's stick.", 30, 392, 640, 24, 15f, MenuUi.HintColor);
        // The display rows start at 424, and the two buttons below are pushed down by the same
        // height constant.
        MenuDisplaySettings.Build(shade, box, 424);
        MenuUi.Button(box, "Default", "Default", 30, 424 + MenuDisplaySettings.Height, 200, 56, settings.Default);
        // Serves as both the default focus and the cancel button, so Enter and Escape alike close
        // the panel.
        var close = MenuUi.Button(box, "Close", "Close", 470, 424 + MenuDisplaySettings.Height, 200, 56, () => shade.SetActive(false),
            MenuUi.AccentColor, "Esc");
        // over whatever opened it, the pause panel included
        MenuUi.Keys(shade, close, close).Priority = PauseSystem.PausedPanelPriority + 10;
        shade.SetActive(false);
        return (shade, settings);
    }

    static Slider SettingSlider(SceneObject box, string name, string caption, float y, float min, float max, Action changed)
    {
        MenuUi.Label(box, name + "Label", caption, 30, y, 260, 40, 19f);
        var value = MenuUi.Label(box, name + "Value", "", 590, y, 80, 40, 19f, align: TextAnchor.MiddleRight, bold: true);
        var o = MenuUi.Group(box, name, 290, y + 6, 290, 28);
        var slider = o.Add<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillColor = MenuUi.AccentColor;
        // Subscribed after the limits are set, so a change caused by setting them cannot call into
        // GameSettings before its slider field is assigned. The label is updated first, then the
        // setting: 2.34 shows as "2.3".
        slider.ValueChanged += v =>
        {
            value.Value = v.ToString("0.0", CultureInfo.InvariantCulture);
            changed();
        };
        return slider;
    }
}
