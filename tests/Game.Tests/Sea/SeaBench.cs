using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

/// <summary>Calm water at y = 0 (an object tagged "Water") in an empty headless scene, one physics step per frame.</summary>
sealed class SeaBench : IDisposable
{
    public SeaBench(float frameTime = 0.02f, bool water = true)
    {
        Host = new HeadlessHost(new BuildList().Add("Sea", _ => { })) { FrameTime = frameTime };
        Host.Boot("Sea");
        if (water) Water = new SceneObject("Water") { Tag = "Water" };
    }

    public HeadlessHost Host { get; }
    public SceneObject? Water { get; }

    public float Time => Host.Runtime.PhysicsStepCount * 0.02f;

    public void Steps(int n) => Host.Frames(n);

    public void Seconds(float s) => Host.Frames((int)MathF.Round(s / Host.FrameTime));

    /// <summary>A body on a new object, at a pose, with gravity unless told otherwise.</summary>
    public static RigidBody Body(string name, Vec3 position, float mass, Quat? rotation = null, bool gravity = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, rotation ?? Quat.Identity);
        var b = o.Add<RigidBody>();
        b.Mass = mass;
        b.UseGravity = gravity;
        return b;
    }

    /// <summary>A child point of <paramref name="parent"/> at a local position.</summary>
    public static Transform Point(SceneObject parent, string name, Vec3 local)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>The unit cube centred on its origin: 8 corners, 12 outward-wound triangles.</summary>
    public static (Vec3[] Vertices, int[] Triangles) Cube(float size = 1f)
    {
        float h = size * 0.5f;
        Vec3[] v =
        [
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        ];
        int[] faces =
        [
            0, 3, 2, 1, // back (-z)
            4, 5, 6, 7, // front (+z)
            0, 4, 7, 3, // left (-x)
            1, 2, 6, 5, // right (+x)
            0, 1, 5, 4, // bottom (-y)
            3, 7, 6, 2, // top (+y)
        ];
        var tris = new List<int>();
        for (int f = 0; f < faces.Length; f += 4)
        {
            // each face is listed clockwise as seen from outside; turn it into two outward triangles
            int a = faces[f], b = faces[f + 1], c = faces[f + 2], d = faces[f + 3];
            tris.AddRange([a, c, b, a, d, c]);
        }
        var t = tris.ToArray();
        if (FloatingObject.SignedVolume(v, t) < 0f)
            for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return (v, t);
    }

    /// <summary>A floating body with the given hull.</summary>
    public static FloatingObject Floater(RigidBody body, (Vec3[] Vertices, int[] Triangles) hull)
    {
        var f = body.Object.Add<FloatingObject>();
        f.dummyMeshVerts = hull.Vertices;
        f.dummyMeshTris = hull.Triangles;
        f.dummyMeshVertCount = hull.Vertices.Length;
        f.dummyMeshTriCount = hull.Triangles.Length;
        return f;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Reads the forces and torques the components before it added to a body this physics step.</summary>
sealed class ForceProbe : Behaviour
{
    public RigidBody? Body;
    public Vec3 Force, Torque;

    protected internal override void OnPhysicsStep()
    {
        if (Body == null) return;
        Force = Body.Force;
        Torque = Body.Torque;
    }
}
