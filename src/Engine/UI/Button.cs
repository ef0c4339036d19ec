using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>A clickable widget. Its look is the <see cref="Image"/> or <see cref="Panel"/> on the same object,
/// tinted by state (its own rounded background when there is none), with a child <see cref="Text"/> as the label.
/// A click is a press and release over the button; it raises <see cref="Clicked"/>, then the bound operations.</summary>
public sealed class Button : Widget
{
    readonly List<UiListener> listeners = new();

    public Button() => Color = new ColorRGBA(0.22f, 0.27f, 0.36f, 1f);

    public bool Interactable { get; set; } = true;

    public ColorRGBA NormalTint { get; set; } = ColorRGBA.White;
    public ColorRGBA HighlightTint { get; set; } = new(1.12f, 1.12f, 1.12f, 1f);
    public ColorRGBA PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public ColorRGBA DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>Rounded corners of the button's own background, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 10f;

    public event Action? Clicked;

    internal bool Pressed { get; set; }
    internal bool Hovered { get; set; }

    /// <summary>Binds an operation of <paramref name="target"/>, called with no argument.</summary>
    public Button OnClick(Component target, string operation)
    {
        listeners.Add(new UiListener(target, operation));
        return this;
    }

    /// <summary>Binds an operation of <paramref name="target"/>, called with a constant argument (int, float, text, bool).</summary>
    public Button OnClick(Component target, string operation, object argument)
    {
        listeners.Add(new UiListener(target, operation, argument));
        return this;
    }

    public IReadOnlyList<UiListener> Listeners => listeners;

    /// <summary>Clicks the button as the pointer would (nothing when not interactable or hidden).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        try
        {
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            if (Runtime.CurrentOrNull is { RethrowsExceptions: true }) throw;
            Log.Error($"Click of button '{Name}' failed: {e}");
        }
        UiListener.InvokeAll(listeners, null, $"Click of button '{Name}'");
    }

    /// <summary>The tint for the button's graphic in its current state.</summary>
    public ColorRGBA StateTint =>
        !Interactable ? DisabledTint : Pressed ? PressedTint : Hovered ? HighlightTint : NormalTint;

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint)
    {
        // an image or panel on the object is the button's look; otherwise draw a plain one
        if (Object.Get<Image>() != null || Object.Get<Panel>() != null) return;
        p.Rect(r, Color * tint, CornerRadius);
    }
}
