namespace Roam.Engine.Rendering;

public enum OverlayKind
{
    /// <summary>A filled rectangle, optionally with rounded corners and a border.</summary>
    Rect,
    /// <summary>A texture stretched over the rectangle (render textures drawn the right way up).</summary>
    Texture,
    /// <summary>Text laid out in the rectangle.</summary>
    Text,
    /// <summary>A triangle fan from the first point (points hold position and texture coordinate pairs).</summary>
    Fan,
    /// <summary>A filled circle or ring inside the rectangle.</summary>
    Circle,
}

/// <summary>One 2-D drawing step in window pixels, origin top-left.</summary>
public struct OverlayCommand
{
    public OverlayKind Kind;
    public Rect Rect;
    public ColorRGBA Color;
    public Texture? Texture;

    /// <summary>Part of the texture, 0..1 with v = 0 at the top of the picture.</summary>
    public Rect Source;

    public float CornerRadius;
    public float BorderWidth;
    public ColorRGBA BorderColor;

    /// <summary>The text as a string; null when it was drawn from characters that are not one.</summary>
    public string? Text;

    /// <summary>The characters drawn: those of <see cref="Text"/>, or a widget's own buffer, valid until the
    /// widget's text next changes.</summary>
    public ReadOnlyMemory<char> Chars;
    public float FontSize;
    public bool Bold;
    public TextAnchor Align;
    public bool Wrap;
    public bool Shadow;

    /// <summary>For fans: the first point and the point count in <see cref="OverlayList.Points"/>.</summary>
    public int PointStart, PointCount;

    /// <summary>For circles: the hole's share of the radius (0 = disc).</summary>
    public float Inner;

    /// <summary>GUI depth: lower draws on top.</summary>
    public int Depth;

    public bool HasMatrix;
    public Mat4 Matrix;

    /// <summary>What emitted it (a canvas, or null for the immediate-mode GUI).</summary>
    public object? Owner;
}

/// <summary>The 2-D drawing of a frame, in order.</summary>
public sealed class OverlayList
{
    public List<OverlayCommand> Commands { get; } = new();

    /// <summary>Fan vertices: position, then texture coordinate, for each point.</summary>
    public List<Vec2> Points { get; } = new();

    public int Count => Commands.Count;

    public void Clear()
    {
        Commands.Clear();
        Points.Clear();
    }

    public void Add(in OverlayCommand c) => Commands.Add(c);

    public void AddFrom(OverlayList other, in OverlayCommand c)
    {
        var copy = c;
        if (c.Kind == OverlayKind.Fan)
        {
            copy.PointStart = Points.Count;
            for (int i = 0; i < c.PointCount * 2; i++) Points.Add(other.Points[c.PointStart + i]);
        }
        Commands.Add(copy);
    }

    public void Rect(Rect r, ColorRGBA color, float cornerRadius = 0f, object? owner = null) =>
        Commands.Add(new OverlayCommand { Kind = OverlayKind.Rect, Rect = r, Color = color, CornerRadius = cornerRadius, Owner = owner });

    public void Texture(Rect r, Texture t, ColorRGBA tint, Rect? source = null, object? owner = null) =>
        Commands.Add(new OverlayCommand
        {
            Kind = OverlayKind.Texture,
            Rect = r,
            Texture = t,
            Color = tint,
            Source = source ?? new Rect(0, 0, 1, 1),
            Owner = owner,
        });

    public void Text(Rect r, string text, float size, ColorRGBA color, TextAnchor align = TextAnchor.UpperLeft,
        bool bold = false, bool wrap = true, bool shadow = false, object? owner = null) =>
        Commands.Add(new OverlayCommand
        {
            Kind = OverlayKind.Text,
            Rect = r,
            Text = text,
            Chars = text.AsMemory(),
            FontSize = size,
            Color = color,
            Align = align,
            Bold = bold,
            Wrap = wrap,
            Shadow = shadow,
            Owner = owner,
        });
}
