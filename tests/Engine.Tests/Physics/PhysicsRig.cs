using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Physics;

/// <summary>A headless runtime with an empty scene stepped one physics step (0.02 s) per frame, and builders for
/// the usual test bodies.</summary>
sealed class PhysicsRig : IDisposable
{
    public PhysicsRig()
    {
        Host = new HeadlessHost(new BuildList().Add("Test", _ => { })) { FrameTime = 0.02f };
        Host.Boot("Test");
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.Runtime.Physics;

    /// <summary>Runs whole steps of 0.02 s.</summary>
    public void Steps(int n) => Host.Frames(n);

    public void Seconds(float s) => Steps((int)MathF.Round(s / 0.02f));

    /// <summary>A fixed box with its top face at y = <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f, float size = 200f, PhysicsMaterial? material = null)
    {
        var o = new SceneObject("Ground");
        o.Transform.Position = new Vec3(0f, top - 0.5f, 0f);
        var c = o.Add<BoxCollider>();
        c.Size = new Vec3(size, 1f, size);
        c.Material = material;
        return o;
    }

    public RigidBody Box(Vec3 position, Vec3? size = null, float mass = 1f, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.Add<BoxCollider>();
        c.Size = size ?? Vec3.One;
        var b = o.Add<RigidBody>();
        b.Mass = mass;
        b.AngularDrag = 0f;
        return b;
    }

    public RigidBody Ball(Vec3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Add<SphereCollider>().Radius = radius;
        var b = o.Add<RigidBody>();
        b.Mass = mass;
        return b;
    }

    public void Dispose() => Host.Dispose();
}
