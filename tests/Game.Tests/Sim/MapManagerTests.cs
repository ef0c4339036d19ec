using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.World;
using Roam.Game.Sim;
using Roam.Testing;

namespace Roam.Game.Tests.Sim;

public sealed class MapManagerTests
{
    sealed class TriggerCounter : Behaviour
    {
        public int Events;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    sealed class ShiftListener : Behaviour
    {
        public Vec3 Heard;
        public void WorldShifted(Vec3 offset) => Heard += offset;
    }

    static MapManager World(float radius, out Transform world)
    {
        var w = new SceneObject("World");
        var ground = w.AddChild("Ground");
        var box = ground.Add<BoxCollider>();
        box.Size = new Vec3(4000f, 1f, 4000f);
        box.Center = new Vec3(0f, -0.5f, 0f);
        var map = new SceneObject("MapManager").Add<MapManager>();
        map.worldParent = w.Transform;
        map.navRadius = radius;
        world = w.Transform;
        return map;
    }

    [Theory]
    [InlineData(100f, 0f, 0, 100f, 0f)]
    [InlineData(250f, 0f, 2, 50f, 0f)]
    [InlineData(-250f, 30f, 2, -50f, 30f)]
    [InlineData(150f, -150f, 2, 50f, -50f)]
    public void Shifts_OneRadiusACheck_XBeforeZ(float x, float z, int shifts, float endX, float endZ)
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var map = World(100f, out var world);
        var player = new SceneObject("Car") { Tag = "Player" };
        player.Transform.Position = new Vec3(x, 1f, z);
        var listener = new SceneObject("Listener").Add<ShiftListener>();
        host.Frames(1);
        // the first shift moves along x when both axes are out
        if (MathF.Abs(x) > 100f && MathF.Abs(z) > 100f)
        {
            Assert.Equal(1, map.Shifts);
            Assert.Equal(0f, world.Position.Z);
        }
        host.Frames(10);
        Assert.Equal(shifts, map.Shifts);
        Assert.Equal(endX, player.Transform.Position.X, 3);
        Assert.Equal(endZ, player.Transform.Position.Z, 3);
        // the world moved by the same amount as the player, and everyone heard it
        Assert.Equal(endX - x, world.Position.X, 3);
        Assert.Equal(endZ - z, world.Position.Z, 3);
        Assert.Equal(world.Position, listener.Heard);
        Assert.Equal(world.Position, map.TotalOffset);
    }

    /// <summary>A car at 100 km/h through a shift keeps its speed and its ground, fires no trigger, and the vehicles
    /// listed move with it; a destroyed entry is dropped.</summary>
    [Fact]
    public void FastCar_ThroughAShift_KeepsItsSpeedAndGround_NoTriggerEvents()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var map = World(100f, out var world);
        // a trigger beside the road that the car never reaches
        var zone = world.Object.AddChild("Zone");
        zone.Transform.Position = new Vec3(100f, 1f, 30f);
        var zb = zone.Add<BoxCollider>();
        zb.Size = new Vec3(20f, 4f, 20f);
        zb.IsTrigger = true;

