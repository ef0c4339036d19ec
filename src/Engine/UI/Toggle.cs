/*
 * Keeps one on/off state with three ways in: IsOn notifies when the state changes, SetIsOnSilently
 * only stores it, and Click flips it through IsOn when the widget may be used. Draw reads the
 * state on each call, so a silent change also shows at the next draw.
 */
using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>An on/off box with an optional label to its right; a click flips it.</summary>
public sealed class Toggle : Widget
{
    readonly List<UiListener> listeners = new();
    bool isOn;

    public Toggle() => Color = new ColorRGBA(1, 1, 1, 0.9f);

    public ColorRGBA CheckColor { get; set; } = new(1f, 0.62f, 0.1f, 1f);
    public ColorRGBA LabelColor { get; set; } = ColorRGBA.White;
    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 22f;
    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the same value raises nothing, so a handler may write the current state back
            // without looping. The field is stored before the event, so handlers that read IsOn
            // see the new state.
            if (isOn == value) return;
            isOn = value;
            UiListener.RaiseValueChanged(this, "toggle", ValueChanged, value, listeners);
        }
    }

    public event Action<bool>? ValueChanged;

    /// <summary>Binds an operation called with the new state (a bool parameter).</summary>
    public Toggle OnValueChanged(Component target, string operation)
    {
        listeners.Add(new UiListener(target, operation, passValue: true));
        return this;
    }

    public void SetIsOnSilently(bool on) => isOn = on;

    internal void Click()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint)
    {
        float s = r.Height;
        var box = new Rect(r.X, r.Y, s, s);
        var dim = Interactable ? tint : tint * new ColorRGBA(0.7f, 0.7f, 0.7f, 0.6f);
        p.Rect(box, Color * dim, 6f);
        if (isOn)
        {
            // At a height of 50 the inset is 11, leaving a 28-pixel mark centred in the box.
            float inset = s * 0.22f;
            p.Rect(new Rect(box.X + inset, box.Y + inset, s - 2 * inset, s - 2 * inset), CheckColor * dim, 3f);
        }
        // The label starts 1.3 heights in; its width stops at 0 when the widget is narrower than
        // that.
        if (Label.Length > 0)
            p.Text(new Rect(r.X + s * 1.3f, r.Y, MathF.Max(0f, r.Width - s * 1.3f), s), Label, FontSize, LabelColor * dim,
                Rendering.TextAnchor.MiddleLeft, false, false, false);
    }
}
