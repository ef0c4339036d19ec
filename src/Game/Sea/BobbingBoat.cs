using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>A moored decor boat riding a gentle swell: it heaves around 0.15 m low and pitches and rolls 5°.</summary>
public sealed class BobbingBoat : Behaviour
{
    protected internal override void OnUpdate()
    {
        float t = Time.Now;
        var tr = Transform;
        var p = tr.Position;
        float yaw = tr.EulerAngles.Y;
        tr.SetPositionAndRotation(new Vec3(p.X, MathF.Cos(t) * 0.06f - 0.15f, p.Z),
            Quat.Euler(5f * MathF.Sin(t), yaw, 5f * MathF.Sin(0.8f * t)));
    }
}
