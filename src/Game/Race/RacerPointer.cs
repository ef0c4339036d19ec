using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>A marker high over a racer, turning with it about the vertical only. It holds the height it started at
/// (it does not bob over every crest), but never comes closer than <see cref="height"/> over the racer: on a track
/// that climbs (the hill loop's ends stand 24 m over its start) a fixed height would hang it right in front of
/// the chase camera.</summary>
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
        Transform.Position = new Vec3(p.X, MathF.Max(wantedHeight, p.Y + height), p.Z);
        Quat r = target.Rotation;
        Transform.Rotation = Quat.Normalize(new Quat(0f, r.Y, 0f, r.W));
    }
}
