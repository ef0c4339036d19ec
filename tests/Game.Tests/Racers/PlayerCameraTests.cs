using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public class PlayerCameraTests
{
    /// <summary>A racer drawn as one box of the given size, standing on the origin and facing +z.</summary>
    static Transform Racer(Vec3 size)
    {
        var racer = new SceneObject("Racer");
        var body = new SceneObject("Body");
        body.Transform.SetParent(racer.Transform);
        body.Transform.LocalPosition = new Vec3(0f, size.Y * 0.5f, 0f);
        body.Add<MeshFilter>().Mesh = new MeshBuilder().AddBox(size).Build();
        body.Add<MeshRenderer>();
        return racer.Transform;
    }

    [Theory]
    [InlineData(1.8f, 1.3f, 4.4f)] // a sports car keeps the tuned distances
    [InlineData(2.5f, 3.2f, 12f)] // a bus
    [InlineData(2.5f, 3.8f, 16f)] // a lorry with its trailer
    public void Follow_StaysBehindTheRacersBackAndOverItsRoof(float width, float height, float length)
    {
        using var host = new HeadlessHost();
        var racer = Racer(new Vec3(width, height, length));
        var cam = new SceneObject("Camera").Add<PlayerCamera>();
        cam.target = racer;
        host.Frames(3);

        Vec3 p = cam.Transform.Position;
        Assert.True(p.Z < -length * 0.5f - 3f, $"camera at z {p.Z:0.0}, the racer's back at {-length * 0.5f:0.0}");
        Assert.True(p.Y > height + 0.5f, $"camera at y {p.Y:0.0}, the roof at {height:0.0}");
        if (length < 5f) Assert.Equal(new Vec3(0f, cam.height, -cam.distance), p);
    }
}
