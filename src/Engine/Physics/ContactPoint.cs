namespace Roam.Engine.Physics;

/// <summary>One point of a contact: where it is, and the surface normal pointing from the other collider towards
/// this one (the direction this side is pushed).</summary>
public readonly record struct ContactPoint(Vec3 Point, Vec3 Normal, Collider ThisCollider, Collider OtherCollider);
