using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>A screen that takes the keyboard and the controller while it is the top-most open one: the one with
/// the highest <see cref="Priority"/>, and among equals the one opened last. It holds one focused button (or
/// toggle or slider) among those below it, drawn as focused; the arrow keys, the d-pad and the left stick move
/// the focus, Tab and Shift+Tab step it in order, Enter (A) presses it and Escape (B) presses
/// <see cref="CancelButton"/>. Buttons below a nested open screen belong to that screen. A screen without
/// buttons still takes the keys, so nothing below it reacts (a loading overlay).</summary>
public sealed class FocusScope : Behaviour
{
    internal readonly List<(Key Key, Button Button)> Shortcuts = new();

    /// <summary>Higher screens take the keys first (a pause panel over the play screen's other panels).</summary>
    public int Priority { get; set; }

    /// <summary>Focused when the screen comes to the top with nothing focused yet (else its first button).</summary>
    public Widget? DefaultFocus { get; set; }

    /// <summary>Pressed by Escape and B; without one, those keys are left to the game.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>The screen's focused widget, kept while another screen is on top of it.</summary>
    public Widget? Focused { get; internal set; }

    /// <summary>Opening order, so the screen opened last is on top of its equals.</summary>
    internal long OpenedAt { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>A key that presses <paramref name="button"/> directly while this screen is on top, instead of
    /// what the key would do otherwise (Left and Right stepping the showroom's models).</summary>
    public FocusScope Shortcut(Button? button, params Key[] keys)
    {
        if (button == null) return this;
        foreach (var k in keys) Shortcuts.Add((k, button));
        return this;
    }

    /// <summary>Moves the focus to <paramref name="widget"/> (a button, toggle or slider below this screen).</summary>
    public void Focus(Widget? widget) => Focused = widget;

    protected internal override void OnEnabled()
    {
        var rt = Object.Runtime;
        if (rt == null) return;
        rt.Ui.Navigator.Register(this);
    }

    protected internal override void OnDisabled() => Object.Runtime?.Ui.Navigator.Unregister(this);
}
