using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>A navigation agent for level walkways: walks straight to its destination at its speed, turning to face
/// where it goes, and stops there.</summary>
public sealed class NavigationAgent : Behaviour
{
    public float speed = 1.2f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 240f;

    Vec3 destination;
    bool hasDestination;

    public Vec3 Destination => destination;

    /// <summary>A re-centred world moves the destination with it.</summary>
    public void WorldShifted(Vec3 offset) => destination += offset;

    public void SetDestination(Vec3 p)
    {
        destination = p;
        hasDestination = true;
    }

    /// <summary>Horizontal distance left to the destination; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination) return 0f;
            Vec3 d = destination - Transform.Position;
            return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (!hasDestination) return;
        float dt = Time.DeltaTime;
        Vec3 p = Transform.Position;
        Vec3 d = new(destination.X - p.X, 0f, destination.Z - p.Z);
        float left = d.Length;
        if (left < 1e-3f) return;
        Vec3 dir = d / left;
        float step = MathF.Min(left, speed * dt);
        Transform.Position = p + dir * step;
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(dir), angularSpeed * dt);
    }
}
