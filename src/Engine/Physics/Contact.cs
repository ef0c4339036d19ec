using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>What a contact hook is told about the other side. (Placeholder until the physics seam lands.)</summary>
public sealed class Contact
{
    public required Collider Collider { get; init; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public Vec3 RelativeVelocity { get; init; }
}
