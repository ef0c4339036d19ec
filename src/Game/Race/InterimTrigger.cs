using Roam.Engine.Physics;

namespace Roam.Game.Race;

/// <summary>A box trigger volume the interim racer checks by itself, until trigger volumes come with the
/// physics seam. <see cref="halfExtents"/> are in the object's local axes.</summary>
public sealed class InterimTrigger : Collider
{
    public Vec3 halfExtents = new(8f, 3f, 1f);

    public bool Contains(Vec3 worldPoint)
    {
        Vec3 p = Transform.InverseTransformPoint(worldPoint);
        return MathF.Abs(p.X) <= halfExtents.X && MathF.Abs(p.Y) <= halfExtents.Y && MathF.Abs(p.Z) <= halfExtents.Z;
    }
}
