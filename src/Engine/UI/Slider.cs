using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>A track with a handle, dragged with the pointer: left to right, or bottom to top when
/// <see cref="Vertical"/>. Changing <see cref="Value"/> (by the
/// pointer or in code) raises <see cref="ValueChanged"/> and the bound operations with the new value.</summary>
public sealed class Slider : Widget
{
    readonly List<UiListener> listeners = new();
    float min, max = 1f, value;

    public Slider() => Color = new ColorRGBA(1, 1, 1, 0.18f);

    public ColorRGBA FillColor { get; set; } = new(1f, 0.62f, 0.1f, 1f);
    public ColorRGBA HandleColor { get; set; } = ColorRGBA.White;
    public bool Interactable { get; set; } = true;

    /// <summary>The track runs up the rectangle, its minimum at the bottom (a throttle lever).</summary>
    public bool Vertical { get; set; }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => min;
        set { min = value; if (max < min) max = min; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; if (min > max) min = max; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>0..1 along the track.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public event Action<float>? ValueChanged;

    /// <summary>Binds an operation called with the new value (a float parameter).</summary>
    public Slider OnValueChanged(Component target, string operation)
    {
        listeners.Add(new UiListener(target, operation, passValue: true));
        return this;
    }

    /// <summary>Sets the value without raising the change events.</summary>
    public void SetValueSilently(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = min;
        v = Math.Clamp(v, min, max);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (!notify) return;
        UiListener.RaiseValueChanged(this, "slider", ValueChanged, v, listeners);
    }

    internal void DragTo(Rect r, Vec2 pointer)
    {
        if (!Interactable) return;
        if (Vertical)
        {
            float side = r.Width;
            NormalizedValue = 1f - (pointer.Y - r.Y - side * 0.5f) / MathF.Max(1f, r.Height - side);
            return;
        }
        float knob = r.Height;
        float usable = MathF.Max(1f, r.Width - knob);
        NormalizedValue = (pointer.X - r.X - knob * 0.5f) / usable;
    }

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint)
    {
        if (Vertical)
        {
            DrawVertical(p, r, tint);
            return;
        }
        float knob = r.Height;
        float trackH = MathF.Max(4f, r.Height * 0.3f);
        var track = new Rect(r.X + knob * 0.5f, r.Y + (r.Height - trackH) * 0.5f, MathF.Max(0f, r.Width - knob), trackH);
        var dim = Interactable ? tint : tint * new ColorRGBA(0.7f, 0.7f, 0.7f, 0.6f);
        p.Rect(track, Color * dim, trackH * 0.5f / p.Scale);
        var fill = new Rect(track.X, track.Y, track.Width * NormalizedValue, track.Height);
        p.Rect(fill, FillColor * dim, trackH * 0.5f / p.Scale);
        float cx = track.X + track.Width * NormalizedValue;
        p.Circle(new Rect(cx - knob * 0.5f, r.Y, knob, knob), HandleColor * dim);
    }

    void DrawVertical(UiPainter p, Rect r, ColorRGBA tint)
    {
        float knob = r.Width;
        float trackW = MathF.Max(4f, r.Width * 0.3f);
        var track = new Rect(r.X + (r.Width - trackW) * 0.5f, r.Y + knob * 0.5f, trackW, MathF.Max(0f, r.Height - knob));
        var dim = Interactable ? tint : tint * new ColorRGBA(0.7f, 0.7f, 0.7f, 0.6f);
        p.Rect(track, Color * dim, trackW * 0.5f / p.Scale);
        float filled = track.Height * NormalizedValue;
        p.Rect(new Rect(track.X, track.Y + track.Height - filled, track.Width, filled), FillColor * dim, trackW * 0.5f / p.Scale);
        float cy = track.Y + track.Height * (1f - NormalizedValue);
        p.Circle(new Rect(r.X, cy - knob * 0.5f, knob, knob), HandleColor * dim);
    }
}
