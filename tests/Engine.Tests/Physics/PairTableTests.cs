using Roam.Engine.Backends;
using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Physics;

/// <summary>The broad phase's table of candidate pairs is kept small between crowds, and collisions go on working
/// whatever its size.</summary>
public class PairTableTests
{
    [Fact]
    public void PairTable_CrowdComesAndGoes_GrowsThenShrinksWhileBodiesStillCollide()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var first = rig.Ball(new Vec3(0f, 3f, 30f), name: "First");
        rig.Seconds(1.5f);
        Assert.InRange(first.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(JitterPairTable.SmallSlots, rig.World.PairTable.Slots);

        // more balls on the ground than the small table holds pairs for
        var crowd = new List<RigidBody>();
        for (int i = 0; i < 300; i++) crowd.Add(rig.Ball(new Vec3(i % 20 * 1.2f - 12f, 0.5f, i / 20 * 1.2f - 9f)));
        rig.Steps(3);
        var (grown, pairs) = rig.World.PairTable;
        Assert.True(pairs > JitterPairTable.SmallSlots / 2, $"{pairs} pairs");
        Assert.True(grown > JitterPairTable.SmallSlots, $"{grown} slots");
        Assert.All(crowd, b => Assert.InRange(b.Transform.Position.Y, 0.4f, 0.6f));

        // the crowd leaves: once its stale pairs are pruned the table is small again
        foreach (var b in crowd) SceneObject.Destroy(b.Object);
        rig.Seconds(4f);
        Assert.Equal(JitterPairTable.SmallSlots, rig.World.PairTable.Slots);

        // and the pairs made since still push: a ball dropped on the first bounces off it onto the ground
        var second = rig.Ball(new Vec3(0.2f, 3f, 30f), name: "Second");
        rig.Seconds(3f);
        Assert.InRange(second.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(Vec3.Distance(first.Transform.Position, second.Transform.Position) > 0.95f);
    }
}
