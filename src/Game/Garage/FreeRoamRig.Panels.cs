/*
 * Gives the panels that BuildOverlays left empty their content and extends the pause box with
 * settings and help. FillPanels reaches the panels by child index, so it depends on the order in
 * which they were added. The sky panel drives a MyWeatherControl, found in the scene or created
 * here, through dropdowns and buttons. A separate FreeRoamPanelKeys object is handed the sky and
 * help panels last, once both are complete.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Menu;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>Fills "CanvasAll"'s settings, weather and help panels (children 2, 3, 4) and gives the pause panel
    /// a Settings button. The car-controls panel is the menu's own; it sits on a canvas above the pause panel,
    /// since "CanvasAll" hides while the game is paused.</summary>
    static void FillPanels(SceneObject all, SceneObject pausedBox)
    {
        // The panel must come back parented to an object with a Canvas: both lookups are forced,
        // so a missing one throws here.
        var (settings, _) = MenuSmallPanels.BuildSettings();
        var settingsCanvas = settings.Transform.Parent!.Object.Get<Canvas>()!;
        settingsCanvas.SortOrder = PauseSystem.PausedPanelPriority + 10;
        // Child 2 gets no content here; it holds its index, while the Settings button opens the
        // menu's panel built above.
        all.Transform.GetChild(2).Object.Name = "SettingsPanel";
        // a sixth and a seventh row: the box grows to hold them
        pausedBox.Get<UiRect>()?.Place(460, 40, 360, 640);
        // Row(5) spans 450 to 508 and Row(6) 522 to 580, which would cover the key line at its old
        // 460; it moves to 592, inside the new height of 640.
        ButtonAt(pausedBox, "Settings", "Settings", Row(5), () => settings.SetActive(true));
        PauseHelp(pausedBox, Row(6));
        pausedBox.Transform.Find("Keys")?.Object.Get<UiRect>()?.Place(0, 592, 360, 30);

        var weatherPanel = all.Transform.GetChild(3).Object;
        // Reuses the scene's control if there is one, so that the panel does not add a second.
        var weather = Find.First<MyWeatherControl>() ?? new SceneObject("Weather").Add<MyWeatherControl>();
        Label(weatherPanel, "Title", "SKY", new Rect(0, 16, 600, 44), 30f, bold: true, color: AccentColor);
        weather.TimeDropDown = Dropdown(weatherPanel, "TimeDropDown", ["Day", "Night"], new Rect(60, 90, 220, 48), weather, nameof(MyWeatherControl.TimeChanged));
        weather.WeatherDropDown = Dropdown(weatherPanel, "WeatherDropDown", ["Sunny", "Snow", "Rain"], new Rect(320, 90, 220, 48), weather,
            nameof(MyWeatherControl.WeatherChanged));
        ButtonAt(weatherPanel, "Day", "Day", new Rect(60, 180, 220, 56), weather.Day);
        ButtonAt(weatherPanel, "Night", "Night", new Rect(320, 180, 220, 56), weather.Night);
        Label(weatherPanel, "Hint", "N switches day and night at any time", new Rect(0, 260, 600, 30), 16f, color: HintColor);
        var closeSky = ButtonAt(weatherPanel, "Close", "Close", new Rect(200, 320, 200, 52), () => weatherPanel.SetActive(false), color: AccentColor);
        MenuUi.Keys(weatherPanel, closeSky, closeSky);

        var help = all.Transform.GetChild(4).Object;
        Label(help, "Title", "KEYS", new Rect(0, 16, 600, 44), 30f, bold: true, color: AccentColor);
        Label(help, "Keys", HelpText, new Rect(40, 70, 520, 250), 18f, TextAnchor.UpperLeft);
        var closeHelp = ButtonAt(help, "Close", "Close", new Rect(200, 330, 200, 52), () => help.SetActive(false), color: AccentColor);
        MenuUi.Keys(help, closeHelp, closeHelp);

        // Sits on an object of its own, not on the panels it is given, since those start inactive.
        var hud = new SceneObject("PanelKeys").Add<FreeRoamPanelKeys>();
        hud.Weather = weatherPanel;
        hud.Help = help;
    }

    public const string HelpText =
        "N: day or night\nK: the sky panel\nF1: this help\nF3: frame time\nEsc: pause (Settings: controls and display)\n" +
        "Traffic mode: cars keep to the right, queue and stop for you; walkers stroll the pavements";

    /// <summary>
    /// Binds the change to a method of the target by its name, so pass nameof to let a rename carry
    /// through. The options go in before the listener is attached.
    /// </summary>
    static Dropdown Dropdown(SceneObject parent, string name, string[] options, Rect area, Behaviour target, string operation)
    {
        var o = parent.AddChild(name);
        var d = o.Add<Dropdown>();
        d.Options.AddRange(options);
        d.OnValueChanged(target, operation);
        Place(o, area);
        return d;
    }
}
