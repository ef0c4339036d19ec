/*
 * Checks planar reflections from the matrices up to the showroom scene. The first two tests take
 * ReflectionMath alone: the mirror matrix, and the projection whose near plane is tilted onto the
 * mirror. The others run frames with a main camera in view of a reflecting surface, since the
 * textures and reflection cameras are read after drawing, and check texture sizes, which surfaces
 * get updated and how many cameras remain. Those that draw bind the host's runtime first.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public sealed class ReflectionTests
{
    [Fact]
    public void ReflectionMatrix_MirrorsAboutThePlane_AndTwiceIsIdentity()
    {
        var n = new Vec3(0.3f, 0.9f, -0.2f).Normalized;
        var plane = ReflectionMath.Plane(new Vec3(2f, 1f, -3f), n, 0f);
        var r = ReflectionMath.Reflection(plane);
        // A mirror applied twice puts each point back, so the product must be the identity.
        var rr = r * r;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.Equal(i == j ? 1f : 0f, rr[i, j], 4);
        var p = new Vec3(5f, 7f, 1f);
        var q = r.MultiplyPoint3x4(p);
        // Signed distances from the plane, which work as such because n has unit length. The
        // mirrored point must lie equally far on the other side, and both points must drop onto
        // the same foot on the plane.
        float dp = Vec3.Dot(n, p) + plane.W, dq = Vec3.Dot(n, q) + plane.W;
        Assert.Equal(dp, -dq, 3);
        Assert.True(Vec3.Distance(p - n * dp, q - n * dq) < 1e-3f);
    }

    [Fact]
    public void ObliqueProjection_PutsThePlaneOnTheNearPlaneAndClipsWhatIsBelow()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var cam = new SceneObject("Camera").Add<Camera>();
        cam.Transform.SetPositionAndRotation(new Vec3(0f, 5f, -10f), Quat.Euler(20f, 0f, 0f));
        // The plane is the ground, y = 0, given in the camera's own space because the projection
        // is applied after the view matrix.
        var clip = ReflectionMath.CameraSpacePlane(cam, Vec3.Zero, Vec3.Up, 1f, 0f);
        var proj = ReflectionMath.Oblique(cam.Projection, clip);
        Assert.Equal(cam.ObliqueProjection(clip), proj);
        // Depth of a world point after the perspective divide, where -1 is the near plane and
        // anything lower is clipped.
        float Ndc(Vec3 world)
        {
            var v = cam.WorldToCamera * new Vec4(world.X, world.Y, world.Z, 1f);
            var c = proj * v;
            return c.Z / c.W;
        }
        // a point on the plane in view sits on the near plane; below it, in front of the near plane (clipped)
        Assert.Equal(-1f, Ndc(new Vec3(0f, 0f, 10f)), 2);
        Assert.True(Ndc(new Vec3(0f, -1f, 10f)) < -1f);
        Assert.True(Ndc(new Vec3(0f, 1f, 10f)) > -1f);
    }

    [Fact]
    public void Reflection_TextureFollowsTheQuality_AndANestedOneIsNotUpdated()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.Add<Camera>();
        cam.Transform.SetPositionAndRotation(new Vec3(0f, 3f, -8f), Quat.Euler(15f, 0f, 0f));
        // A 6 by 6 floor with a material of its own, so that the texture set on one floor does not
        // show up on the other.
        Reflection Floor(string name, Vec3 at)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            o.Add<MeshFilter>().Mesh = new MeshBuilder().AddPlane(6f, 6f).Build(name);
            var m = Material.Lit(ColorRGBA.White, name);
            m.SetTexture(Reflection.Property, null);
            o.Add<MeshRenderer>().SharedMaterial = m;
            return o.Add<Reflection>();
        }
        // B floats half a metre above A and further from the camera, so it is there to be seen in
        // A's reflection as well.
        var a = Floor("A", Vec3.Zero);
        var b = Floor("B", new Vec3(0f, 0.5f, 4f));
        host.Frames(2);
        Assert.Equal(256, a.m_ReflectionTexture!.Width);
        Assert.Single(a.m_ReflectionCameras);
        // b is drawn by a's reflection camera too: only the main camera's draw updated it
        Assert.Single(b.m_ReflectionCameras);
        Assert.Same(cam, b.m_ReflectionCameras.Keys.Single());
        a.reflectionQuality = Reflection.ReflectionQuality.High;
        host.Frame();
        Assert.Equal(1024, a.m_ReflectionTexture!.Width);
        // The resize makes a texture of another size, and the material has to point at that one
        // rather than at the 256 one.
        Assert.Same(a.m_ReflectionTexture, a.Get<MeshRenderer>()!.SharedMaterial.GetTexture(Reflection.Property));

        // switching on and off leaves no cameras behind
        for (int i = 0; i < 100; i++)
        {
            a.Enabled = false;
            host.Frame();
            a.Enabled = true;
            host.Frame();
        }
        // Counted by name prefix over all objects in the runtime. Two floors with one camera each
        // give the limit of 2; a camera left over from each of the 100 rounds would go far past
        // it.
        int cameras = Runtime.Current.AllObjects.Count(o => o.Name.StartsWith("Mirror Refl Camera", StringComparison.Ordinal));
        Assert.True(cameras <= 2, $"{cameras} reflection cameras");
    }

    [Theory]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(1280, 720, 640, 360)]
    public void MirrorReflection_AtMedium_HalvesTheCamerasSize_AndFollowsAResize(int w, int h, int tw, int th)
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        Screen.SetResolution(1920, 1080, false);
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.Add<Camera>();
        cam.Transform.SetPositionAndRotation(new Vec3(0f, 5f, -20f), Quat.Euler(15f, 0f, 0f));
        var water = new SceneObject("Sea");
        water.Add<MeshFilter>().Mesh = new MeshBuilder().AddPlane(100f, 100f).Build("Sea");
        var m = Material.Lit(ColorRGBA.White, "Sea");
        m.SetTexture("_ReflectionTex", null);
        water.Add<MeshRenderer>().SharedMaterial = m;
        var mirror = water.Add<MirrorReflection>();
        host.Frames(2);
        Assert.Equal(Layers.Water, water.Layer);
        // The reflection has already been drawn at 1920 by 1080, so the 1280 by 720 row makes an
        // existing target change size, while the first row asks for the size it already has.
        Screen.SetResolution(w, h, false);
        host.Frames(2);
        var t = mirror.m_ReflectionCamera!.Target!;
        Assert.Equal((tw, th), (t.Width, t.Height));
        // The surface is itself on the water layer, so leaving that layer out keeps the mirror
        // from being drawn into its own reflection.
        Assert.False(mirror.m_ReflectionCamera.CullingMask.Contains(Layers.Water));
        Assert.Same(t, m.GetTexture("_ReflectionTex"));
    }

    [Fact]
    public void Showroom_TurntableTopIsAMirror()
    {
        using var host = new HeadlessHost(GameScenes.Create()).Boot(0).Boot("MM3");
        using var scope = host.Runtime.Bind();
        host.Frames(3);
        var top = Runtime.Current.AllObjects.First(o => o.Name == "TurntableTop");
        var r = top.Get<Reflection>()!;
        Assert.NotNull(r.m_ReflectionTexture);
        Assert.Equal(512, r.m_ReflectionTexture!.Width);
    }
}
