/*
 * Checks that street lights, traffic cars and traffic groups switch their child object on when the
 * player comes near and off once it has passed. Row lays the three out along +x, far enough apart
 * to be tested one at a time, and gives the player a detector through SpawnVehicle.Ride. Tests
 * move the player with MoveTo and read the active state of child 0 of each object, which Build
 * leaves off so that a change must come from detection.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Garage;

namespace Roam.Game.Tests.Challenges;

public class ProximityDetectorTests
{
    /// <summary>A street light, a traffic car with a kinematic body and a traffic group volume in a row along +x; the
    /// player's 40 m detector sphere rides a kinematic body that the test moves.</summary>
    sealed class Row : IDisposable
    {
        public HeadlessHost Host { get; }
        public SceneObject Light = null!, Car = null!, Group = null!, Player = null!;

        public Row()
        {
            Host = new HeadlessHost(new BuildList().Add("Row", _ => Build())) { FrameTime = 0.02f };
            Host.Boot("Row");
            Host.Frames(2);
        }

        void Build()
        {
            Light = new SceneObject("Street Light 01") { Tag = "StreetProps" };
            Light.Transform.Position = new Vec3(100f, 0f, 0f);
            Light.AddChild("Lamp Glow").SetActive(false);
            Light.Add<CapsuleCollider>().Height = 8f;

            Car = new SceneObject("Traffic Car 01") { Tag = "TrafficCar" };
            Car.Transform.Position = new Vec3(200f, 0f, 0f);
            Car.AddChild("Detail").SetActive(false);
            var body = Car.Add<RigidBody>();
            // Starts dynamic, so finding it kinematic after the player has come near shows that
            // the detection changed it.
            body.IsKinematic = false;
            body.UseGravity = false;
            Car.Add<BoxCollider>().Size = new Vec3(2f, 1.5f, 4.5f);

            Group = new SceneObject("TrafficGroup");
            Group.Transform.Position = new Vec3(300f, 0f, 0f);
            var volume = Group.Add<BoxCollider>();
            volume.Size = new Vec3(20f, 20f, 20f);
            volume.IsTrigger = true;
            Group.Add<TrafficGroupCollider>();
            Group.AddChild("Cars").SetActive(false);

            Player = new SceneObject("Car") { Tag = "Player" };
            var rb = Player.Add<RigidBody>();
            rb.IsKinematic = true;
            Player.Add<BoxCollider>().Size = new Vec3(2f, 1.5f, 4.5f);
            SpawnVehicle.Ride(FreeRoamRig.Detectors.TrafficProp, Player);
        }

        /// <summary>
        /// The body jumps to x without crossing the space between, so only the start and end
        /// positions count. Three frames let the physics report what was entered and left.
        /// </summary>
        public void MoveTo(float x)
        {
            Player.Get<RigidBody>()!.Position = new Vec3(x, 0f, 0f);
            Host.Frames(3);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The light is at x = 100 and the car at 200. From 70 the light is 30 m away and the car 130
    /// m; from 175 they are 75 m and 25 m away; from 250 the car is 50 m away and out of reach
    /// again.
    /// </summary>
    [Fact]
    public void Sphere_LightsWhatIsNearAndPutsItOutOncePassed()
    {
        using var row = new Row();
        Assert.False(row.Light.Transform.GetChild(0).Object.ActiveSelf);
        row.MoveTo(70f);
        Assert.True(row.Light.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(row.Car.Transform.GetChild(0).Object.ActiveSelf);
        row.MoveTo(175f);
        Assert.False(row.Light.Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(row.Car.Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(row.Car.Get<RigidBody>()!.IsKinematic);
        row.MoveTo(250f);
        Assert.False(row.Car.Transform.GetChild(0).Object.ActiveSelf);
    }

    [Fact]
    public void GroupVolume_WakesForThePlayerAndPutsOutACarLeavingIt()
    {
        using var row = new Row();
        row.MoveTo(300f);
        Assert.True(row.Group.Transform.GetChild(0).Object.ActiveSelf);
        // Takes the player 100 m or more from both places the car is moved to below, so its sphere
        // cannot switch the car's child.
        row.MoveTo(500f);
        row.Car.Get<RigidBody>()!.Position = new Vec3(300f, 0f, 0f);
        row.Host.Frames(3);
        // Switched on by hand once the car is inside the volume, so that only its leaving can
        // explain the child being off at the end.
        row.Car.Transform.GetChild(0).Object.SetActive(true);
        row.Car.Get<RigidBody>()!.Position = new Vec3(400f, 0f, 0f);
        row.Host.Frames(3);
        Assert.False(row.Car.Transform.GetChild(0).Object.ActiveSelf);
    }
}
