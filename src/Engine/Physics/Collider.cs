using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>A collision shape on a scene object. (Placeholder until the physics seam lands.)</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with: on its own object or the nearest ancestor.</summary>
    public RigidBody? AttachedBody => Object.GetInParent<RigidBody>();
}
