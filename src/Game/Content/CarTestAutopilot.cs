using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Content;

/// <summary>Drives the CarTest car round the road loop by itself (the --autopilot run, and the scene's tests):
/// steers at a point a few metres ahead on the centre line and holds <see cref="Kmh"/>. It takes the car from the
/// player's controls while enabled.</summary>
public sealed class CarTestAutopilot : Behaviour
{
    public List<Vec3> Line = CarTestTrack.CentreLine();
    public float Kmh = 70f;

    /// <summary>Set once any wheel stood on something other than the test road.</summary>
    public bool LeftTheRoad { get; private set; }

    int index;
    CarController? car;

    protected internal override void OnEnabled()
    {
        car = Get<CarController>();
        if (car != null) car.AiControlled = true;
    }

    protected internal override void OnDisabled()
    {
        if (car != null) car.AiControlled = false;
    }

    protected internal override void OnPhysicsStep()
    {
        if (car == null) return;
        var p = Transform.Position;
        int n = Line.Count, best = index;
        for (int k = 0; k < 40; k++)
            if ((Line[(index + k) % n] - p).SqrLength < (Line[best] - p).SqrLength) best = (index + k) % n;
        index = best;
        Vec3 target = Line[(index + 6) % n], f = Transform.Forward;
        float angle = Vec3.SignedAngle(new Vec3(f.X, 0f, f.Z), new Vec3(target.X - p.X, 0f, target.Z - p.Z), Vec3.Up);
        car.SteerInput = Math.Clamp(angle / 15f, -1f, 1f);
        car.GasInput = car.Speed < Kmh ? 0.6f : 0f;
        car.BrakeInput = car.Speed > Kmh + 8f ? 0.4f : 0f;
        car.HandbrakeInput = 0f;
        if (!OnRoad(car.FrontLeft) || !OnRoad(car.FrontRight) || !OnRoad(car.RearLeft) || !OnRoad(car.RearRight)) LeftTheRoad = true;
    }

    static bool OnRoad(Roam.Engine.Physics.WheelCollider? w) =>
        w != null && w.GetGroundHit(out var hit) && hit.Collider?.Name == "TestRoad";
}
