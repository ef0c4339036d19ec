/*
 * Checks what ends up in the overlay and in which order, by reading the text commands of the last
 * frame the renderer recorded. Commands that come later in the list are drawn on top. Canvases
 * come from the helper below, while Hud draws through the OnGui hook, so both routes meet in one
 * list. Further tests cover a host that does not draw, and inactive or disabled widgets.
 */
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Engine.Tests.UI;

public class DrawOrderTests
{
    sealed class Hud : Behaviour
    {
        public int Depth;
        public string Label = "";
        protected internal override void OnGui()
        {
            // Set before the label is drawn, so that it applies to it.
            Gui.Depth = Depth;
            Gui.Label(new Rect(0, 0, 100, 20), Label);
        }
    }

    /// <summary>
    /// The object's name doubles as the displayed text, which lets the assertion identify each
    /// canvas.
    /// </summary>
    static void Canvas(string text, int sortOrder)
    {
        var c = new SceneObject(text).Add<Canvas>();
        c.SortOrder = sortOrder;
        c.Object.AddChild("Text").Add<Text>().Value = text;
    }

    [Fact]
    public void Overlay_CanvasesBySortOrder_GuiBelowTheOverlayCanvas()
    {
        using var host = UiTestScene.Boot();
        // Created first but expected last: the sort order outweighs creation order.
        Canvas("loading", 1000);
        Canvas("hud", 0);
        Canvas("menu", 10);
        Canvas("pause", 10); // same order: creation order decides
        new SceneObject("a").Add<Hud>().Label = "gui-front";
        var back = new SceneObject("b").Add<Hud>();
        back.Label = "gui-back";
        // A greater depth lies further back, so this label is drawn before the one at depth 0
        // although its object was created later.
        back.Depth = 10;
        host.Frame();
        var texts = host.Runtime.Renderer.LastOverlay.Commands
            .Where(c => c.Kind == OverlayKind.Text).Select(c => c.Text).ToList();
        // OnGui output goes above the canvases of order 0 and 10 but below the one of order 1000,
        // which can therefore cover it.
        Assert.Equal(["hud", "menu", "pause", "gui-back", "gui-front", "loading"], texts);
    }

    sealed class Counter : Behaviour
    {
        public int Updates, Guis;
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnGui() => Guis++;
    }

    [Fact]
    public void Overlay_HeadlessWithoutDrawing_UpdatesRunButNothingIsDrawn()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }), draw: false);
        host.Boot("S");
        Canvas("hud", 0);
        var counter = new SceneObject("counter").Add<Counter>();
        host.Frames(3);
        Assert.Equal(3, counter.Updates);
        // Without drawing, OnGui is not called at all, whereas OnUpdate still runs once per frame.
        Assert.Equal(0, counter.Guis);
        Assert.Empty(host.Runtime.Renderer.LastOverlay.Commands);
    }

    [Fact]
    public void Overlay_InactiveBranchesAndDisabledWidgets_NotDrawn()
    {
        using var host = UiTestScene.Boot();
        var c = new SceneObject("c").Add<Canvas>();
        var panel = c.Object.AddChild("Panel");
        panel.AddChild("Shown").Add<Text>().Value = "a";
        var hidden = c.Object.AddChild("Hidden");
        hidden.AddChild("T").Add<Text>().Value = "b";
        // Deactivates the parent only; the text below it must vanish with the branch.
        hidden.SetActive(false);
        var off = c.Object.AddChild("Off").Add<Text>();
        off.Value = "c";
        // Here the object stays active and just the widget is switched off, the second way to keep
        // it from being drawn.
        off.Enabled = false;
        host.Frame();
        var texts = host.Runtime.Renderer.LastOverlay.Commands.Where(x => x.Kind == OverlayKind.Text).Select(x => x.Text);
        Assert.Equal(["a"], texts);
    }
}
