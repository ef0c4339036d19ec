using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>A UI element drawn on its nearest <see cref="Canvas"/> ancestor, in hierarchy order (later draws on
/// top). Disabling the widget hides only its own drawing; deactivating its object hides the branch.</summary>
public abstract class Widget : Behaviour
{
    UiRect? rect;

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Takes pointer presses (and blocks what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's layout, shared by every widget on it (made on first use).</summary>
    public UiRect Rect
    {
        get
        {
            if (rect == null || rect.IsDestroyed) rect = Object.Get<UiRect>() ?? Object.Add<UiRect>();
            return rect;
        }
    }

    /// <summary>The rectangle of the last drawn frame, in window pixels from the top-left.</summary>
    public Rect ScreenRect => Object.Get<UiRect>()?.ScreenRect ?? LastRect;

    internal Rect LastRect { get; set; }

    public Widget Place(float x, float y, float width, float height)
    {
        Rect.Place(x, y, width, height);
        return this;
    }

    public Widget Anchor(Vec2 anchor, Vec2 offset, Vec2 size)
    {
        Rect.Anchor(anchor, offset, size);
        return this;
    }

    public Widget Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        Rect.Stretch(left, top, right, bottom);
        return this;
    }

    /// <summary>Appends this widget's drawing in window pixels.</summary>
    internal abstract void Draw(UiPainter p, Rect r, ColorRGBA tint);
}
