using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>Shows the chosen option; a click opens the list below it, and choosing one sets <see cref="Value"/>.</summary>
public sealed class Dropdown : Widget
{
    readonly List<UiListener> listeners = new();
    int value;

    public Dropdown() => Color = new ColorRGBA(0.2f, 0.24f, 0.32f, 1f);

    public List<string> Options { get; } = new();
    public ColorRGBA TextColor { get; set; } = ColorRGBA.White;
    public ColorRGBA HighlightColor { get; set; } = new(1f, 0.62f, 0.1f, 1f);
    public float FontSize { get; set; } = 22f;
    public bool Interactable { get; set; } = true;

    /// <summary>Index of the chosen option.</summary>
    public int Value
    {
        get => value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == this.value) return;
            this.value = v;
            UiListener.RaiseValueChanged(this, "drop-down", ValueChanged, v, listeners);
        }
    }

    public string Selected => value < Options.Count ? Options[value] : "";

    public bool IsOpen { get; internal set; }

    public event Action<int>? ValueChanged;

    /// <summary>Binds an operation called with the new index (an int parameter).</summary>
    public Dropdown OnValueChanged(Component target, string operation)
    {
        listeners.Add(new UiListener(target, operation, passValue: true));
        return this;
    }

    /// <summary>The rectangle of option <paramref name="i"/> while open, in window pixels.</summary>
    internal static Rect OptionRect(Rect box, int i) => new(box.X, box.YMax + i * box.Height, box.Width, box.Height);

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint)
    {
        var dim = Interactable ? tint : tint * new ColorRGBA(0.7f, 0.7f, 0.7f, 0.6f);
        p.Rect(r, Color * dim, 8f);
        float pad = r.Height * 0.3f;
        p.Text(new Rect(r.X + pad, r.Y, r.Width - pad * 2 - r.Height * 0.5f, r.Height), Selected, FontSize, TextColor * dim,
            TextAnchor.MiddleLeft, false, false, false);
        // a small downward triangle at the right end
        float s = r.Height * 0.22f, cx = r.XMax - pad - s, cy = r.Y + r.Height * 0.5f;
        Span<Vec2> tri = [new(cx, cy + s * 0.6f), new(cx + s, cy - s * 0.5f), new(cx - s, cy - s * 0.5f)];
        Span<Vec2> uv = [Vec2.Zero, Vec2.Zero, Vec2.Zero];
        p.Fan(tri, uv, null, TextColor * dim);
    }

    /// <summary>The open list, drawn over the rest of its canvas.</summary>
    internal void DrawList(UiPainter p, Rect box)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            var o = OptionRect(box, i);
            bool hot = p.Hovered(o);
            p.Rect(o, hot ? HighlightColor : i == value ? Color * new ColorRGBA(1.3f, 1.3f, 1.3f, 1f) : Color, 0f);
            float pad = box.Height * 0.3f;
            p.Text(new Rect(o.X + pad, o.Y, o.Width - pad * 2, o.Height), Options[i], FontSize, TextColor,
                TextAnchor.MiddleLeft, false, false, false);
        }
    }
}
