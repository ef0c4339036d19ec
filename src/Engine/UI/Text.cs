using Roam.Engine.Rendering;

namespace Roam.Engine.UI;

/// <summary>Text in the bundled font (Latin-1), laid out in the object's rectangle.</summary>
public sealed class Text : Widget
{
    public Text() => RaycastTarget = false;

    string? value = "";
    char[] chars = [];
    int charCount;

    /// <summary>The shown text. After <see cref="SetChars"/> the string is made when first read.</summary>
    public string Value
    {
        get => value ??= new string(chars, 0, charCount);
        set => this.value = value;
    }

    /// <summary>Shows <paramref name="text"/> without making a string, for numbers that change every frame (a
    /// running clock); the same text again changes nothing.</summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (Shown.Span.SequenceEqual(text)) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(32, text.Length)];
        text.CopyTo(chars);
        charCount = text.Length;
        value = null;
    }

    /// <summary>What is drawn: the string, or the characters of the last <see cref="SetChars"/>.</summary>
    internal ReadOnlyMemory<char> Shown => value != null ? value.AsMemory() : chars.AsMemory(0, charCount);

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>A dark drop shadow, for text over the 3-D view.</summary>
    public bool Shadow { get; set; }

    public bool Contains(string fragment) => Value.Contains(fragment, StringComparison.Ordinal);

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint)
    {
        if (value != null) p.Text(r, value, FontSize, Color * tint, Alignment, Bold, Wrap, Shadow);
        else p.Text(r, Shown, FontSize, Color * tint, Alignment, Bold, Wrap, Shadow);
    }
}
