using Roam.Engine.Physics;

namespace Roam.Game.Challenges;

/// <summary>Counts the colliders of each body inside a volume, so a body enters with its first collider and leaves
/// with its last (an aircraft's wings, fuselage and wheels are one arrival).</summary>
sealed class BodiesInside
{
    readonly Dictionary<RigidBody, int> inside = new();

    /// <summary>True when this collider brings its body in.</summary>
    public bool Enter(Collider c)
    {
        var body = c.AttachedBody;
        if (body == null || c.IsTrigger) return false;
        inside.TryGetValue(body, out int n);
        inside[body] = n + 1;
        return n == 0;
    }

    /// <summary>True when this collider takes its body's last one out.</summary>
    public bool Leave(Collider c)
    {
        var body = c.AttachedBody;
        if (body == null || c.IsTrigger || !inside.TryGetValue(body, out int n)) return false;
        if (n > 1)
        {
            inside[body] = n - 1;
            return false;
        }
        inside.Remove(body);
        return true;
    }
}
