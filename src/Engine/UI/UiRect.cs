using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>Where a UI object sits inside its parent's rectangle, in reference pixels of its canvas (1280x720
/// scaled to the window), y downwards. Anchors are fractions of the parent rectangle (0,0 top-left, 1,1
/// bottom-right); the object's size is the span between its anchors plus <see cref="Size"/>, and its
/// <see cref="Pivot"/> sits at the pivot-weighted point between the anchors plus <see cref="Position"/>.
/// An object without one fills its parent. Every widget on an object shares its one UiRect.</summary>
public sealed class UiRect : Component
{
    public Vec2 AnchorMin { get; set; } = Vec2.Zero;
    public Vec2 AnchorMax { get; set; } = Vec2.One;
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vec2 Position { get; set; }
    public Vec2 Size { get; set; }

    /// <summary>The rectangle of the last layout, in window pixels (top-left origin).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Fixed rectangle from the parent's top-left corner.</summary>
    public UiRect Place(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Pivot = Vec2.Zero;
        Position = new Vec2(x, y);
        Size = new Vec2(width, height);
        return this;
    }

    /// <summary>Fixed size pinned to one point of the parent (see <see cref="UiAnchor"/>); the same point of this
    /// rectangle sits there, moved by <paramref name="offset"/>.</summary>
    public UiRect Anchor(Vec2 anchor, Vec2 offset, Vec2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Position = offset;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent less the given insets.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Pivot = new Vec2(0.5f, 0.5f);
        Size = new Vec2(-(left + right), -(top + bottom));
        Position = new Vec2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>This rectangle inside <paramref name="parent"/> (both in the same units).</summary>
    public Rect Resolve(Rect parent)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ay0 = parent.Y + AnchorMin.Y * parent.Height;
        float ax1 = parent.X + AnchorMax.X * parent.Width, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = ax1 - ax0 + Size.X, h = ay1 - ay0 + Size.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X, py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map)
    {
        var s = (UiRect)source;
        AnchorMin = s.AnchorMin; AnchorMax = s.AnchorMax; Pivot = s.Pivot; Position = s.Position; Size = s.Size;
    }
}
