using Roam.Engine.Rendering;

namespace Roam.Engine.UI;

/// <summary>Text in the bundled font (Latin-1), laid out in the object's rectangle.</summary>
public sealed class Text : Widget
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>A dark drop shadow, for text over the 3-D view.</summary>
    public bool Shadow { get; set; }

    public bool Contains(string fragment) => Value.Contains(fragment, StringComparison.Ordinal);

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint) =>
        p.Text(r, Value, FontSize, Color * tint, Alignment, Bold, Wrap, Shadow);
}
