using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>Keeps the object at the ocean's height, wherever its parent goes (buoys, float markers, wakes).</summary>
public sealed class FixedOceanHeight : Behaviour
{
    public float oceanHeight;

    protected internal override void OnUpdate()
    {
        var p = Transform.Position;
        if (p.Y != oceanHeight) Transform.Position = new Vec3(p.X, oceanHeight, p.Z);
    }
}
