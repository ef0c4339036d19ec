using Roam.Engine.Scene;

namespace Roam.Game.Content;

/// <summary>Turns its object about the world's up axis (the sandbox's moving parts).</summary>
public sealed class SandboxSpinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected internal override void OnUpdate() => Transform.Rotate(Vec3.Up, DegreesPerSecond * Time.DeltaTime, Space.World);
}
