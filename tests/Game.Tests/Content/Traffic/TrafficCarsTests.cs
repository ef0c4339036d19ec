using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Traffic;

namespace Roam.Game.Tests.Content.Traffic;

public sealed class TrafficCarsTests
{
    /// <summary>Close up a traffic car draws its full body, wheels and detail; past the far distance one stand-in of
    /// a few boxes as big as the body, and nothing else; deep in the fog nothing at all.</summary>
    [Theory]
    [InlineData("Sedan")]
    [InlineData("SUV")]
    [InlineData("MiniVan")]
    [InlineData("TruckFlatBed")]
    [InlineData("Bus")]
    public void FarAway_ATrafficCarIsOneSmallStandIn(string model)
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var car = SceneObject.Instantiate(TrafficCars.Set(3, model)[0], Vec3.Zero, Quat.Identity);
        var renderers = car.GetAllInChildren<MeshRenderer>().Where(r => r.Enabled && r.Mesh != null).ToList();
        var shell = renderers.Single(r => r.Object.Name == "Shell");

        Vec3 near = new(0f, 2f, 30f), far = new(0f, 2f, 150f), fog = new(0f, 2f, 900f);
        Assert.All(renderers, r => Assert.Same(r.Mesh, r.MeshFor(near)));
        var stand = shell.MeshFor(far)!;
        Assert.NotSame(shell.Mesh, stand);
        Assert.InRange(stand.Triangles.Length / 3, 12, 80);
        Vec3 full = shell.Mesh!.Bounds.Size, small = stand.Bounds.Size;
        Assert.InRange(small.X / full.X, 0.85f, 1.15f);
        Assert.InRange(small.Z / full.Z, 0.85f, 1.15f);
        Assert.All(renderers.Where(r => r != shell), r => Assert.Empty(r.MeshFor(far)!.Triangles));
        Assert.All(renderers, r => Assert.True(r.MeshFor(fog) is not { } m || m.Triangles.Length == 0));
    }
}
