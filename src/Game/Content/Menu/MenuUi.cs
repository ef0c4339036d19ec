using Roam.Engine.Rendering;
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

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.Add<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A plain object that only groups and places its children.</summary>
    public static SceneObject Group(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.AddChild(name);
        Place(o, x, y, w, h);
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h, ColorRGBA? color = null,
        float corner = 14f)
    {
        var o = Group(parent, name, x, y, w, h);
        var image = o.Add<Image>();
        image.Color = color ?? PanelColor;
        image.CornerRadius = corner;
        // The background must not take pointer hits, or it could catch clicks meant for what lies
        // around or behind it.
        image.RaycastTarget = false;
        return o;
    }

    /// <summary>Text in a box; single lines sit in the middle of the box's height.</summary>
    public static Text Label(SceneObject parent, string name, string value, float x, float y, float w, float h,
        float size = 22f, ColorRGBA? color = null, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false)
    {
        var o = Group(parent, name, x, y, w, h);
        var t = o.Add<Text>();
        t.Value = value;
        t.Color = color ?? TextColor;
        t.FontSize = size;
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A button with a label child named "Text" and a key hint under the label when given.</summary>
    public static Button Button(SceneObject parent, string name, string label, float x, float y, float w, float h,
        Action onClick, ColorRGBA? color = null, string? keyHint = null)
    {
        var o = Group(parent, name, x, y, w, h);
        var image = o.Add<Image>();
        image.Color = color ?? ButtonColor;
        image.CornerRadius = 10f;
        var b = o.Add<Button>();
        b.Clicked += onClick;
        // Dark text is chosen when the red, green and blue of an explicit colour sum to more than
        // 1.6. AccentColor gives 1.72 and gets dark ink, ButtonColor gives 0.79 and keeps
        // TextColor, as does a null colour.
        bool bright = color is { } c && c.R + c.G + c.B > 1.6f;
        var ink = bright ? new ColorRGBA(0.08f, 0.08f, 0.1f, 1f) : TextColor;
        // A height of 50 gives 21, while 30 would give 12.6 and is raised to 16.
        float size = Math.Clamp(h * 0.42f, 16f, 30f);
        if (keyHint == null) Label(o, "Text", label, 0, 0, w, h, size, ink, TextAnchor.MiddleCenter, bold: true);
        else
        {
            Label(o, "Text", label, 0, 0, w, h - 12, size, ink, TextAnchor.MiddleCenter, bold: true);
            Label(o, "Key", "[" + keyHint + "]", 0, h - 22, w, 18, 13f, bright ? ink.WithAlpha(0.7f) : HintColor, TextAnchor.MiddleCenter);
        }
        return b;
    }

    /// <summary>Makes <paramref name="screen"/> take the keys while it is the top-most open screen: Enter (A)
    /// presses the focused button, <paramref name="focus"/> first (else the first button), Escape (B) presses
    /// <paramref name="cancel"/>.</summary>
    public static FocusScope Keys(SceneObject screen, Widget? focus, Button? cancel)
    {
        var scope = screen.Get<FocusScope>() ?? screen.Add<FocusScope>();
        scope.DefaultFocus = focus;
        scope.CancelButton = cancel;
        return scope;
    }

    /// <summary>
    /// Reuses a rectangle that the object already has, so placing it again moves it instead of
    /// adding a second UiRect.
    /// </summary>
    static void Place(SceneObject o, float x, float y, float w, float h) =>
        (o.Get<UiRect>() ?? o.Add<UiRect>()).Place(x, y, w, h);
}
