using Roam.Game.Platform;

namespace Roam.Game.Content.World;

/// <summary>Drives a car along an <see cref="IslandTour"/> line: steers for a point ahead on the line (farther
/// ahead the faster it goes) and holds the line's speed, braking for the slow points before it reaches them.</summary>
public sealed class TourDriver : ICarControlSource
{
    readonly CarController car;
    readonly List<TourPoint> line;
    readonly float[] along;
    int index;

    public TourDriver(CarController car, List<TourPoint> line)
    {
        this.car = car;
        this.line = line;
        along = new float[line.Count];
        for (int i = 1; i < line.Count; i++) along[i] = along[i - 1] + CentreLine.Flat(line[i].Position - line[i - 1].Position);
    }

    /// <summary>Metres along the line of the point the car is nearest.</summary>
    public float Along => along[index];

    /// <summary>Horizontal distance of the car from the line at its last control step, metres.</summary>
    public float OffLine { get; private set; }

    /// <summary>The farthest the car has been from the line so far, metres.</summary>
    public float MostOffLine { get; private set; }

    public bool Finished => index >= line.Count - 2;

    public CarControls Read(float dt)
    {
        var t = car.Transform;
        Vec3 p = t.Position, f = t.Forward;
        Advance(p);
        if (Finished) return new CarControls(0f, 1f, 0f, 0f);
        OffLine = DistanceToLine(p);
        MostOffLine = MathF.Max(MostOffLine, OffLine);

        float ms = car.Speed / CarSettings.SpeedFactor;
        float look = Math.Clamp(ms * 0.7f, 7f, 30f);
        Vec3 target = At(Along + look);
        var heading = new Vec3(f.X, 0f, f.Z);
        var toTarget = new Vec3(target.X - p.X, 0f, target.Z - p.Z);
        float alpha = Vec3.SignedAngle(heading, toTarget, Vec3.Up) * (MathF.PI / 180f);
        // the front-wheel angle that puts the car on a circle through the target
        float wheel = MathF.Atan(2f * car.Tuning.WheelBase * MathF.Sin(alpha) / toTarget.Length) * (180f / MathF.PI);
        float steer = Math.Clamp(wheel / CarController.SteerLock(car.Tuning, ms), -1f, 1f);

        // the speed a little ahead, so the car is already slowing as it reaches a slow point
        float want = KmhAt(Along + ms * 0.5f);
        float kmh = ms * 3.6f;
        float gas = Math.Clamp((want - kmh) / 8f + 0.2f, 0f, 1f);
        float brake = kmh > want + 3f ? Math.Clamp((kmh - want) / 12f, 0f, 1f) : 0f;
        return new CarControls(brake > 0f ? 0f : gas, brake, steer, 0f);
    }

    void Advance(Vec3 p)
    {
        int best = index;
        float d = float.MaxValue;
        for (int i = index; i < Math.Min(line.Count, index + 30); i++)
        {
            float di = CentreLine.Flat(line[i].Position - p);
            if (di < d) { d = di; best = i; }
        }
        index = best;
    }

    float DistanceToLine(Vec3 p)
    {
        float d = float.MaxValue;
        for (int i = Math.Max(0, index - 2); i < Math.Min(line.Count - 1, index + 2); i++)
            d = MathF.Min(d, CentreLine.DistanceToSegment(p.X, p.Z, line[i].Position, line[i + 1].Position, out _));
        return d;
    }

    int IndexAt(float s)
    {
        int i = index;
        while (i + 1 < line.Count && along[i + 1] < s) i++;
        return i;
    }

    Vec3 At(float s) => line[IndexAt(s)].Position;

    float KmhAt(float s) => line[IndexAt(s)].Kmh;
}
