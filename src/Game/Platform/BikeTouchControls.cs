using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The motorbike package's on-screen pad: held buttons write the player bike's touch throttle and
/// steering. The bike is the object tagged "Player", found when first needed.</summary>
public sealed class BikeTouchControls : Behaviour
{
    public BikeController? Bike;

    float accel, steer;

    public void ThrottleDown() => SetAccel(1f);
    public void BrakeDown() => SetAccel(-1f);
    public void PedalUp() => SetAccel(0f);
    public void LeftDown() => SetSteer(-1f);
    public void RightDown() => SetSteer(1f);
    public void SteerUp() => SetSteer(0f);

    void SetAccel(float v)
    {
        accel = v;
        Push();
    }

    void SetSteer(float v)
    {
        steer = v;
        Push();
    }

    void Push()
    {
        if (Bike == null || Bike.IsDestroyed) Bike = Find.WithTag("Player")?.Get<BikeController>();
        if (Bike == null) return;
        Bike.TouchAccel = accel;
        Bike.TouchSteer = steer;
    }
}
