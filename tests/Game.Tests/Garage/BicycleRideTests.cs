/*
 * Rides the bicycle in the free-roam fixture with simulated key presses. One test checks that a
 * restart restores the heading of travel after a knock, the other that the steering rate drops
 * with speed.
 */
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Platform;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Garage;

[Collection(CarSettingsCollection.Name)]
public class BicycleRideTests
{
    [Fact]
    public void Restart_AfterBeingSpunRound_FacesTheWayItWasRiding()
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        host.Frame();
        var bike = Find.First<BicycleController>()!;
        var body = bike.Get<RigidBody>()!;
        host.Input.Press(Key.W);
        host.Seconds(3f);
        host.Input.ReleaseAll();
        // Taken before the hit, while the bicycle still moves the way it was ridden; the vertical
        // part is dropped so that only the heading counts.
        var v = body.Velocity;
        var riding = new Vec3(v.X, 0f, v.Z).Normalized;
        Assert.True(v.Length > 3f);

        // a hit spins it round and stops it
        body.Rotation = Quat.AngleAxis(100f, Vec3.Up) * body.Rotation;
        // Now neither the facing nor the velocity tells the riding direction, so the restart has
        // to rely on something kept from before the hit.
        body.Velocity = Vec3.Zero;
        host.Frames(2);
        bike.Hub!.RestartRequest = true;
        host.Frames(2);
        var f = body.Transform.Forward;
        // A dot product of 0.97 allows about 14 degrees of error; staying turned by 100 degrees
        // would give about -0.17.
        Assert.True(Vec3.Dot(new Vec3(f.X, 0f, f.Z).Normalized, riding) > 0.97f);
    }

    [Fact]
    public void Steering_AtSpeed_TurnsMoreGentlyThanAtWalkingPace()
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        host.Frame();
        var balance = Find.First<BicycleController>()!.Balance!;
        // Read before any key is pressed, as the baseline for the rate after four seconds of
        // pedalling.
        float still = balance.SteerRate;
        host.Input.Press(Key.W);
        host.Seconds(4f);
        Assert.True(balance.SteerRate < still * 0.6f, $"steer rate {balance.SteerRate} at speed, {still} at rest");
    }
}
