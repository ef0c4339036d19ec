/*
 * Adds a gear text, a nitro bar and a round speed dial to a race HUD that already exists. Build
 * finds the first RaceUI and the "Speedometer" box under its race panel, so RaceHudBuilder.Build
 * has to run first. The widgets are handed to a VehicleGauges component placed on that box; the
 * gear text and nitro bar are also stored in the HUD's vehicleUI, so both hold the same objects.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Content.Race;

/// <summary>The gear, the speed dial and the nitro bar, joined to the race HUD's speedometer box.</summary>
public static class RaceGaugeBuilder
{
    static readonly ColorRGBA Accent = new(1f, 0.72f, 0.08f, 1f);
    static readonly ColorRGBA NitroBlue = new(0.3f, 0.62f, 1f, 1f);

    public static void Build()
    {
        var ui = Find.First<RaceUI>();
        var box = ui?.racePanel?.Transform.Find("Speedometer")?.Object;
        // With no HUD, race panel or box, the method ends quietly before adding anything.
        if (ui == null || box == null) return;
        var gauges = box.Add<VehicleGauges>();

        var gear = box.AddChild("CurrentGear");
        gear.Add<UiRect>().Place(146f, 6f, 50f, 26f);
        var gearText = gear.Add<Text>();
        gearText.FontSize = 18f;
        gearText.Alignment = TextAnchor.MiddleRight;
        gearText.Color = Accent;
        gauges.gearText = ui.vehicleUI.currentGear = gearText;

        var back = box.AddChild("NitroBack");
        back.Add<UiRect>().Place(12f, 86f, 176f, 6f);
        back.Add<Image>().Color = new ColorRGBA(1f, 1f, 1f, 0.15f);
        var bar = back.AddChild("NitroBar");
        bar.Add<UiRect>().Place(0f, 0f, 176f, 6f);
        var nitro = bar.Add<Image>();
        nitro.Color = NitroBlue;
        nitro.Fill = FillMethod.Horizontal;
        gauges.nitroBar = ui.vehicleUI.nitroBar = nitro;
        gauges.nitroBack = back;

        // The dial hangs on the race panel, not the box: 958 + 96 = 1054 leaves 10 units before
        // the box at 1064.
        var ring = ui.racePanel!.AddChild("SpeedDialBack");
        ring.Add<UiRect>().Place(958f, 596f, 96f, 96f);
        var ringImage = ring.Add<Image>();
        ringImage.Color = new ColorRGBA(0.07f, 0.09f, 0.13f, 0.82f);
        // Half of the 96 side, which rounds the square into a disc.
        ringImage.CornerRadius = 48f;
        var dialObject = ring.AddChild("SpeedDial");
        dialObject.Add<UiRect>().Place(8f, 8f, 80f, 80f);
        var dial = dialObject.Add<Image>();
        dial.Color = Accent;
        dial.Fill = FillMethod.Radial360;
        dial.FillAmount = 0f;
        gauges.dial = dial;
    }
}
