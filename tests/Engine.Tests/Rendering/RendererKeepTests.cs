using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

/// <summary>The backend is asked to keep the copies of renderers switched off as well as live ones, so switching
/// one on after a long while (brake lamps, a lamp's glow) finds its mesh still uploaded; a destroyed one is let go.</summary>
public class RendererKeepTests
{
    sealed class CountingBackend : IRenderBackend
    {
        public readonly Dictionary<Renderer, int> Prepared = new();
        public int WindowWidth => 1280;
        public int WindowHeight => 720;
        public RenderStats LastFrame => default;
        public void BeginFrame(int width, int height) { }
        public void DrawCamera(RenderView view) { }
        public void DrawOverlay(OverlayList overlay) { }
        public void EndFrame() { }
        public Vec2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * fontSize * 0.5f, fontSize);
        public void Prepare(Renderer renderer) => Prepared[renderer] = Prepared.GetValueOrDefault(renderer) + 1;
        public void Release(RenderTexture texture) { }
        public void Dispose() { }
    }

    [Fact]
    public void SwitchedOffRenderer_StaysPrepared_UntilDestroyed()
    {
        var backend = new CountingBackend();
        MeshRenderer? lamp = null;
        var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList().Add("S", _ =>
            {
                var o = new SceneObject("Lamp");
                o.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(Vec3.One).Build("Lamp");
                lamp = o.Add<MeshRenderer>();
            }),
            Headless = true,
            RenderBackend = backend,
        });
        using var scope = runtime.Bind();
        runtime.SwitchTo("S");
        for (int i = 0; i < 5; i++) runtime.RunFrame(1f / 60f);
        Assert.True(backend.Prepared.GetValueOrDefault(lamp!) > 0);

        lamp!.Object.SetActive(false);
        backend.Prepared.Clear();
        // the copies are freed after some 600 frames unused: it must be prepared again well within that
        for (int i = 0; i < 400; i++) runtime.RunFrame(1f / 60f);
        Assert.True(backend.Prepared.GetValueOrDefault(lamp) > 0, "a switched-off renderer was not kept");

        SceneObject.Destroy(lamp.Object);
        for (int i = 0; i < 5; i++) runtime.RunFrame(1f / 60f);
        backend.Prepared.Clear();
        for (int i = 0; i < 400; i++) runtime.RunFrame(1f / 60f);
        Assert.False(backend.Prepared.ContainsKey(lamp), "a destroyed renderer was still kept");
        runtime.Dispose();
    }
}
