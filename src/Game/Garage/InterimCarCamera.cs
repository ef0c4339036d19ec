using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>The chase camera until the car package's camera is built in: it takes a player car as its target and
/// follows it from behind and above.</summary>
public sealed class InterimCarCamera : Behaviour
{
    public Transform? PlayerCar;
    public int TargetsTaken;

    public float Distance = 7f, Height = 2.6f, LookHeight = 1.1f, Damping = 4f;

    Vec3 heading = Vec3.Forward;

    public void TakeTarget(Transform car)
    {
        PlayerCar = car;
        TargetsTaken++;
        heading = Flat(car.Forward, heading);
    }

    protected internal override void OnLateUpdate()
    {
        if (PlayerCar == null || PlayerCar.Object.IsDestroyed) return;
        float k = 1f - MathF.Exp(-Damping * Time.DeltaTime);
        heading = Flat(Vec3.Lerp(heading, Flat(PlayerCar.Forward, heading), k), heading);
        Transform.Position = PlayerCar.Position - heading * Distance + Vec3.Up * Height;
        Transform.LookAt(PlayerCar.Position + Vec3.Up * LookHeight);
    }

    static Vec3 Flat(Vec3 v, Vec3 fallback)
    {
        var f = new Vec3(v.X, 0f, v.Z);
        return f.SqrLength < 1e-6f ? fallback : f.Normalized;
    }
}
