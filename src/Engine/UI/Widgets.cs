using Roam.Engine.Scene;

namespace Roam.Engine.UI;

// Placeholders until the UI layer lands: the members here are the ones game code already uses.

/// <summary>A UI element on a canvas.</summary>
public abstract class Widget : Behaviour
{
    public ColorRGBA Color { get; set; } = ColorRGBA.White;
}

/// <summary>Draws its children as a layer over the 3-D view; higher sort orders draw on top.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
}

public sealed class Text : Widget
{
    public string Value { get; set; } = "";
}

public sealed class Image : Widget
{
    /// <summary>0..1: how much of the image is drawn.</summary>
    public float FillAmount { get; set; } = 1f;
}

public sealed class Button : Widget
{
    public bool Interactable { get; set; } = true;
    public event Action? Clicked;

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }
}
