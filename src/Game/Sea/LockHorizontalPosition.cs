using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>Keeps the object over its parent's origin, at whatever height it is.</summary>
public sealed class LockHorizontalPosition : Behaviour
{
    protected internal override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        if (p.X != 0f || p.Z != 0f) Transform.LocalPosition = new Vec3(0f, p.Y, 0f);
    }
}
