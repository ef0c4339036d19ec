using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Content.Menu;

/// <summary>"CanvasSelectVehicle": the kind tabs along the top, the model arrows at the sides, the model's name with
/// GO and PAINT at the bottom, and rate, leaderboards and exit in the corner.</summary>
public static class MenuSelectCanvas
{
    public static readonly string[] KindLabels = ["Sports Cars", "Bikes", "Cars", "Bicycles", "Helicopters", "Ships", "Aircraft"];

    static readonly string[] KindButtonNames =
        ["SportsCarButton", "BikeButton", "OtherCarButtons", "CycleButton", "HelicopterButton", "ShipButton", "AircraftsButton"];

    public sealed record Built(SceneObject Canvas, SceneObject BottomPanel, SceneObject Arrows, Button Go, Button Paint,
        Button Previous, Button Next, IReadOnlyList<Button> KindButtons);

    /// <param name="openGameMode">What GO does.</param>
    /// <param name="openPaint">What PAINT does.</param>
    /// <param name="step">Steps the current kind's selector (+1 or −1).</param>
    /// <param name="openRate">What the corner's rate button does.</param>
    /// <param name="openSettings">What the corner's settings button does.</param>
    public static Built Build(MyMainMenu menu, IReadOnlyList<VehicleSelectorBase> selectors, Action openGameMode,
        Action openPaint, Action<int> step, Action openRate, Action openSettings)
    {
        var canvas = MenuUi.Canvas(MyMainMenu.CanvasSelectVehicleName, 10);

        // kind tabs: each slot shows the chosen look under its button, so the hidden button of the current kind
        // leaves its tab lit
        var tabs = MenuUi.Group(canvas, "KindTabs", 140, 14, 1000, 56);
        var kindButtons = new List<Button>();
        SceneObject?[] slots = new SceneObject?[7];
        for (int i = 0; i < KindLabels.Length; i++)
        {
            float x = i * 143f;
            var slot = MenuUi.Panel(tabs, KindButtonNames[i] + "Tab", x, 0, 136, 48, MenuUi.AccentColor);
            MenuUi.Label(slot, "Text", KindLabels[i], 0, 0, 136, 48, 20f, new ColorRGBA(0.08f, 0.08f, 0.1f, 1f), TextAnchor.MiddleCenter, bold: true);
            slots[i] = slot;
            int kind = i;
            var b = MenuUi.Button(tabs, KindButtonNames[i], KindLabels[i], x, 0, 136, 48,
                () => SwitchKind(menu, selectors, kind));
            kindButtons.Add(b);
        }
        menu.SportsCarButton = kindButtons[0].Object;
        menu.BikeButton = kindButtons[1].Object;
        menu.OtherCarButtons = kindButtons[2].Object;
        menu.CycleButton = kindButtons[3].Object;
        menu.HelicopterButton = kindButtons[4].Object;
        menu.ShipButton = kindButtons[5].Object;
        menu.AircraftsButton = kindButtons[6].Object;

        var arrows = MenuUi.Group(canvas, "Arrows", 0, 300, 1280, 120);
        var prev = MenuUi.Button(arrows, "PreviousButton", "<", 24, 20, 72, 80, () => step(-1), keyHint: "Left");
        var next = MenuUi.Button(arrows, "NextButton", ">", 1184, 20, 72, 80, () => step(+1), keyHint: "Right");

        var bottom = MenuUi.Panel(canvas, "BottomPanel", 340, 570, 600, 130);
        var name = MenuUi.Label(bottom, "VehicleName", "", 20, 10, 560, 44, 34f);
        var lockMark = MenuUi.Panel(bottom, "Lock", 20, 62, 560, 56, new ColorRGBA(0.35f, 0.08f, 0.08f, 0.9f));
        MenuUi.Label(lockMark, "Text", "LOCKED  -  complete checkpoint runs to unlock", 16, 0, 528, 56, 20f);
        lockMark.SetActive(false);
        var go = MenuUi.Button(bottom, "BtnGo", "GO", 310, 62, 270, 56, openGameMode, MenuUi.AccentColor, "Enter");
        var paint = MenuUi.Button(bottom, "BtnCustomizeColor", "PAINT", 20, 62, 270, 56, openPaint, keyHint: "P");

        foreach (var s in selectors)
        {
            s.VehicleName = name;
            s.Lock = lockMark;
            s.BtnGo = go.Object;
            s.BtnCustomizeColor = paint.Object;
        }

        var corner = MenuUi.Group(canvas, "Corner", 1080, 84, 180, 200);
        MenuUi.Button(corner, "Settings", "Settings", 0, 0, 180, 40, openSettings);
        MenuUi.Button(corner, "Rate", "Rate", 0, 48, 180, 40, openRate);
        MenuUi.Button(corner, "Leaderboards", "Leaderboards", 0, 96, 180, 40, menu.ShowAllLeaderBoards);
        MenuUi.Button(corner, "Exit", "Exit", 0, 144, 180, 40, menu.Exit);

        return new Built(canvas, bottom, arrows, go, paint, prev, next, kindButtons);
    }

    /// <summary>A kind tab: store the kind, show its showroom, frame it, and refresh its name and lock.</summary>
    static void SwitchKind(MyMainMenu menu, IReadOnlyList<VehicleSelectorBase> selectors, int kind)
    {
        switch (kind)
        {
            case 0: menu.SetCanvasPrefsSportsCar(); break;
            case 1: menu.SetCanvasPrefsMotorBike(); break;
            case 2: menu.SetCanvasPrefsOtherCar(); break;
            case 3: menu.SetCanvasPrefsBicycle(); break;
            case 4: menu.SetCanvasPrefsHelicopter(); break;
            case 5: menu.SetCanvasPrefsShip(); break;
            default: menu.SetCanvasAirCrafts(); break;
        }
        menu.VehicleSelect();
        switch (kind)
        {
            case 2: menu.OtherCarSelectorCamActive(); break;
            case 4: menu.CamFarActive(); break;
            case 5: menu.ShipSelectorCamActive(); break;
            case 6: menu.AircraftSelectorCamActive(); break;
            default: menu.CamCloseActive(); break;
        }
        selectors[kind].RefreshLockState();
    }
}
