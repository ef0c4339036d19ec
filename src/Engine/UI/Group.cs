namespace Roam.Engine.UI;

/// <summary>Draws nothing: a rectangle to lay children out in.</summary>
public sealed class Group : Widget
{
    public Group() => RaycastTarget = false;

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint) { }
}
