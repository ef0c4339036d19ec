using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>Distance counts from the nearest point of the bounds (a 10 m box centred at x = 100), so a big
    /// object turns detailed as soon as any part of it comes near.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(46f, false)]
    [InlineData(100f, false)]
    [InlineData(150f, false)]
    [InlineData(160f, true)]
    public void MeshFor_EyeDistance_PicksTheFarStandInOnlyPastTheDistance(float eyeX, bool far)
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        var near = new MeshBuilder().AddBox(new Vec3(10, 10, 10)).Build("near");
        var farMesh = new MeshBuilder().AddBox(new Vec3(10, 10, 10)).Build("far");
        var o = new SceneObject("Wood");
        o.Transform.Position = new Vec3(100, 0, 0);
        o.Add<MeshFilter>().Mesh = near;
        var r = o.Add<MeshRenderer>();
        Assert.Same(near, r.MeshFor(new Vec3(eyeX + 1000, 0, 0)));
        r.FarMesh = farMesh;
        r.FarDistance = 50f;
        Assert.Same(far ? farMesh : near, r.MeshFor(new Vec3(eyeX, 0, 0)));
        // a camera that counts distances twice over switches at half the distance from the box
        float half = eyeX > 105 ? 105 + (eyeX - 105) / 2 : eyeX < 95 ? 95 - (95 - eyeX) / 2 : eyeX;
        Assert.Same(far ? farMesh : near, r.MeshFor(new Vec3(half, 0, 0), 2f));
        var farthest = new MeshBuilder().AddBox(new Vec3(10, 10, 10)).Build("farthest");
        r.FarthestMesh = farthest;
        r.FarthestDistance = 60f;
        // the farthest one only past its own distance; the far one between the two
        Assert.Same(!far ? near : Math.Abs(eyeX - 100) - 5 > 60 ? farthest : farMesh, r.MeshFor(new Vec3(eyeX, 0, 0)));
        var clone = SceneObject.Instantiate(o);
        Assert.Same(farMesh, clone.Get<MeshRenderer>()!.FarMesh);
        Assert.Equal(50f, clone.Get<MeshRenderer>()!.FarDistance);
        Assert.Same(farthest, clone.Get<MeshRenderer>()!.FarthestMesh);
        Assert.Equal(60f, clone.Get<MeshRenderer>()!.FarthestDistance);
    }
}
