using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Vehicles;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Testing;

namespace Roam.Game.Tests.Challenges;

// alone: a collection driven by another test's allocations may charge this thread's block to the count
[Collection(Content.SteadyFrameAllocationTests.Name)]
public class PropBodyAllocationTests
{
    static HeadlessHost Flat()
    {
        CarSettings.Reset();
        var host = new HeadlessHost(new BuildList().Add("Flat", _ => { })) { FrameTime = 0.02f };
        host.Boot("Flat");
        var ground = new SceneObject("Asphalt");
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vec3(4000f, 1f, 4000f);
        return host;
    }

    static SceneObject Billboard(Vec3 at)
    {
        var o = new SceneObject("Billboard 01") { Tag = MyPropsDetector.PropsTag };
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.Size = new Vec3(8.3f, 7.2f, 0.5f);
        box.Center = new Vec3(0f, 3.6f, 0f);
        StandbyPropBody.Prepare(o);
        return o;
    }

    /// <summary>Drives the SUV at 40 km/h from <paramref name="x"/>, 0 into a billboard 30 m ahead; returns the
    /// lowest speed after the hit over the speed before it.</summary>
    static float Hit(HeadlessHost host, CarController car, float x)
    {
        car.Body!.Position = new Vec3(x, 0.3f, 0f);
        car.Body.Rotation = Quat.Identity;
        car.Body.AngularVelocity = Vec3.Zero;
        car.Body.Velocity = new Vec3(0, 0, 40f / 3.6f);
        float before = 0f, least = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            host.Frame();
            float v = car.Body.Velocity.Z;
            if (car.Transform.Position.Z < 24f) before = v;
            else least = MathF.Min(least, v);
            if (car.Transform.Position.Z > 34f) break;
        }
        // back out of the way, so the contact with the fallen board ends
        car.Body.Position = new Vec3(x, 0.3f, -20f);
        car.Body.Velocity = Vec3.Zero;
        return least / before;
    }

    [Fact]
    public void StandbyBillboard_HitAtFortyKmh_TopplesKeepsTheCarGoingAndAllocatesNothingOnceWarm()
    {
        using var host = Flat();
        var template = StandInVehicles.Cars(VehicleCatalogue.OtherCars)[1];
        var car = CarPackage.Spawn(template, new Vec3(0, 0.3f, 0), Quat.Identity)!;
        car.CanControl = false;
        var first = Billboard(new Vec3(0, 0, 30));
        var second = Billboard(new Vec3(40, 0, 30));
        host.Frames(20);
        // room in the host's log for the hits' lines, so its list does not grow while measured
        for (int i = 0; i < 600; i++) Log.Info("filler");

        Assert.True(Hit(host, car, 0f) >= 0.5f);
        host.Seconds(11f);
        Assert.True(StandbyPropBody.Resting(first), "the first billboard is still dynamic 11 s after the hit");

        // a billboard's first hit is not measured: Jitter2 still sets up some of a body's links on its first contact
        // with another moving body (56 B alone, more after other tests have used its shared pools)
        float kept = Hit(host, car, 40f);
        Assert.False(second.Get<RigidBody>()!.IsKinematic);
        long start = ThreadAllocations.Start();
        host.Seconds(11f);
        long rest = ThreadAllocations.Since(start);

        Assert.True(kept >= 0.5f, $"the car kept {kept:P0} of its speed");
        Assert.True(Vec3.Angle(second.Transform.Up, Vec3.Up) > 20f, "the billboard still stands");
        Assert.Equal(300f, second.Get<RigidBody>()!.Mass);
        Assert.True(StandbyPropBody.Resting(second));

        // the first billboard stood up again and hit a second time
        first.Transform.SetPositionAndRotation(new Vec3(0, 0, 30), Quat.Identity);
        host.Frames(5);
        start = ThreadAllocations.Start();
        Assert.True(Hit(host, car, 0f) >= 0.5f);
        host.Seconds(11f);
        long again = ThreadAllocations.Since(start);

        Assert.Equal(0, rest);
        Assert.Equal(0, again);
    }
}
