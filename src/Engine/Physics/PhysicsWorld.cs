namespace Roam.Engine.Physics;

/// <summary>The runtime's physics scene. (Placeholder until the physics seam lands.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly Scene.Runtime rt;

    internal PhysicsWorld(Scene.Runtime rt) => this.rt = rt;

    /// <summary>One fixed step: integrate, then deliver contacts and triggers.</summary>
    internal void Step(float dt) { _ = rt; _ = dt; }

    /// <summary>A transform changed parent: colliders may join or leave a body.</summary>
    internal void OnHierarchyChanged(Scene.Transform t) { _ = t; }

    public void Dispose() { }
}
