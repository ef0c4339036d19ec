using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>Keeps the breakables of a scene and a pool of fragment bodies, made once, that the breakables throw
/// when they shatter; <see cref="ResetAll"/> takes every fragment back and stands every breakable up again.</summary>
public sealed class BreakablesManager : Behaviour
{
    public List<Breakable> breakables = new();

    /// <summary>Fragments made at the start; more are made only if a scene breaks more at once.</summary>
    public int poolSize = 300;

    public float fragmentMass = 4f;

    readonly Stack<RigidBody> pool = new();
    readonly List<RigidBody> flying = new();
    Mesh? cube;

    public int Flying => flying.Count;

    protected internal override void OnCreate()
    {
        cube = new MeshBuilder().AddBox(Vec3.One).Build("Fragment");
        for (int i = 0; i < poolSize; i++) pool.Push(Make());
        foreach (var b in breakables) b.manager ??= this;
    }

    RigidBody Make()
    {
        var o = Object.AddChild("Fragment");
        o.Transform.SetParent(null);
        o.Add<MeshFilter>().Mesh = cube;
        o.Add<MeshRenderer>();
        o.Add<BoxCollider>().Size = Vec3.One;
        var body = o.Add<RigidBody>();
        body.Mass = fragmentMass;
        o.SetActive(false);
        return body;
    }

    internal void Launch(Vec3 at, Quat rotation, Vec3 size, Material? material, Vec3 velocity)
    {
        var body = pool.Count > 0 ? pool.Pop() : Make();
        var o = body.Object;
        o.Transform.SetPositionAndRotation(at, rotation);
        o.Transform.LocalScale = size;
        if (material != null) o.Get<MeshRenderer>()!.SharedMaterial = material;
        o.SetActive(true);
        body.Velocity = velocity;
        body.AngularVelocity = Vec3.Zero;
        flying.Add(body);
    }

    public void ResetAll()
    {
        foreach (var f in flying)
        {
            f.Object.SetActive(false);
            pool.Push(f);
        }
        flying.Clear();
        foreach (var b in breakables) b.Restore();
    }
}
