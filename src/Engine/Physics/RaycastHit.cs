using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>What a ray cast hit.</summary>
public readonly struct RaycastHit(Collider collider, Vec3 point, Vec3 normal, float distance)
{
    public Collider Collider { get; } = collider;

    /// <summary>The body carrying the collider; null for a fixed collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    public Transform Transform => Collider.Transform;
    public Vec3 Point { get; } = point;

    /// <summary>Surface normal at the hit, pointing back against the ray.</summary>
    public Vec3 Normal { get; } = normal;

    /// <summary>Metres from the ray origin.</summary>
    public float Distance { get; } = distance;
}
