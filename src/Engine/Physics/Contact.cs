using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>What a contact hook is told about a touch, seen from the receiving side: the other collider, its
/// body and object, the relative velocity and the contact points. The engine reuses these objects: read what
/// you need inside the hook and do not keep the contact itself.</summary>
public sealed class Contact
{
    Collider collider = null!;
    Collider? thisCollider;
    Vec3 relativeVelocity;
    // room for the four points a touching pair reports a step, so a pooled contact never grows mid-race
    readonly List<ContactPoint> points = new(4);

    /// <summary>The other collider.</summary>
    public required Collider Collider
    {
        get => collider;
        init => collider = value;
    }

    /// <summary>The receiving side's own collider.</summary>
    public Collider? ThisCollider
    {
        get => thisCollider;
        init => thisCollider = value;
    }

    /// <summary>The other side's body; null when the other collider is fixed.</summary>
    public RigidBody? Body => collider.AttachedBody;

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public SceneObject Object => Body?.Object ?? collider.Object;

    public Transform Transform => Object.Transform;

    /// <summary>Velocity of the other side relative to this one at the contact, just before the step that found
    /// it (m/s): its length is the impact speed.</summary>
    public Vec3 RelativeVelocity
    {
        get => relativeVelocity;
        init => relativeVelocity = value;
    }

    public IReadOnlyList<ContactPoint> Points
    {
        get => points;
        init { points.Clear(); points.AddRange(value); }
    }

    internal List<ContactPoint> PointList => points;

    internal void Set(Collider self, Collider other, Vec3 relative)
    {
        thisCollider = self;
        collider = other;
        relativeVelocity = relative;
    }
}
