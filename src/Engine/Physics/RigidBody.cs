using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>A simulated body. (Placeholder until the physics seam lands.)</summary>
public sealed class RigidBody : Component
{
}
