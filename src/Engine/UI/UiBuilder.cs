/*
 * Each method creates an object, adds a widget to it, applies the arguments and returns that
 * widget for further setup. Positions go through Widget.Place, which makes the object's UiRect on
 * first use. Only Canvas can create an object without a parent; the others hang theirs under the
 * one given.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>Short ways to build UI in content code. Rectangles are placed from the parent's top-left corner in
/// reference pixels; re-anchor with <see cref="Widget.Anchor"/> or <see cref="Widget.Stretch"/> afterwards.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        // A canvas made under a parent is still drawn separately, because UiSystem.DrawObject
        // stops at nested canvases.
        var o = parent == null ? new SceneObject(name) : parent.AddChild(name);
        var c = o.Add<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static Panel Panel(SceneObject parent, string name, Rect place, ColorRGBA? color = null)
    {
        var p = parent.AddChild(name).Add<Panel>();
        // A null colour leaves the panel's own Color untouched.
        if (color is { } c) p.Color = c;
        p.Place(place.X, place.Y, place.Width, place.Height);
        return p;
    }

    public static Group Group(SceneObject parent, string name, Rect place)
    {
        var g = parent.AddChild(name).Add<Group>();
        g.Place(place.X, place.Y, place.Width, place.Height);
        return g;
    }

    public static Text Text(SceneObject parent, string name, string value, Rect place, float fontSize = 24f,
        TextAnchor align = TextAnchor.UpperLeft, ColorRGBA? color = null, bool bold = false)
    {
        var t = parent.AddChild(name).Add<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Bold = bold;
        if (color is { } c) t.Color = c;
        t.Place(place.X, place.Y, place.Width, place.Height);
        return t;
    }

    public static Image Image(SceneObject parent, string name, Rect place, ColorRGBA color, Texture? texture = null)
    {
        var i = parent.AddChild(name).Add<Image>();
        i.Color = color;
        i.Texture = texture;
        i.Place(place.X, place.Y, place.Width, place.Height);
        return i;
    }

    /// <summary>A button whose look is a rounded image of <paramref name="color"/>, with a centred label child "Text".</summary>
    public static Button Button(SceneObject parent, string name, string label, Rect place, ColorRGBA? color = null,
        float fontSize = 24f, ColorRGBA? labelColor = null)
    {
        var o = parent.AddChild(name);
        // Image and button must share the object: UiSystem looks up the Button there and passes
        // its StateTint to the Image, which is how the look follows the button's state.
        var img = o.Add<Image>();
        img.Color = color ?? new ColorRGBA(0.26f, 0.31f, 0.41f, 1f);
        img.CornerRadius = 10f;
        img.Place(place.X, place.Y, place.Width, place.Height);
        var b = o.Add<Button>();
        // The label is not placed, so it takes the button's whole rectangle. A press that lands on
        // it still reaches the button, because FindSelectable climbs from the child to its
        // parents.
        var t = o.AddChild("Text").Add<Text>();
        t.Value = label;
        t.FontSize = fontSize;
        t.Bold = true;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = false;
        if (labelColor is { } lc) t.Color = lc;
        return b;
    }

    public static Slider Slider(SceneObject parent, string name, Rect place, float min = 0f, float max = 1f, float value = 0f)
    {
        var s = parent.AddChild(name).Add<Slider>();
        s.Place(place.X, place.Y, place.Width, place.Height);
        // The range goes in first, so SetValueSilently runs with the caller's limits already in
        // place.
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueSilently(value);
        return s;
    }

    public static Toggle Toggle(SceneObject parent, string name, string label, Rect place, bool on = false)
    {
        var t = parent.AddChild(name).Add<Toggle>();
        t.Label = label;
        // Stores the starting state without raising ValueChanged.
        t.SetIsOnSilently(on);
        t.Place(place.X, place.Y, place.Width, place.Height);
        return t;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, Rect place, params string[] options)
    {
        var d = parent.AddChild(name).Add<Dropdown>();
        // Order matters: an entry's position is the number UiSystem writes to Value when it is
        // picked.
        d.Options.AddRange(options);
        d.Place(place.X, place.Y, place.Width, place.Height);
        return d;
    }
}
