using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>A marker high over a racer, turning with it about the vertical only.</summary>
public sealed class RacerPointer : Behaviour
{
    public Transform? target;

    /// <summary>Metres above the racer's starting height.</summary>
    public float height = 25f;
    public float wantedHeight;

    protected internal override void OnStart()
    {
        if (target != null) wantedHeight = target.Position.Y + height;
    }

    protected internal override void OnUpdate()
    {
        if (target == null || target.Object.IsDestroyed) return;
        Vec3 p = target.Position;
        Transform.Position = new Vec3(p.X, wantedHeight, p.Z);
        Quat r = target.Rotation;
        Transform.Rotation = Quat.Normalize(new Quat(0f, r.Y, 0f, r.W));
    }
}
