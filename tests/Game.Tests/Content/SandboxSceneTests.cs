/*
 * Boots the sandbox scene without a window and checks that its features exist and reach the
 * renderer. Three frames run first, because the draw order and the overlay commands are read from
 * the last frame drawn. The checks then go from cameras to renderers, overlay and widget types.
 */
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.UI;
using Roam.Game.Content;

namespace Roam.Game.Tests.Content;

public class SandboxSceneTests
{
    [Fact]
    public void Sandbox_Headless_BuildsEveryFeatureAndDrawsTheOverlay()
    {
        using var host = new HeadlessHost(GameScenes.Create());
        host.Boot(SandboxSceneBuilder.SceneName);
        host.Frames(3);
        var r = host.Runtime.Renderer;
        Assert.NotNull(r.MainCamera);
        Assert.Same(r.MainCamera, Assert.Single(r.LastDrawOrder));
        // the mirror camera is drawn by hand into its texture
        var mirror = host.Runtime.AllObjects.Single(o => o.Name == "MirrorCamera").Get<Camera>()!;
        // A disabled camera stays out of the draw order, which is why the main camera can be the
        // only entry above.
        Assert.False(mirror.Enabled);
        Assert.NotNull(mirror.Target);
        Assert.Contains(r.Renderers, x => x is ParticleSystem);
        Assert.Equal(2, r.Renderers.Count(x => x is LineRenderer));
        Assert.Contains(r.Renderers, x => x is TextMesh);
        var city = r.Renderers.OfType<MeshRenderer>().Single(m => m.Name == "City");
        Assert.Equal(2000 * 20, city.Mesh!.VertexCount);
        var overlay = r.LastOverlay.Commands;
        // A null Owner separates the immediate-mode label from text drawn by a widget.
        Assert.Contains(overlay, c => c.Kind == OverlayKind.Text && c.Text == "Immediate-mode label" && c.Owner == null);
        Assert.Contains(overlay, c => c.Kind == OverlayKind.Fan);
        // Types are compared exactly, so a derived component does not stand in for its base.
        foreach (var kind in new[] { typeof(Button), typeof(Slider), typeof(Toggle), typeof(Dropdown), typeof(Image), typeof(Text), typeof(Panel) })
            Assert.Contains(host.Runtime.AllObjects, o => o.Components.Any(c => c.GetType() == kind));
    }
}
