using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Rendering;

public class ShadowTests
{
    const int Resolution = 1024;

    static (Mat4 View, Mat4 Projection) View(Vec3 eye, Quat turn, float fov = 60f) =>
        (Camera.ViewFromPose(eye, turn), Camera.PerspectiveMatrix(fov, 16f / 9f, 0.3f, 2000f));

    [Theory]
    // level view, sun high from the south-west (the scenes' default)
    [InlineData(0f, 0f, 70f, -0.4f, -1f, 0.35f)]
    // looking down at the road from a chase camera, low evening sun from behind
    [InlineData(20f, 135f, 70f, 0.3f, -0.25f, 0.9f)]
    // looking up, sun straight overhead, the farthest reach
    [InlineData(-35f, 290f, 150f, 0f, -1f, 0f)]
    // wide view, sun low in the face
    [InlineData(5f, 45f, 110f, -0.7f, -0.3f, -0.7f)]
    public void Fit_CoversEveryPointOfTheViewWithinItsDistance(float pitch, float yaw, float distance, float sx, float sy, float sz)
    {
        var eye = new Vec3(120f, 14f, -300f);
        var turn = Quat.Euler(pitch, yaw, 0f);
        var (view, projection) = View(eye, turn, fov: pitch == 5f ? 90f : 60f);
        var fit = ShadowFit.For(view, projection, new Vec3(sx, sy, sz), distance, Resolution);
        var inverse = (projection * view).Inverse;
        Vec3 forward = turn * Vec3.Forward;
        int checkedPoints = 0;
        float farthest = 0f;
        for (int ix = 0; ix <= 8; ix++)
            for (int iy = 0; iy <= 8; iy++)
                for (int iz = 0; iz <= 8; iz++)
                {
                    // a point of the view at a depth along its axis up to the distance
                    Vec4 a = inverse * new Vec4(ix / 4f - 1f, iy / 4f - 1f, -1f, 1f), b = inverse * new Vec4(ix / 4f - 1f, iy / 4f - 1f, 1f, 1f);
                    Vec3 near = new(a.X / a.W, a.Y / a.W, a.Z / a.W), far = new(b.X / b.W, b.Y / b.W, b.Z / b.W);
                    float depth = 0.3f + (distance - 0.3f) * iz / 8f;
                    float t = (depth - Vec3.Dot(near - eye, forward)) / Vec3.Dot(far - near, forward);
                    Vec3 p = near + (far - near) * t;
                    farthest = MathF.Max(farthest, (p - eye).Length);
                    var m = fit.MapPoint(p);
                    Assert.InRange(m.X, 0f, 1f);
                    Assert.InRange(m.Y, 0f, 1f);
                    Assert.InRange(m.Z, 0f, 1f);
                    checkedPoints++;
                }
        Assert.Equal(729, checkedPoints);
        // the map is spent on the near range, not the far one: no bigger than a sphere round the eye would be
        Assert.InRange(fit.Radius, distance * 0.5f, farthest * 1.03f + 1f);
        Assert.Equal(2f * fit.Radius / Resolution, fit.TexelSize, 4);
    }

    [Fact]
    public void Fit_MovesInWholeTexels_SoAStillPointStaysPutOnTheMap()
    {
        var turn = Quat.Euler(10f, 30f, 0f);
        var sun = new Vec3(-0.4f, -1f, 0.35f);
        var (v0, p0) = View(new Vec3(0f, 2f, 0f), turn);
        var (v1, p1) = View(new Vec3(0.37f, 2.05f, 0.81f), turn);
        var a = ShadowFit.For(v0, p0, sun, 70f, Resolution);
        var b = ShadowFit.For(v1, p1, sun, 70f, Resolution);
        Vec3 still = new(10f, 0f, 25f);
        Vec3 ma = a.MapPoint(still) * Resolution, mb = b.MapPoint(still) * Resolution;
        // a whole number of texels apart: the texel grid did not slide under the point
        float dx = ma.X - mb.X, dy = ma.Y - mb.Y;
        Assert.Equal(MathF.Round(dx), dx, 2);
        Assert.Equal(MathF.Round(dy), dy, 2);
    }

