namespace Roam.Engine.UI;

/// <summary>A background for a group of widgets: a rounded rectangle with an optional border.</summary>
public sealed class Panel : Widget
{
    public Panel() => Color = new ColorRGBA(0.1f, 0.12f, 0.16f, 0.92f);

    /// <summary>In reference pixels.</summary>
    public float CornerRadius { get; set; } = 12f;

    public float BorderWidth { get; set; }
    public ColorRGBA BorderColor { get; set; } = new(1, 1, 1, 0.25f);

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint) =>
        p.Rect(r, Color * tint, CornerRadius, BorderWidth, BorderColor * tint);
}
