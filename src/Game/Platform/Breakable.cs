using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>Something that shatters when hit harder than <see cref="breakSpeed"/>: it hides, and fragments from its
/// manager's pool take its place, flying on with its velocity.</summary>
public sealed class Breakable : Behaviour
{
    public BreakablesManager? manager;

    /// <summary>How many fragments it breaks into (8 to 12).</summary>
    public int fragments = 8;

    /// <summary>Impact speed that breaks it, metres per second.</summary>
    public float breakSpeed = 6f;

    /// <summary>The size of the box the fragments fill, and of each fragment.</summary>
    public Vec3 size = Vec3.One;
    public Vec3 fragmentSize = new(0.4f, 0.4f, 0.4f);

    /// <summary>Middle of that box in the object's frame.</summary>
    public Vec3 centre;

    /// <summary>The paint the fragments take.</summary>
    public Material? fragmentMaterial;

    public bool Broken { get; private set; }

    Vec3 homePosition;
    Quat homeRotation = Quat.Identity;
    bool homed;

    protected internal override void OnCreate() => Remember();

    void Remember()
    {
        homePosition = Transform.Position;
        homeRotation = Transform.Rotation;
        homed = true;
    }

    protected internal override void OnContactEnter(Contact contact)
    {
        if (Broken || contact.RelativeVelocity.Length <= breakSpeed) return;
        Shatter(contact.RelativeVelocity);
    }

    /// <summary>Breaks now: the fragments fill its box and carry its velocity, with a little of the blow.</summary>
    public void Shatter(Vec3 blow)
    {
        if (Broken || manager == null) return;
        Broken = true;
        var body = Get<RigidBody>();
        Vec3 v = body != null && !body.IsKinematic ? body.Velocity : Vec3.Zero;
        Vec3 push = blow * 0.15f;
        int n = Math.Clamp(fragments, 8, 12);
        int perSide = (int)MathF.Ceiling(MathF.Pow(n, 1f / 3f));
        for (int k = 0; k < n; k++)
        {
            int ix = k % perSide, iy = k / perSide % perSide, iz = k / (perSide * perSide);
            var local = new Vec3((ix + 0.5f) / perSide - 0.5f, (iy + 0.5f) / perSide - 0.5f, (iz + 0.5f) / perSide - 0.5f);
            local = Vec3.Scale(local, size) + centre;
            Vec3 at = Transform.TransformPoint(local);
            manager.Launch(at, Transform.Rotation, fragmentSize, fragmentMaterial, v + push + Transform.TransformDirection(local) * 2f);
        }
        Object.SetActive(false);
    }

    /// <summary>Back where it stood, whole.</summary>
    public void Restore()
    {
        if (!homed) Remember();
        Broken = false;
        Object.SetActive(true);
        Transform.SetPositionAndRotation(homePosition, homeRotation);
        var body = Get<RigidBody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vec3.Zero;
            body.AngularVelocity = Vec3.Zero;
        }
    }
}
