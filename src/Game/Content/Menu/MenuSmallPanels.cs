using Roam.Engine.Scene;
using Roam.Game.Flow;

namespace Roam.Game.Content.Menu;

/// <summary>The rate prompt and the leaderboards holder.</summary>
public static class MenuSmallPanels
{
    public static SceneObject BuildRatePanel(MyMainMenu menu)
    {
        var canvas = MenuUi.Canvas("RateCanvas", 40);
        var shade = MenuUi.Panel(canvas, "RatePanel", 0, 0, 1280, 720, new ColorRGBA(0f, 0f, 0f, 0.55f));
        var box = MenuUi.Panel(shade, "Box", 390, 230, 500, 260, MenuUi.CardColor);
        MenuUi.Label(box, "Title", "Enjoying the game? Rate us!", 30, 30, 440, 40, 28f);
        MenuUi.Label(box, "Body", "It takes a minute and helps a lot.", 30, 80, 440, 30, 18f, MenuUi.HintColor);
        MenuUi.Button(box, "RateNow", "Rate Now", 30, 170, 210, 60, () =>
        {
            menu.SetRatingDone();
            shade.SetActive(false);
        }, MenuUi.AccentColor, "Enter");
        MenuUi.Button(box, "Later", "Later", 260, 170, 210, 60, () => shade.SetActive(false), keyHint: "Esc");
        shade.SetActive(false);
        menu.RatePanel = shade;
        return shade;
    }

    public static LeaderBoards1 BuildLeaderBoards() => new SceneObject("LeaderBoards").Add<LeaderBoards1>();
}
