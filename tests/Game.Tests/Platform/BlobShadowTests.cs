using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

public class BlobShadowTests
{
    static (HeadlessHost Host, BlobShadow Blob, SceneObject Car) Scene(int quality, bool body = true)
    {
        var host = new HeadlessHost(new BuildList().Add("Flat", _ => { }));
        host.Boot("Flat");
        Quality.SetLevel(quality);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vec3(200f, 1f, 200f);
        var car = new SceneObject("Car");
        if (body) car.Add<RigidBody>().IsKinematic = true;
        var visual = VehicleModelBuilder.Build(VehicleCatalogue.SportsCars[0], car);
        _ = visual;
        host.Frames(2);
        return (host, car.Get<BlobShadow>()!, car);
    }

    [Theory]
    // the sun's shadows from the default level up: no blob, so no vehicle has two shadows
    [InlineData(3, false)]
    [InlineData(5, false)]
    // the cheaper levels: a blob on the ground under the car
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void Blob_ShowsOnlyWhereTheSunCastsNoShadows(int quality, bool shown)
    {
        var (host, blob, _) = Scene(quality);
        using (host)
        {
            Assert.Equal(shown, blob.Shown);
            if (!shown) return;
            Assert.Equal(blob.HoverHeight, blob.PatchPosition.Y, 3);
            Assert.Equal(blob.Opacity, blob.PatchOpacity, 3);
        }
    }

    [Fact]
    public void Blob_FadesAsTheCarRises_AndGoesWhenDisabled()
    {
        var (host, blob, car) = Scene(1);
        using (host)
        {
            car.Transform.Position = new Vec3(3f, 2f, 5f);
            host.Frames(1);
            // half its fade height up: half as dark, still on the ground under the car
            Assert.Equal(blob.Opacity * 0.5f, blob.PatchOpacity, 2);
            Assert.Equal(3f, blob.PatchPosition.X, 3);
            Assert.Equal(blob.HoverHeight, blob.PatchPosition.Y, 3);
            blob.Enabled = false;
            host.Frames(1);
            Assert.False(blob.Shown);
        }
    }

    [Fact]
    public void Blob_OfAModelOnShow_LiesAtItsOrigin_WhateverIsBelowTheStand()
    {
        var (host, blob, car) = Scene(1, body: false);
        using (host)
        {
            // on a turntable 2 m above the floor
            car.Transform.Position = new Vec3(0f, 2f, 0f);
            host.Frames(1);
            Assert.Equal(2f + blob.HoverHeight, blob.PatchPosition.Y, 3);
            Assert.Equal(blob.Opacity, blob.PatchOpacity, 3);
        }
    }
}
