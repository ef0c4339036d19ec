/*
 * Turns the drawing calls of widgets into overlay commands appended to Out, each marked with the
 * current Canvas as owner. UiSystem sets Out and the pointer once per Compose, and Canvas and
 * Scale before each canvas, so all must be set before a widget draws. Rectangles arrive in window
 * pixels already, while font sizes, corner radii and borders are in reference pixels and are
 * scaled here.
 */
using Roam.Engine.Rendering;

namespace Roam.Engine.UI;

/// <summary>What a widget draws into: the frame's overlay, with the canvas's scale.</summary>
internal sealed class UiPainter
{
    public OverlayList Out = null!;
    public Canvas Canvas = null!;

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale = 1f;

    public Vec2 Pointer;
    public bool PointerKnown;

    public void Rect(Rect r, ColorRGBA c, float radius = 0f, float border = 0f, ColorRGBA borderColor = default)
    {
        // A transparent fill is dropped only without a border, so an outline alone can be drawn.
        if (c.A <= 0f && border <= 0f) return;
        // At a scale of 1.5 a radius of 6 becomes 9 window pixels, while the rectangle passes
        // through as it is.
        Out.Add(new OverlayCommand
        {
            Kind = OverlayKind.Rect,
            Rect = r,
            Color = c,
            CornerRadius = radius * Scale,
            BorderWidth = border * Scale,
            BorderColor = borderColor,
            Owner = Canvas,
        });
    }

    public void Texture(Rect r, Texture t, ColorRGBA tint, Rect source)
    {
        if (tint.A <= 0f) return;
        Out.Add(new OverlayCommand { Kind = OverlayKind.Texture, Rect = r, Texture = t, Color = tint, Source = source, Owner = Canvas });
    }

    public void Text(Rect r, string text, float size, ColorRGBA c, TextAnchor align, bool bold, bool wrap, bool shadow)
    {
        if (string.IsNullOrEmpty(text)) return;
        AddText(r, text, text.AsMemory(), size, c, align, bold, wrap, shadow);
    }

    /// <summary>Text from characters that are not a string (see <see cref="UI.Text.SetChars"/>).</summary>
    public void Text(Rect r, ReadOnlyMemory<char> chars, float size, ColorRGBA c, TextAnchor align, bool bold, bool wrap, bool shadow) =>
        AddText(r, null, chars, size, c, align, bold, wrap, shadow);

    void AddText(Rect r, string? text, ReadOnlyMemory<char> chars, float size, ColorRGBA c, TextAnchor align, bool bold, bool wrap, bool shadow)
    {
        // The emptiness test is repeated here because the character overload has not made one.
        if (c.A <= 0f || chars.IsEmpty) return;
        Out.Add(new OverlayCommand
        {
            Kind = OverlayKind.Text,
            Rect = r,
            Text = text,
            Chars = chars,
            FontSize = size * Scale,
            Color = c,
            Align = align,
            Bold = bold,
            Wrap = wrap,
            Shadow = shadow,
            Owner = Canvas,
        });
    }

    public void Circle(Rect r, ColorRGBA c, float inner = 0f)
    {
        if (c.A <= 0f) return;
        Out.Add(new OverlayCommand { Kind = OverlayKind.Circle, Rect = r, Color = c, Inner = inner, Owner = Canvas });
    }

    /// <summary>A fan from <paramref name="points"/>[0]: pairs of (position, texture coordinate).</summary>
    public void Fan(ReadOnlySpan<Vec2> positions, ReadOnlySpan<Vec2> uvs, Texture? t, ColorRGBA c)
    {
        if (c.A <= 0f || positions.Length < 3) return;
        // Points go in as position and texture coordinate in turn, so PointCount counts corners,
        // not list entries. Four corners starting at entry 10 fill entries 10 to 17 with a
        // PointCount of 4.
        int start = Out.Points.Count;
        // One index reads both spans, so uvs needs at least as many entries as positions.
        for (int i = 0; i < positions.Length; i++)
        {
            Out.Points.Add(positions[i]);
            Out.Points.Add(uvs[i]);
        }
        Out.Add(new OverlayCommand
        {
            Kind = OverlayKind.Fan,
            Texture = t,
            Color = c,
            PointStart = start,
            PointCount = positions.Length,
            Owner = Canvas,
        });
    }

    /// <summary>
    /// The pointer is in window pixels, so the rectangle must be too.
    /// </summary>
    public bool Hovered(Rect r) => PointerKnown && r.Contains(Pointer);
}
