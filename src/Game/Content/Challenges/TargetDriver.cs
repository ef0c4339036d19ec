using Roam.Game.Content.World;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>The scripted world-challenge driver: the tour driver through the targets, which backs off and tries
/// again when a hit leaves the car wedged against a target.</summary>
public sealed class TargetDriver : ICarControlSource
{
    readonly CarController car;
    readonly TourDriver tour;
    float stuck, reversing;
    float reverseSteer;

    public TargetDriver(CarController car, List<TourPoint> line)
    {
        this.car = car;
        tour = new TourDriver(car, line);
    }

    public TourDriver Tour => tour;

    public CarControls Read(float dt)
    {
        var controls = tour.Read(dt);
        if (reversing > 0f)
        {
            reversing -= dt;
            return new CarControls(0f, 1f, reverseSteer, 0f);
        }
        bool wants = controls.Gas > 0.3f && !tour.Finished;
        stuck = wants && MathF.Abs(car.Speed / CarSettings.SpeedFactor) < 1f ? stuck + dt : 0f;
        if (stuck > 1.0f)
        {
            stuck = 0f;
            reversing = 1.2f;
            // backing out turned the other way points the nose past what held it
            reverseSteer = -MathF.Sign(controls.Steer == 0f ? 1f : controls.Steer);
        }
        return controls;
    }
}
