using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Menu;
using Roam.Game.Content.Vehicles;

namespace Roam.Game.Content.Challenges;

/// <summary>The challenge list in the menu's challenge panel: a grid of 8 × 4 whose only children are the 31
/// buttons (child 0 the label "Challenge k", child 1 the done tick, child 2 the vehicle), and the total line beside
/// the panel's title.</summary>
public static class ChallengeMenuGrid
{
    static readonly ColorRGBA TickColor = new(0.16f, 0.7f, 0.32f, 1f);

    public static ChallengeSelectionSystem Build(SceneObject panel)
    {
        var total = MenuUi.Label(panel, "TotalChallengeCompleted", "Total Challenge Completed : 0 of 31", 330, 16, 600, 36, 20f,
            MenuUi.TextColor);
        var grid = MenuUi.Group(panel, "ChallengeGrid", 24, 64, 1152, 460);
        var list = grid.Add<ChallengeSelectionSystem>();
        list.TotalChallengeCompleted = total;
        const int Columns = 8;
        float w = 136f, h = 104f, gapX = 8f, gapY = 10f;
        for (int k = 1; k <= RunCatalogue.ChallengeCount; k++)
        {
            int c = k;
            int col = (k - 1) % Columns, row = (k - 1) / Columns;
            var b = MenuUi.Button(grid, "Challenge" + k, "Challenge " + k, col * (w + gapX), row * (h + gapY), w, h,
                () => list.SetChallengeNo(c));
            var label = b.Object.Transform.Find("Text")!.Object;
            label.Get<UiRect>()!.Place(0, 10, w, 34);
            label.Get<Text>()!.FontSize = 19f;
            var tick = MenuUi.Panel(b.Object, "Done", w * 0.5f - 34, 74, 68, 22, TickColor, 11f);
            MenuUi.Label(tick, "Mark", "DONE", 0, 0, 68, 22, 13f, MenuUi.TextColor, TextAnchor.MiddleCenter, bold: true);
            tick.SetActive(false);
            MenuUi.Label(b.Object, "Vehicle", VehicleOf(k), 0, 42, w, 28, 15f, MenuUi.HintColor, TextAnchor.MiddleCenter);
        }
        return list;
    }

    /// <summary>What challenge k is driven in, as the menu shows it.</summary>
    public static string VehicleOf(int k) => k >= 30 ? "Neuport" : Table(k);

    static string Table(int k)
    {
        var v = RunCatalogue.VehicleFor(k);
        return v?.DisplayName ?? "";
    }
}
