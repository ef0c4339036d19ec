/*
 * Checks that a touched prop becomes a movable body and goes back to rest ten seconds after its
 * last contact. The mass and timing tests call Touch and Release directly and let the host's clock
 * run, so no real collision is involved; the last test drives a spawned car into a billboard and
 * relies on actual contact. Flat supplies the host and ground, and Prop supplies tagged boxes.
 * Flat also resets the static car settings, which is why the class sits in a shared collection.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Vehicles;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Challenges;

// scenes set the car package's global preset
[Collection(Garage.CarSettingsCollection.Name)]
public class PropDetectorTests
{
    /// <summary>
    /// The settings are static and outlive a host, so they are reset before the scene boots. The
    /// ground is added afterwards with its top at y = 0. The caller owns the host and must dispose
    /// it.
    /// </summary>
    static HeadlessHost Flat()
    {
        CarSettings.Reset();
        var host = new HeadlessHost(new BuildList().Add("Flat", _ => { })) { FrameTime = 0.02f };
        host.Boot("Flat");
        var ground = new SceneObject("Asphalt");
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        var box = ground.Add<BoxCollider>();
        box.Size = new Vec3(4000f, 1f, 4000f);
        return host;
    }

    /// <summary>
    /// Adds no RigidBody, so a body found later must come from a detector or a test. The box is
    /// raised by half its height to put the origin at the foot: a 7.2 m board spans y 0 to 7.2.
    /// </summary>
    static SceneObject Prop(string name, Vec3 at, Vec3 size)
    {
        var o = new SceneObject(name) { Tag = "Props" };
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.Center = new Vec3(0f, size.Y * 0.5f, 0f);
        return o;
    }

    /// <summary>
    /// Tag and size are the same in every row, so only the name can decide the mass.
    /// </summary>
    [Theory]
    [InlineData("Billboard 03", 300f)]
    [InlineData("Cone 12", 3f)]
    [InlineData("Barrel 02", 20f)]
    [InlineData("Bench 07", 40f)]
    [InlineData("Crate 01", 50f)]
    public void Touch_PropWithoutBody_GetsItsKindsMass(string name, float mass)
    {
        using var host = Flat();
        var detector = new SceneObject("Car").Add<MyPropsDetector>();
        var prop = Prop(name, new Vec3(0, 0, 10), Vec3.One);
        detector.Touch(prop);
        Assert.Equal(mass, prop.Get<RigidBody>()!.Mass);
        Assert.Same(prop.Get<RigidBody>(), detector.rb);
        Assert.True(host.Logged("success"));
    }

    /// <summary>
    /// A is released at 0 s and B at 3 s, each with its own countdown. At 9.9 s A still has its
    /// body; at 10.1 s it is gone while B, 7.1 s after its release, keeps its own; at 13.1 s B's is
    /// gone too.
    /// </summary>
    [Fact]
    public void Release_EachPropLosesItsBodyTenSecondsAfterItsOwnLastContact()
    {
        using var host = Flat();
        var detector = new SceneObject("Car").Add<MyPropsDetector>();
        var a = Prop("Cone 01", new Vec3(0, 0, 10), Vec3.One);
        var b = Prop("Cone 02", new Vec3(5, 0, 10), Vec3.One);
        var untagged = new SceneObject("Rock");

        detector.Touch(a);
        detector.Release(a);
        host.Seconds(3f);
        detector.Touch(b);
        Assert.NotNull(a.Get<RigidBody>()); // touching B cancels nothing of A's
        detector.Release(b);
        detector.Release(untagged);
        Assert.True(host.Logged("No longer in contact with Rock"));
        host.Seconds(6.9f);
        Assert.NotNull(a.Get<RigidBody>());
        host.Seconds(0.2f);
        Assert.Null(a.Get<RigidBody>());
        Assert.NotNull(b.Get<RigidBody>());
        host.Seconds(3f);
        Assert.Null(b.Get<RigidBody>());
    }

    /// <summary>
    /// The second touch at 9 s cancels the pending removal, so the body is still there at 14 s,
    /// past the first deadline of 10 s. The next Release starts a full ten seconds again.
    /// </summary>
    [Fact]
    public void Retouch_BeforeTheTenSeconds_KeepsTheBody()
    {
        using var host = Flat();
        var detector = new SceneObject("Car").Add<MyPropsDetector>();
        var a = Prop("Barrel 01", new Vec3(0, 0, 10), Vec3.One);
        detector.Touch(a);
        detector.Release(a);
        host.Seconds(9f);
        detector.Touch(a);
        host.Seconds(5f);
        Assert.NotNull(a.Get<RigidBody>());
        detector.Release(a);
        host.Seconds(10.1f);
        Assert.Null(a.Get<RigidBody>());
    }

    /// <summary>
    /// Here the prop already owns a kinematic body: Touch makes it dynamic, and the countdown after
    /// Release restores the flag instead of removing the body.
    /// </summary>
    [Fact]
    public void Detector1_FreesThePropAndMakesItKinematicAgain()
    {
        using var host = Flat();
        var detector = new SceneObject("Box").Add<MyPropsDetector1>();
        var a = Prop("Bench 01", new Vec3(0, 0, 10), Vec3.One);
        var body = a.Add<RigidBody>();
        body.IsKinematic = true;
        detector.Touch(a);
        Assert.False(body.IsKinematic);
        detector.Release(a);
        host.Seconds(9.9f);
        Assert.False(body.IsKinematic);
        host.Seconds(0.2f);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void Suv_At40Kmh_KnocksABillboardOverAndKeepsHalfItsSpeed()
    {
        using var host = Flat();
        var template = StandInVehicles.Cars(VehicleCatalogue.OtherCars)[1];
        var car = CarPackage.Spawn(template, new Vec3(0, 0.3f, 0), Quat.Identity)!;
        car.CanControl = false;
        var board = Prop("Billboard 01", new Vec3(0, 0, 30), new Vec3(8.3f, 7.2f, 0.5f));
        // Gives the car 0.4 s to settle from its 0.3 m drop before the speed is set.
        host.Frames(20);
        car.Body!.Velocity = new Vec3(0, 0, 40f / 3.6f);
        float before = 0f, least = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            host.Frame();
            float v = car.Body.Velocity.Z;
            // The last speed before z = 24, 6 m short of the board, is the reference, so speed
            // lost while rolling up is not blamed on the hit. From there on only the lowest speed
            // counts.
            if (car.Transform.Position.Z < 24f) before = v;
            else least = MathF.Min(least, v);
            if (car.Transform.Position.Z > 34f) break;
        }
        Assert.NotNull(board.Get<RigidBody>());
        Assert.Equal(300f, board.Get<RigidBody>()!.Mass);
        Assert.True(least >= 0.5f * before, $"speed fell from {before * 3.6f:F1} to {least * 3.6f:F1} km/h");
        Assert.True(Vec3.Angle(board.Transform.Up, Vec3.Up) > 20f, "the billboard still stands");
    }
}
