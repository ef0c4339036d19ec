/*
 * Names nine points of a rectangle as fractions of its size, the form UiRect.Anchor uses for both
 * anchors and pivot.
 */
namespace Roam.Engine.UI;

/// <summary>Anchor points of a parent rectangle (y downwards).</summary>
public static class UiAnchor
{
    public static readonly Vec2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vec2 MiddleLeft = new(0, 0.5f), Center = new(0.5f, 0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vec2 BottomLeft = new(0, 1), BottomCenter = new(0.5f, 1), BottomRight = new(1, 1);
}