    [Fact]
    public void CasterBehindTheCamera_WhoseShadowFallsIntoView_Casts_OneWhoseShadowFallsAwayDoesNot()
    {
        // the camera looks north (+z); a low sun shines from the south, behind it
        var turn = Quat.Identity;
        var (view, projection) = View(Vec3.Up * 2f, turn);
        var sun = new Vec3(0f, -0.35f, 1f).Normalized;
        var fit = ShadowFit.For(view, projection, sun, 70f, Resolution);
        var frustum = Frustum.From(projection * view);
        // a 25 m tower 15 m behind the camera: its shadow runs some 70 m north, into the view
        var tower = new Bounds(new Vec3(0f, 12.5f, -15f), new Vec3(8f, 25f, 8f));
        Assert.False(frustum.Intersects(tower));
        Assert.True(fit.Casters.Intersects(tower));
        Assert.True(fit.MayShadowView(tower, frustum, Vec3.Up * 2f));
        // a shed 40 m to the west and behind: its short shadow runs north beside the view, never into it
        var shed = new Bounds(new Vec3(-60f, 1.5f, -20f), new Vec3(4f, 3f, 4f));
        Assert.False(fit.MayShadowView(shed, frustum, Vec3.Up * 2f));
    }

    static MeshRenderer Thing(string name, Vec3 at, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(Vec3.One).Build(name);
        var r = o.Add<MeshRenderer>();
        r.SharedMaterial = material ?? Material.Lit(ColorRGBA.White, name);
        return r;
    }

    [Theory]
    // the default level and up: the sun's map, reaching further at the higher levels
    [InlineData(3, true, 50f)]
    [InlineData(5, true, 150f)]
    // below the default: no map (vehicles carry blob shadows instead)
    [InlineData(2, false, 0f)]
    [InlineData(0, false, 0f)]
    public void QualityLevel_DecidesWhetherTheSunCasts_AndHowFar(int level, bool shadows, float distance)
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        new SceneObject("cam") { Tag = Camera.MainCameraTag }.Add<Camera>();
        Thing("car", new Vec3(0f, 0.5f, 10f));
        Quality.SetLevel(level);
        host.Frames(1);
        var v = host.Runtime.Renderer.LastScreenView!;
        Assert.Equal(shadows, v.Shadows);
        Assert.Equal(shadows, Quality.SunShadows);
        Assert.Equal(distance, Quality.ShadowDistance(level));
        Assert.Equal(shadows ? 1 : 0, v.ShadowCasters.Count);
        if (shadows) Assert.Equal(distance, v.Shadow.Distance);
    }

    [Fact]
    public void Casters_AreOpaqueThingsAboveTheGround_WithinReach_AskingToCast()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        new SceneObject("cam") { Tag = Camera.MainCameraTag }.Add<Camera>();
        Thing("car", new Vec3(0f, 0.5f, 10f));
        Thing("ground", Vec3.Zero, new Material("ground") { RenderQueue = Material.GroundQueue });
        Thing("sea", new Vec3(0f, -0.5f, 10f), new Material("sea") { RenderQueue = Material.UnderGroundQueue });
        Thing("glass", new Vec3(2f, 0.5f, 10f), new Material("glass") { Transparent = true });
        Thing("no caster", new Vec3(-2f, 0.5f, 10f)).CastShadows = false;
        Thing("far away", new Vec3(0f, 0.5f, 900f));
        host.Frames(1);
        var view = host.Runtime.Renderer.LastScreenView!;
        Assert.Equal(["car"], view.ShadowCasters.Select(r => r.Object.Name).ToList());
        // the ground round the car may lie in its shadow and takes the lookup; ground far to the side does not
        Assert.True(view.MayBeShadowed(new Bounds(new Vec3(0f, 0f, 10f), new Vec3(4f, 0.1f, 4f))));
        Assert.False(view.MayBeShadowed(new Bounds(new Vec3(-30f, 0f, 10f), new Vec3(4f, 0.1f, 4f))));
    }

    [Fact]
    public void CasterMesh_SolidPiecesBecomeBoxes_FacadeDetailGoes_FreePiecesStay()
    {
        var b = new MeshBuilder();
        var box = new MeshBuilder().AddSphere(0.5f).Build("detailed");
        b.AddMesh(box, Mat4.TRS(new Vec3(0, 5, 0), Quat.Identity, new Vec3(10, 10, 10)), solid: true);
        // a window on the building's face, and a lamp post standing free
        b.AddMesh(new MeshBuilder().AddBox(new Vec3(1f, 1f, 0.1f)).Build("window"), Mat4.Translate(new Vec3(0, 5, -5.05f)));
        b.AddMesh(new MeshBuilder().AddBox(new Vec3(0.2f, 4f, 0.2f)).Build("post"), Mat4.Translate(new Vec3(20, 2, 0)));
        var mesh = b.Build("block");
        var proxy = ShadowCasterMesh.For(mesh);
        // ten triangles for the building's box, twelve for the post; the window is gone
        Assert.Equal(22, proxy.TriangleCount);
        Assert.True(mesh.TriangleCount > proxy.TriangleCount * 4);
        Assert.Equal(mesh.Bounds.Max.X, proxy.Bounds.Max.X, 3);
        Assert.Equal(10f, proxy.Bounds.Max.Y, 3);
    }
}
