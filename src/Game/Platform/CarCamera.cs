using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The car package's chase camera: sits behind and above <see cref="PlayerCar"/> and swings round after it,
/// leaning towards the direction of travel at speed. Distances come from the car's <see cref="CarCameraConfig"/>
/// when it has one.</summary>
public sealed class CarCamera : Behaviour
{
    public Transform? PlayerCar;
    public float Distance = 6.5f;
    public float Height = 2.3f;
    public float LookHeight = 1.1f;

    /// <summary>How quickly the camera catches up with the car's heading and height, per second.</summary>
    public float Damping = 5f;

    /// <summary>How many times a new target was taken up.</summary>
    public int TargetsTaken { get; private set; }

    /// <summary>Keeps the camera out of trunks and walls.</summary>
    public readonly CameraClearance Clearance = new();

    Vec3 heading = Vec3.Forward;
    float height;

    /// <summary>Makes <paramref name="car"/> the player car and takes it up.</summary>
    public void TakeTarget(Transform car)
    {
        PlayerCar = car;
        TakeUpNewTarget();
    }

    /// <summary>Adopts the current <see cref="PlayerCar"/>: reads its camera settings and jumps straight behind it.</summary>
    public void TakeUpNewTarget()
    {
        TargetsTaken++;
        if (PlayerCar == null) return;
        if (PlayerCar.Object.Get<CarCameraConfig>() is { } cfg)
        {
            Distance = cfg.Distance;
            Height = cfg.Height;
            LookHeight = cfg.LookHeight;
        }
        heading = Flat(PlayerCar.Forward, Vec3.Forward);
        height = PlayerCar.Position.Y;
        Follow(1f);
    }

    /// <summary>A re-centred world moves the camera with the car it follows (it is not under the world).</summary>
    public void WorldShifted(Vec3 offset)
    {
        if (Transform.Parent == null) Transform.Position += offset;
        height += offset.Y;
    }

    /// <summary>A car set in the content is taken up at the first frame.</summary>
    protected internal override void OnStart()
    {
        if (PlayerCar != null && TargetsTaken == 0) TakeUpNewTarget();
    }

    protected internal override void OnLateUpdate()
    {
        if (PlayerCar == null || PlayerCar.Object.IsDestroyed) return;
        Follow(1f - MathF.Exp(-Damping * Time.DeltaTime));
    }

    void Follow(float k)
    {
        var car = PlayerCar!;
        Vec3 want = Flat(car.Forward, heading);
        // at speed, look where the car goes rather than where it points
        if (car.Object.Get<CarController>()?.Body is { } rb)
        {
            Vec3 v = Flat(rb.Velocity, want);
            float speed = rb.Velocity.Length;
            if (speed > 3f && Vec3.Dot(v, want) > 0f) want = Flat(Vec3.Lerp(want, v, Math.Clamp((speed - 3f) / 20f, 0f, 0.6f)), want);
        }
        heading = Flat(Vec3.Lerp(heading, want, k), want);
        height += (car.Position.Y - height) * k;
        Vec3 basePos = new(car.Position.X, height, car.Position.Z);
        Vec3 look = basePos + Vec3.Up * LookHeight;
        Vec3 wanted = basePos - heading * Distance + Vec3.Up * Height;
        // a new target (k = 1) jumps straight to its place
        Transform.Position = Clearance.Resolve(look, wanted, Time.DeltaTime, snap: k >= 1f);
        Transform.LookAt(look);
    }

    static Vec3 Flat(Vec3 v, Vec3 fallback)
    {
        var f = new Vec3(v.X, 0f, v.Z);
        return f.SqrLength < 1e-6f ? fallback : f.Normalized;
    }
}
