using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Content.Menu;

/// <summary>Small builders for the menu's canvases. Rectangles are in reference pixels (1280x720) from the parent's
/// top-left corner.</summary>
public static class MenuUi
{
    public static readonly ColorRGBA PanelColor = new(0.07f, 0.09f, 0.13f, 0.86f);
    public static readonly ColorRGBA CardColor = new(0.12f, 0.15f, 0.21f, 0.92f);
    public static readonly ColorRGBA ButtonColor = new(0.2f, 0.25f, 0.34f, 1f);
    public static readonly ColorRGBA AccentColor = new(1f, 0.62f, 0.1f, 1f);
    public static readonly ColorRGBA TextColor = new(0.95f, 0.96f, 0.98f, 1f);
    public static readonly ColorRGBA HintColor = new(0.7f, 0.75f, 0.82f, 1f);

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.Add<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A plain object that only groups and places its children.</summary>
    public static SceneObject Group(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = Child(parent, name);
        Place(o, x, y, w, h);
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h, ColorRGBA? color = null)
    {
        var o = Group(parent, name, x, y, w, h);
        o.Add<Image>().Color = color ?? PanelColor;
        return o;
    }

    public static Text Label(SceneObject parent, string name, string value, float x, float y, float w, float h,
        float size = 22f, ColorRGBA? color = null)
    {
        var o = Group(parent, name, x, y, w, h);
        var t = o.Add<Text>();
        t.Value = value;
        t.Color = color ?? TextColor;
        _ = size;
        return t;
    }

    /// <summary>A button with a label child named "Text" and a key hint under the label when given.</summary>
    public static Button Button(SceneObject parent, string name, string label, float x, float y, float w, float h,
        Action onClick, ColorRGBA? color = null, string? keyHint = null)
    {
        var o = Group(parent, name, x, y, w, h);
        o.Add<Image>().Color = color ?? ButtonColor;
        var b = o.Add<Button>();
        b.Clicked += onClick;
        Label(o, "Text", label, 0, 0, w, h);
        if (keyHint != null) Label(o, "Key", keyHint, 0, h - 18, w, 16, 13f, HintColor);
        return b;
    }

    static void Place(SceneObject o, float x, float y, float w, float h) => _ = (o, x, y, w, h);
}