        RigidBody Body(string name, Vec3 at)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            var b = o.Add<RigidBody>();
            b.UseGravity = false;
            b.Mass = 1200f;
            o.Add<BoxCollider>().Size = new Vec3(1.8f, 1.4f, 4.2f);
            return b;
        }
        var car = Body("Car", new Vec3(60f, 1.5f, 0f));
        var counter = car.Object.Add<TriggerCounter>();
        var other = Body("Other", new Vec3(40f, 1.5f, 20f));
        var gone = Body("Gone", new Vec3(0f, 1.5f, 40f));
        map.player = car.Transform;
        map.dynamicObjects.Add(other.Transform);
        map.dynamicObjects.Add(gone.Transform);
        host.Frames(2);
        SceneObject.Destroy(gone.Object);
        float speed = 100f / 3.6f;
        car.Velocity = new Vec3(speed, 0f, 0f);
        other.Velocity = new Vec3(speed, 0f, 0f);
        host.Frames(150);

        Assert.Equal(1, map.Shifts);
        Assert.Equal(0, counter.Events);
        Assert.Equal(speed * 3.6f, car.Velocity.Length * 3.6f, 0.5f);
        // the two kept their gap, and the ground is found where the world now lies (its old edge was at -2000)
        Vec3 gap = other.Transform.Position - car.Transform.Position;
        Assert.Equal(-20f, gap.X, 1);
        Assert.Equal(20f, gap.Z, 1);
        Assert.True(Physics.Raycast(new Vec3(-2050f, 5f, 0f), Vec3.Down, out var hit, 10f));
        Assert.Equal("Ground", hit.Collider.Object.Name);
        Assert.False(Physics.Raycast(new Vec3(1950f, 5f, 0f), Vec3.Down, 10f));
        Assert.DoesNotContain(map.dynamicObjects, t => t.Object.IsDestroyed);
    }

    /// <summary>The sea follows the camera in whole 40 m texture tiles at its height, and a shift of the world
    /// moves it at once.</summary>
    [Fact]
    public void Sea_FollowsTheCamera_InWholeTiles_ThroughAShift()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var map = World(1000f, out _);
        var water = new SceneObject("Water") { Tag = "Water" };
        water.Add<OceanFollower>();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Add<Camera>();
        cam.Transform.Position = new Vec3(1234f, 50f, -777f);
        var player = new SceneObject("Car") { Tag = "Player" };
        player.Transform.Position = new Vec3(500f, 1f, 0f);
        host.Frames(1);
        Assert.Equal(new Vec3(1240f, 0f, -760f), water.Transform.Position);
        player.Transform.Position = new Vec3(1100f, 1f, 0f);
        cam.Add<ShiftListenerCamera>();
        host.Frames(1);
        Assert.Equal(1, map.Shifts);
        Assert.Equal(new Vec3(240f, 0f, -760f), water.Transform.Position);
    }

    /// <summary>Back and forth over the radius: once each offset has been met, a shift (the moves, "WorldShifted" to
    /// every object, the log line) allocates nothing; a parked fly-by camera, which stands outside the world, keeps
    /// its place in it.</summary>
    [Fact]
    public void Shifts_AllocateNothingOnceWarm_AndAParkedFlyByCameraKeepsItsPlace()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var map = World(100f, out var world);
        var player = new SceneObject("Car") { Tag = "Player" };
        player.Transform.Position = new Vec3(0f, 1f, 0f);
        var listener = new SceneObject("Listener").Add<ShiftListener>();
        var flyBy = player.Add<FlyByCamera>();
        var cam = new SceneObject("Fly-by Camera");
        cam.Add<Camera>();
        flyBy.playerVehicle = player.Transform;
        flyBy.cameraT = cam.Transform;
        flyBy.SetupCamera();
        Vec3 camInWorld = cam.Transform.Position - world.Position;
        host.Frames(1);
        // the host keeps every log line: give its list room first, so only the shift's own bytes count
        for (int i = 0; i < 600; i++) Log.Info("room");

        long warm = 0;
        for (int i = 0; i < 8; i++)
        {
            if (i == 2) warm = ThreadAllocations.Start();
            player.Transform.Position = new Vec3(i % 2 == 0 ? 150f : -150f, 1f, 0f);
            host.Frames(1);
        }
        long bytes = ThreadAllocations.Since(warm);

        Assert.Equal(8, map.Shifts);
        Assert.Equal(0L, bytes);
        Assert.Equal(world.Position, listener.Heard);
        Assert.Equal(camInWorld.X, (cam.Transform.Position - world.Position).X, 3);
        Assert.Equal(camInWorld.Z, (cam.Transform.Position - world.Position).Z, 3);
    }

    /// <summary>A camera that moves with a shift, as the game's cameras do.</summary>
    sealed class ShiftListenerCamera : Behaviour
    {
        public void WorldShifted(Vec3 offset) => Transform.Position += offset;
    }
}
