using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Content.Menu;

/// <summary>`ColorPanel`: the Body and Rims tabs, the chosen colour, Cancel and OK, and arrows to step the model.
/// The swatch itself is drawn by the picker in the screen's bottom-right corner.</summary>
public static class MenuColorPanel
{
    static readonly ColorRGBA TabOn = new(0.16f, 0.55f, 0.38f, 1f);

    public sealed record Built(SceneObject Panel, VehicleColor Paint, ColorPicker Picker, Action Open);

    /// <param name="selectors">The seven selectors in the kinds' order.</param>
    /// <param name="bottomPanel">The vehicle selection's bottom bar, hidden while painting.</param>
    /// <param name="arrows">The vehicle selection's arrows, hidden while painting.</param>
    public static Built Build(MyMainMenu menu, IReadOnlyList<VehicleSelectorBase> selectors, SceneObject bottomPanel, SceneObject arrows)
    {
        var canvas = MenuUi.Canvas("ColorCanvas", 30);
        var panel = MenuUi.Group(canvas, "ColorPanel", 0, 0, 1280, 720);
        var paint = panel.Add<VehicleColor>();
        var picker = panel.Add<ColorPicker>();

        var side = MenuUi.Panel(panel, "Side", 40, 110, 340, 500, MenuUi.CardColor);
        MenuUi.Label(side, "Title", "PAINT SHOP", 24, 14, 292, 40, 28f, MenuUi.AccentColor, bold: true);
        MenuUi.Label(side, "Help", "Hold the mouse on the colour swatch in the bottom-right corner.", 24, 56, 292, 50, 16f,
            MenuUi.HintColor, TextAnchor.UpperLeft);

        // each mode is the lit look of its tab: the tab's button sits under it and shows while the mode is off
        var bodyTab = MenuUi.Button(side, "BodyTab", "Body", 24, 112, 140, 52, () => { });
        var wheelSelection = MenuUi.Button(side, "WheelSelection", "Rims", 176, 112, 140, 52, () => { });
        var bodyMode = MenuUi.Panel(side, "BodyColor", 24, 112, 140, 52, TabOn, 10f);
        MenuUi.Label(bodyMode, "Text", "Body", 0, 0, 140, 52, 22f, align: TextAnchor.MiddleCenter, bold: true);
        var wheelMode = MenuUi.Panel(wheelSelection.Object, "WheelColor", 0, 0, 140, 52, TabOn, 10f);
        MenuUi.Label(wheelMode, "Text", "Rims", 0, 0, 140, 52, 22f, align: TextAnchor.MiddleCenter, bold: true);

        MenuUi.Label(side, "ChosenLabel", "Colour", 24, 184, 292, 28, 18f, MenuUi.HintColor);
        var chosen = MenuUi.Panel(side, "ChosenColor", 24, 214, 292, 64, ColorRGBA.White, 10f);

        MenuUi.Button(side, "PreviousButton", "<", 24, 300, 90, 64, paint.PreviousVehicle, keyHint: "Left");
        MenuUi.Label(side, "StepLabel", "model", 114, 300, 112, 64, 16f, MenuUi.HintColor, TextAnchor.MiddleCenter);
        MenuUi.Button(side, "NextButton", ">", 226, 300, 90, 64, paint.NextVehicle, keyHint: "Right");
        MenuUi.Button(side, "Cancel", "Cancel", 24, 410, 140, 64, () =>
        {
            paint.SetOldColor();
            paint.SetNewColor();
        }, keyHint: "Esc");
        MenuUi.Button(side, "OK", "OK", 176, 410, 140, 64, paint.SetNewColor, MenuUi.AccentColor, "Enter");

        paint.CS = selectors[0];
        paint.BS = selectors[1];
        paint.OCS = selectors[2];
        paint.BCS = selectors[3];
        paint.HS = selectors[4];
        paint.SS = selectors[5];
        paint.AS = selectors[6];
        paint.BodyColor = bodyMode;
        paint.WheelColor = wheelMode;
        paint.WheelSelection = wheelSelection.Object;
        paint.ColorPanel = panel;
        paint.BottomPanel = bottomPanel;
        paint.Arrows = arrows;
        paint.colorPicker = picker;
        picker.ChosenColor = chosen.Get<Image>();

        // a mode starts from the colour the model already wears, so switching tabs paints nothing by itself
        void Seed(bool rims)
        {
            var current = paint.Current()?.currentVehicle;
            var m = rims ? current?.ringMat : current?.bodyMat;
            if (m == null) return;
            picker.setColor = m.GetColor(Material.ColorProperty);
            picker.ChosenColor!.Color = picker.setColor;
        }
        bodyTab.Clicked += () =>
        {
            wheelMode.SetActive(false);
            Seed(rims: false);
            bodyMode.SetActive(true);
        };
        wheelSelection.Clicked += () =>
        {
            bodyMode.SetActive(false);
            Seed(rims: true);
            wheelMode.SetActive(true);
        };

        void Open()
        {
            menu.colorpanel();
            paint.SaveOldVehicleColor();
            wheelMode.SetActive(false);
            Seed(rims: false);
            bodyMode.SetActive(true);
            bottomPanel.SetActive(false);
            arrows.SetActive(false);
        }

        bodyMode.SetActive(false);
        wheelMode.SetActive(false);
        panel.SetActive(false);
        menu.ColorPanel = panel;
        return new Built(panel, paint, picker, Open);
    }
}
