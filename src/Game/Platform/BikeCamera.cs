using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The motorbike package's camera: follows <see cref="Target"/> from behind and above, turning with it.</summary>
public sealed class BikeCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 5.5f;
    public float Height = 2.0f;
    public float LookHeight = 1.0f;

    /// <summary>How quickly the camera catches up with the target's heading, per second.</summary>
    public float Damping = 4f;

    /// <summary>Keeps the camera out of trunks and walls.</summary>
    public readonly CameraClearance Clearance = new();

    Vec3 heading = Vec3.Forward;

    protected internal override void OnStart() => heading = Flat(Transform.Forward, Vec3.Forward);

    protected internal override void OnLateUpdate()
    {
        if (Target == null || Target.Object.IsDestroyed) return;
        float k = 1f - MathF.Exp(-Damping * Time.DeltaTime);
        heading = Flat(Vec3.Lerp(heading, Flat(Target.Forward, heading), k), heading);
        Vec3 focus = Target.Position + Vec3.Up * LookHeight;
        Vec3 wanted = Target.Position - heading * Distance + Vec3.Up * Height;
        Transform.Position = Clearance.Resolve(focus, wanted, Time.DeltaTime);
        Transform.LookAt(focus);
    }

    static Vec3 Flat(Vec3 v, Vec3 fallback)
    {
        var f = new Vec3(v.X, 0f, v.Z);
        return f.SqrLength < 1e-6f ? fallback : f.Normalized;
    }
}
