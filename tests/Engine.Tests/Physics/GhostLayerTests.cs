/*
 * Drops a box on the Ghost layer through a heavy car and a trigger volume onto fixed ground, then
 * checks where both bodies rest, what the trigger logged and what a ray with no layer argument
 * hits.
 */
using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using PhysicsApi = Roam.Engine.Physics.Physics;

namespace Roam.Engine.Tests.Physics;

public class GhostLayerTests
{
    [Fact]
    public void GhostBody_RestsOnFixedGround_PassesThroughBodiesAndTriggers_DefaultRaysMissIt()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var car = rig.Box(new Vec3(0, 0.5f, 0), new Vec3(3, 1, 3), 1000f, "Car");
        var ghost = rig.Box(new Vec3(0, 3, 0), name: "Ghost");
        ghost.Object.Layer = Layers.Ghost;
        var gate = new SceneObject("Gate");
        gate.Transform.Position = new Vec3(0, 1, 0);
        var trigger = gate.Add<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches from y = -1 to 3 and 5 m to each side, so the ghost must fall through it; its
        // absence from the log is then a real result.
        trigger.Size = new Vec3(10, 4, 10);
        var seen = gate.Add<TriggerLog>();
        // Falling 2.5 m takes about 0.7 s, so both bodies are at rest by now: a ghost held up by
        // the car would stand at 1.5, not 0.5.
        rig.Seconds(2f);
        // through the car onto the ground
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1);
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
        Assert.DoesNotContain("Ghost", seen.Entered);
        Assert.Contains("Car", seen.Entered);
        // a default ray along the ground finds the car beside the ghost, never the ghost
        Assert.True(PhysicsApi.Raycast(new Vec3(0, 0.5f, -20), Vec3.Forward, out var hit, 100f));
        Assert.Equal("Car", hit.Collider.Name);
    }

    sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Entered = new();

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.AttachedBody?.Object.Name ?? other.Object.Name);
    }
}
