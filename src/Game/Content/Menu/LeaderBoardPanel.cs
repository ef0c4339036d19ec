/*
 * Builds the leaderboard's canvas and hands its title, cells, panel, names and colours to a
 * LeaderBoards1 component. The cells start empty and the panel starts hidden, so a caller gets
 * back a component that shows nothing yet. Back is wired to that component's HideBoard.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Content.Menu;

/// <summary>The local leaderboard panel behind <see cref="LeaderBoards1"/>: a title, a grid of texts (a caption
/// column and one per track) and Back.</summary>
public static class LeaderBoardPanel
{
    public const int Rows = 15;

    /// <param name="sortOrder">Above every other canvas of the scene but the loading overlay.</param>
    public static LeaderBoards1 Build(int sortOrder)
    {
        // Sits on its own object rather than under the shade, so hiding the panel does not
        // deactivate the component.
        var boards = new SceneObject("LeaderBoards").Add<LeaderBoards1>();
        boards.TrackNames = CareerPanels.TrackNames;
        boards.WorldChallengeNames = MenuGameModeCanvas.WorldChallengeLabels;
        (boards.HeadingColor, boards.CaptionColor, boards.FigureColor) = (MenuUi.AccentColor, MenuUi.TextColor, MenuUi.HintColor);
        var canvas = MenuUi.Canvas("LeaderBoardCanvas", sortOrder);
        var shade = MenuUi.Panel(canvas, "LeaderBoardPanel", 0, 0, 1280, 720, new ColorRGBA(0f, 0f, 0f, 0.6f), 0f);
        shade.Get<Image>()!.RaycastTarget = true;
        var box = MenuUi.Panel(shade, "Box", 40, 30, 1200, 660, MenuUi.CardColor.WithAlpha(1f));
        boards.BoardTitle = MenuUi.Label(box, "Title", "LEADERBOARDS", 24, 12, 1150, 44, 28f, MenuUi.AccentColor, bold: true);
        for (int r = 0; r < Rows; r++)
        {
            // The last row, r = 14, spans 566 to 598, just above the note at 610; another row
            // would run into it.
            float y = 62 + r * 36;
            for (int c = 0; c < LeaderBoards1.Columns; c++)
            {
                // Captions end at 284; figure columns follow at 290, 436 and so on, 6 apart.
                float x = c == 0 ? 24 : 290 + (c - 1) * 146;
                float w = c == 0 ? 260 : 140;
                var cell = MenuUi.Label(box, "Cell" + r + "_" + c, "", x, y, w, 32, c == 0 ? 18f : 17f, MenuUi.HintColor,
                    c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, bold: c == 0);
                // Added row by row, so cell (r, c) lands r * Columns + c places after the first;
                // swapping the loops would break that order.
                boards.Cells.Add(cell);
            }
        }
        MenuUi.Label(box, "Note", "Your own records on this computer.", 24, 610, 700, 36, 16f, MenuUi.HintColor);
        var back = MenuUi.Button(box, "Back", "Back", 956, 596, 220, 54, boards.HideBoard, MenuUi.AccentColor, "Esc");
        MenuUi.Keys(shade, back, back);
        boards.BoardPanel = shade;
        shade.SetActive(false);
        return boards;
    }
}
