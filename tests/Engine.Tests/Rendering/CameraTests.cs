/*
 * Tests cameras, and the materials and particle systems drawn with them, on a headless host. Boot
 * starts an empty scene, each test adds its objects and then either queries them directly or runs
 * frames. What gets drawn is observed through DrawProbe, whose render hook notes the current
 * camera, so its list gives both the order of cameras and whether an object was culled.
 */
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static HeadlessHost Boot()
    {
        var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        return host;
    }

    sealed class DrawProbe : Behaviour
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Camera.Current must be set while the hook runs; the name is read at that moment, so the
        /// list keeps the order in which cameras drew the object.
        /// </summary>
        protected internal override void OnWillRender() => Seen.Add(Camera.Current!.Name);
    }

    [Fact]
    public void Main_FollowsTheTagAtOnce()
    {
        using var host = Boot();
        var a = new SceneObject("A").Add<Camera>();
        var b = new SceneObject("B").Add<Camera>();
        b.Object.Tag = "MainCamera";
        Assert.Same(b, Camera.Main);
        b.Object.Tag = "Untagged";
        a.Object.Tag = "MainCamera";
        Assert.Same(a, Camera.Main);
        // The tag alone is not enough: a disabled camera does not count, and the other one has
        // lost its tag, so none is left.
        a.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Matrices_PointAhead_ProjectsToScreenCentre()
    {
        using var host = Boot();
        var c = new SceneObject("cam").Add<Camera>();
        c.Transform.Position = new Vec3(0, 2, -10);
        // The point is straight ahead, so it lands in the middle of a 1280 × 720 screen; Z carries
        // the distance in front of the camera, here 10.
        var p = c.WorldToScreenPoint(new Vec3(0, 2, 0));
        Assert.Equal(640f, p.X, 2);
        Assert.Equal(360f, p.Y, 2);
        Assert.Equal(10f, p.Z, 3);
        // right of the camera is right on screen, above is up
        Assert.True(c.WorldToScreenPoint(new Vec3(1, 2, 0)).X > 640f);
        Assert.True(c.WorldToScreenPoint(new Vec3(0, 3, 0)).Y > 360f);
        var (origin, dir) = c.ScreenPointToRay(new Vec2(640, 360));
        Assert.True(Vec3.Distance(dir, Vec3.Forward) < 1e-4f);
        // The ray starts somewhere ahead of the camera, not at its position.
        Assert.True(origin.Z > -10f);
        // a set view matrix overrides the pose until reset
        c.WorldToCamera = Camera.ViewFromPose(new Vec3(0, 2, -20), Quat.Identity);
        Assert.Equal(20f, c.WorldToScreenPoint(new Vec3(0, 2, 0)).Z, 3);
        c.ResetWorldToCamera();
        Assert.Equal(10f, c.WorldToScreenPoint(new Vec3(0, 2, 0)).Z, 3);
    }

    [Fact]
    public void ObliqueProjection_PlaneBecomesTheNearPlane()
    {
        using var host = Boot();
        var c = new SceneObject("cam").Add<Camera>();
        // the plane z = -5 in camera space (5 m ahead), facing away from the camera
        var p = c.ObliqueProjection(new Vec4(0, 0, -1, -5));
        // Any x and y will do, since the plane's normal has only a z part: -1 · -5 - 5 = 0 puts
        // the point on the plane. After the divide by W the near plane lies at -1.
        Vec4 onPlane = p * new Vec4(0.3f, -0.2f, -5f, 1f);
        Assert.Equal(-1f, onPlane.Z / onPlane.W, 3);
    }

    [Fact]
    public void Render_OrderAndHooks_TargetsFirstThenDepthAndManualRenderOfDisabledCamera()
    {
        using var host = Boot();
        var main = new SceneObject("Main").Add<Camera>();
        main.Depth = 0;
        var overlay = new SceneObject("Overlay").Add<Camera>();
        overlay.Depth = -1;
        var mirror = new SceneObject("Mirror").Add<Camera>();
        mirror.Target = new RenderTexture(256, 256);
        // The highest depth of all, yet this camera must draw first: having a target outranks
        // depth, and the others follow by rising depth, -1 before 0.
        mirror.Depth = 5;
        var hidden = new SceneObject("Hidden").Add<Camera>();
        hidden.Enabled = false;
        var box = new SceneObject("Box");
        box.Transform.Position = new Vec3(0, 0, 5);
        box.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(Vec3.One).Build();
        box.Add<MeshRenderer>();
        var probe = box.Add<DrawProbe>();
        host.Frame();
        Assert.Equal(["Mirror", "Overlay", "Main"], host.Runtime.Renderer.LastDrawOrder.Select(c => c.Name));
        Assert.Equal(["Mirror", "Overlay", "Main"], probe.Seen);
        probe.Seen.Clear();
        hidden.Target = new RenderTexture(64, 64);
        // A direct call draws even though the camera is disabled, and draws only that camera; the
        // frame above left it out.
        hidden.Render();
        Assert.Equal(["Hidden"], probe.Seen);
        // behind the camera: culled, no hook
        probe.Seen.Clear();
        box.Transform.Position = new Vec3(0, 0, -50);
        host.Frame();
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void Material_ReadingInstance_LeavesSharedAlone()
    {
        using var host = Boot();
        var shared = Material.Lit(ColorRGBA.Red, "Paint");
        var a = new SceneObject("a").Add<MeshRenderer>();
        var b = new SceneObject("b").Add<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own copy and makes that its SharedMaterial too,
        // so blue shows on a alone while b keeps the red original.
        a.Material.SetColor("_Color", ColorRGBA.Blue);
        Assert.Equal(ColorRGBA.Red, shared.GetColor("_Color"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(ColorRGBA.Blue, a.SharedMaterial.Color);
        Assert.Equal("Paint (Instance)", a.Material.Name);
        // Only the first read copies; later reads return the same instance.
        Assert.Same(a.Material, a.Material);
        shared.SetColor("_EmissionColor", ColorRGBA.White);
        Assert.True(shared.HasProperty("_EmissionColor"));
        Assert.False(shared.HasProperty("_ReflectionTex"));
    }

    [Fact]
    public void Particles_EmitAndRate_CountsAndLifetime()
    {
        using var host = Boot();
        var ps = new SceneObject("sparks").Add<ParticleSystem>();
        ps.EmissionRate = 20;
        ps.StartLifetime = 10;
        host.FrameTime = 0.1f;
        // Ten frames of 0.1 s at 20 per second make 20 particles. The 10 s lifetime outlasts the
        // 1.5 s simulated in total, so none expire and the five emitted later bring the count to
        // 25.
        host.Frames(10);
        Assert.Equal(20, ps.ParticleCount);
        ps.EmissionEnabled = false;
        ps.Emit(5);
        host.Frames(5);
        Assert.Equal(25, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_FirstEmitAfterTheFirstFrame_AllocatesNothing()
    {
        using var host = Boot();
        var ps = new SceneObject("dust").Add<ParticleSystem>();
        ps.MaxParticles = 120;
        ps.EmissionEnabled = false;
        // The limit is set before these frames, so whatever the system prepares for it in them
        // stays out of the measurement below.
        host.Frames(2);
        long start = Roam.Testing.ThreadAllocations.Start();
        ps.Emit(3);
        Assert.Equal(0, Roam.Testing.ThreadAllocations.Since(start));
        Assert.Equal(3, ps.ParticleCount);
    }
}
