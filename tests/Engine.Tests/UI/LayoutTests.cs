/*
 * Checks how anchors, pivot, position and size become rectangles, and how a canvas scales to the
 * window. Most tests call Resolve or Fit directly with fixed numbers; the last one runs a frame
 * and reads ScreenRect, where both calculations meet. Y grows downwards throughout, so an anchor
 * of 1 in y is the bottom edge. A host is booted before scene objects are made and disposed when
 * the test ends.
 */
using Roam.Engine.Core;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Off the origin and not square, so a forgotten parent offset or swapped axes changes the
    /// expected numbers.
    /// </summary>
    static readonly Rect Parent = new(100, 50, 400, 200);

    /// <summary>
    /// Size is added to the span between the anchors, so a negative width insets a stretched axis:
    /// the bottom bar is 400 - 20 = 380 wide. In "centre" the anchor point (300, 150) moves to
    /// (300, 190), and half of 100 x 60 comes off for the pivot, giving (250, 160).
    /// </summary>
    public static TheoryData<string, Vec2, Vec2, Vec2, Vec2, Vec2, Rect> Layouts => new()
    {
        // no layout set: fills the parent
        { "stretch", Vec2.Zero, Vec2.One, new Vec2(0.5f, 0.5f), Vec2.Zero, Vec2.Zero, new Rect(100, 50, 400, 200) },
        // pinned to the top-left corner, offset and sized
        { "top-left", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(10, 20), new Vec2(50, 30), new Rect(110, 70, 50, 30) },
        // centred, moved 40 down
        { "centre", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 40), new Vec2(100, 60), new Rect(250, 160, 100, 60) },
        // bottom-right corner inwards by its own size
        { "bottom-right", Vec2.One, Vec2.One, Vec2.One, new Vec2(-10, -10), new Vec2(80, 40), new Rect(410, 200, 80, 40) },
        // a bar along the bottom: stretched in x, fixed height
        { "bottom bar", new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.Zero, new Vec2(-20, 30), new Rect(110, 220, 380, 30) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Resolve_Anchors_GiveRectInParent(string what, Vec2 min, Vec2 max, Vec2 pivot, Vec2 pos, Vec2 size, Rect expected)
    {
        using var host = UiTestScene.Boot();
        var r = new SceneObject(what).Add<UiRect>();
        r.AnchorMin = min; r.AnchorMax = max; r.Pivot = pivot; r.Position = pos; r.Size = size;
        Assert.Equal(expected, r.Resolve(Parent));
    }

    [Fact]
    public void Stretch_Insets_LeaveMargins()
    {
        using var host = UiTestScene.Boot();
        var r = new SceneObject("s").Add<UiRect>().Stretch(left: 10, top: 20, right: 30, bottom: 40);
        // Left and top move the corner, while the size loses both margins: 400 - 10 - 30 = 360 and
        // 200 - 20 - 40 = 140.
        Assert.Equal(new Rect(110, 70, 360, 140), r.Resolve(Parent));
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]     // the reference size
    [InlineData(1920, 1080, 1.5f, 1280, 720)]  // same shape, larger
    [InlineData(640, 360, 0.5f, 1280, 720)]    // the low resolution setting
    [InlineData(1920, 720, 1f, 1920, 720)]     // wider: the canvas grows sideways
    [InlineData(1280, 1024, 1f, 1280, 1024)]   // taller: it grows downwards
    public void CanvasFit_WindowSize_ScalesToFitReference(int w, int h, float scale, float cw, float ch)
    {
        using var host = UiTestScene.Boot();
        var c = new SceneObject("c").Add<Canvas>();
        // The scale is the smaller of w / 1280 and h / 720, and the canvas size is the window
        // divided by it. For 1920 x 720 that is min(1.5, 1) = 1, so the canvas is 1920 wide.
        var (s, size) = c.Fit(w, h);
        Assert.Equal(scale, s, 4);
        Assert.Equal(cw, size.X, 2);
        Assert.Equal(ch, size.Y, 2);
    }

    [Fact]
    public void Draw_ScaledWindow_PlacesWidgetInWindowPixels()
    {
        using var host = UiTestScene.Boot();
        host.Runtime.Renderer.SetResolution(1920, 1080, false);
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var panel = canvas.Object.AddChild("Panel").Add<Panel>();
        panel.Anchor(UiAnchor.Center, Vec2.Zero, new Vec2(400, 200));
        var inner = panel.Object.AddChild("Inner").Add<Image>();
        inner.Place(10, 10, 100, 50);
        host.Frame();
        // At scale 1.5 the panel is 600 x 300 around the window centre (960, 540), hence 660 and
        // 390. The inner offset of 10 scales as well: 660 + 15 = 675.
        Assert.Equal(new Rect(660, 390, 600, 300), panel.ScreenRect);
        Assert.Equal(new Rect(675, 405, 150, 75), inner.ScreenRect);
    }
}
