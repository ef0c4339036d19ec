using Roam.Engine.Scene;
using Roam.Game.Flow;

namespace Roam.Game.Content.Menu;

/// <summary>The settings panel's display rows: shadows, and the on-screen controls.</summary>
public static class MenuDisplaySettings
{
    /// <summary>Height the rows take in the panel, reference pixels.</summary>
    public const float Height = 150f;

    public static DisplaySettings Build(SceneObject shade, SceneObject box, float y)
    {
        var display = shade.Add<DisplaySettings>();
        // blobs cost less on a slow machine; "Auto" shows the on-screen controls while the mouse is in use
        Row(box, y, "Shadows", display.ShadowHighLights,
        [
            ("SunShadows", "Sun shadows", display.Shadows),
            ("BlobShadows", "Blobs", display.BlobShadows),
        ]);
        Row(box, y + 75f, "On-screen controls", display.ControlsHighLights,
        [
            ("ControlsAuto", "Auto", display.ControlsAuto),
            ("ControlsShown", "Always", display.ControlsShown),
            ("ControlsHidden", "Never", display.ControlsHidden),
        ]);
        return display;
    }

    static void Row(SceneObject box, float y, string caption, List<SceneObject?> highLights, (string Name, string Label, Action Pick)[] choices)
    {
        MenuUi.Label(box, caption.Replace(" ", "", StringComparison.Ordinal) + "Label", caption, 30, y, 200, 52, 19f);
        for (int i = 0; i < choices.Length; i++)
        {
            float x = 230 + i * 150;
            var ring = MenuUi.Panel(box, choices[i].Name + "HighLight", x - 3, y - 3, 146, 58, MenuUi.AccentColor, 10f);
            highLights.Add(ring);
            MenuUi.Button(box, choices[i].Name, choices[i].Label, x, y, 140, 52, choices[i].Pick);
        }
    }
}
