using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Rendering;

public class ShadowCacheTests
{
    const int Resolution = 1024;

    [Theory]
    // driving north along a street, sun high from the south-west
    [InlineData(10f, 0f, 50f, -0.4f, -1f, 0.35f)]
    // turning while climbing, low evening sun
    [InlineData(20f, 135f, 90f, 0.3f, -0.25f, 0.9f)]
    public void KeptFit_CoversTheViewAsItMoves_HoldsStillBetweenCoarseSteps_AsSharpAsTheViewsOwn(float pitch, float yaw, float distance, float sx, float sy, float sz)
    {
        var sun = new Vec3(sx, sy, sz);
        var projection = Camera.PerspectiveMatrix(60f, 16f / 9f, 0.3f, 2000f);
        ShadowFit? last = null;
        int moves = 0;
        for (int step = 0; step < 200; step++)
        {
            // 0.25 m a frame along the way and a slow turn: 50 m in all
            var turn = Quat.Euler(pitch, yaw + step * 0.2f, 0f);
            var eye = new Vec3(3f, 2f + step * 0.01f, -40f) + turn * Vec3.Forward * (step * 0.25f);
            var view = Camera.ViewFromPose(eye, turn);
            var kept = ShadowFit.Kept(view, projection, sun, distance, Resolution);
            var own = ShadowFit.For(view, projection, sun, distance, Resolution);
            Assert.Equal(own.TexelSize, kept.TexelSize, 5);
            var inverse = (projection * view).Inverse;
            Vec3 forward = turn * Vec3.Forward;
            for (int ix = 0; ix <= 4; ix++)
                for (int iy = 0; iy <= 4; iy++)
                    for (int iz = 0; iz <= 4; iz++)
                    {
                        Vec4 a = inverse * new Vec4(ix / 2f - 1f, iy / 2f - 1f, -1f, 1f), b = inverse * new Vec4(ix / 2f - 1f, iy / 2f - 1f, 1f, 1f);
                        Vec3 near = new(a.X / a.W, a.Y / a.W, a.Z / a.W), far = new(b.X / b.W, b.Y / b.W, b.Z / b.W);
                        float depth = 0.3f + (distance - 0.3f) * iz / 4f;
                        float t = (depth - Vec3.Dot(near - eye, forward)) / Vec3.Dot(far - near, forward);
                        var m = kept.MapPoint(near + (far - near) * t);
                        Assert.InRange(m.X, 0f, 1f);
                        Assert.InRange(m.Y, 0f, 1f);
                        Assert.InRange(m.Z, 0f, 1f);
                    }
            if (last is { } l && l.Center != kept.Center)
            {
                moves++;
                // moved on in whole texels: still shadows keep their texels, no swimming
                Vec3 still = new(10f, 0f, 25f);
                Vec3 d = (l.MapPoint(still) - kept.MapPoint(still)) * kept.Resolution;
                Assert.Equal(MathF.Round(d.X), d.X, 1);
                Assert.Equal(MathF.Round(d.Y), d.Y, 1);
            }
            last = kept;
        }
        // a coarse step: a handful of redraws over 50 m, not one a frame
        Assert.InRange(moves, 1, 20);
    }

    [Fact]
    public void StillCasters_GoIntoTheKeptMap_MovingOnesAreDrawnEachFrame_AndAKeptOneThatMovesOrGoesIsDrawnAgain()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        cam.Add<Camera>();
        Quality.SetLevel(Quality.DefaultLevel);
        var house = Thing("house", new Vec3(3f, 1f, 12f));
        var shed = Thing("shed", new Vec3(-3f, 1f, 14f));
        var car = Thing("car", new Vec3(0f, 0.5f, 10f));
        RenderView View() => host.Runtime.Renderer.LastScreenView!;
        void Frame(int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                car.Transform.Position += new Vec3(0f, 0f, 0.05f);
                host.Frames(1);
            }
        }
        Frame();
        // at first nothing has stood still: all drawn each frame
        Assert.Equal(["car", "house", "shed"], Names(View().ShadowCasters));
        Frame(ShadowCache.StillFrames + ShadowCache.RefreshFrames);
        Assert.Equal(["car"], Names(View().ShadowCasters));
        Assert.Equal(["house", "shed"], Names(View().StaticCasters));
        // the kept shadows still tell the ground round them it takes the lookup
        Assert.True(View().MayBeShadowed(new Bounds(new Vec3(3f, 0f, 12f), new Vec3(4f, 0.1f, 4f))));

        int generation = View().StaticGeneration;
        Frame(40);
        Assert.Equal(generation, View().StaticGeneration);
        Assert.Equal(["car"], Names(View().ShadowCasters));

        // a kept caster that moves: the kept map is drawn again without it, and it is drawn each frame
        house.Transform.Position += new Vec3(0.5f, 0f, 0f);
        Frame();
        Assert.NotEqual(generation, View().StaticGeneration);
        Assert.Equal(["car", "house"], Names(View().ShadowCasters));
        Assert.Equal(["shed"], Names(View().StaticCasters));

        // one that goes
        generation = View().StaticGeneration;
        shed.Enabled = false;
        Frame();
        Assert.NotEqual(generation, View().StaticGeneration);
        Assert.DoesNotContain("shed", Names(View().StaticCasters));

        // the camera creeping within a step keeps the kept map (at most one step crossed); 30 m on moves it
        Frame(ShadowCache.StillFrames + ShadowCache.RefreshFrames);
        generation = View().StaticGeneration;
        int redraws = 0;
        for (int i = 0; i < 10; i++)
        {
            cam.Transform.Position += new Vec3(0.1f, 0f, 0f);
            Frame();
            if (View().StaticGeneration != generation) redraws++;
            generation = View().StaticGeneration;
        }
        Assert.InRange(redraws, 0, 1);
        cam.Transform.Position += new Vec3(30f, 0f, 0f);
        Frame();
        Assert.NotEqual(generation, View().StaticGeneration);
    }

    static List<string> Names(IReadOnlyList<Renderer> list) => list.Select(r => r.Object.Name).Order().ToList();

    static MeshRenderer Thing(string name, Vec3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(Vec3.One).Build(name);
        var r = o.Add<MeshRenderer>();
        r.SharedMaterial = Material.Lit(ColorRGBA.White, name);
        return r;
    }
}
