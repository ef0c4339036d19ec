/*
 * Checks WaypointCircuit, which turns child nodes into a closed route that can be sampled by
 * distance. Most tests share Rectangle, whose sides of 100, 50, 100 and 50 m make a 300 m loop
 * with easily computed answers. Waypoints must be collected before positions and distances are
 * cached, and sampling reads that cache.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

public class WaypointCircuitTests
{
    /// <summary>A 100 x 50 m rectangle of four nodes, named out of order to show the name sort.</summary>
    static WaypointCircuit Rectangle(HeadlessHost host)
    {
        // The host is not read. Taking it as a parameter makes the caller create one before any
        // scene object is built.
        _ = host;
        var root = new SceneObject("Path");
        (string Name, Vec3 At)[] nodes =
        [
            ("Node_002", new(100, 0, 50)), ("Node_000", new(0, 0, 0)), ("Node_003", new(0, 0, 50)), ("Node_001", new(100, 0, 0)),
        ];
        foreach (var (name, at) in nodes)
        {
            var n = root.AddChild(name);
            n.Transform.Position = at;
        }
        var circuit = root.Add<WaypointCircuit>();
        circuit.AddWaypointsFromChildren();
        circuit.CachePositionsAndDistances();
        circuit.numPoints = 4;
        return circuit;
    }

    [Fact]
    public void Cache_NamesSortedAndDistancesRunToLoopLength()
    {
        using var host = new HeadlessHost();
        var c = Rectangle(host);
        Assert.Equal(["Node_000", "Node_001", "Node_002", "Node_003"], c.Waypoints.Select(t => t.Object.Name));
        // Each entry is the distance from node 0 along the route. The table has one more entry
        // than there are nodes: the fifth, 250 + 50 = 300, closes the loop, and points[4] repeats
        // node 0 to match.
        Assert.Equal([0f, 100f, 150f, 250f, 300f], c.distances);
        Assert.Equal(new Vec3(0, 0, 0), c.points[4]);
        Assert.Equal(300f, c.Length);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // node 0
    [InlineData(100f, 100f, 0f)] // node 1
    [InlineData(150f, 100f, 50f)] // node 2
    [InlineData(300f, 0f, 0f)] // a whole loop
    [InlineData(400f, 100f, 0f)] // wraps forwards
    [InlineData(-200f, 100f, 0f)] // wraps backwards
    public void GetRoutePosition_AtNodeDistances_PassesThroughNodes(float d, float x, float z)
    {
        using var host = new HeadlessHost();
        // The curve passes exactly through its nodes, so node distances give exact corners. Other
        // distances wrap by the 300 m length: 400 becomes 100, and -200 becomes 100 too.
        var p = Rectangle(host).GetRoutePosition(d);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void GetRoutePoint_DirectionIsUnitAlongRoute()
    {
        using var host = new HeadlessHost();
        var point = Rectangle(host).GetRoutePoint(50f);
        Assert.Equal(1f, point.direction.Length, 4);
        // 50 m is the middle of the first side, which runs along +x. The bound leaves room for a
        // slight bend of the curve.
        Assert.True(point.direction.X > 0.9f);
        Assert.Equal(0f, point.position.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a hand-edited table out of order: the hint is not trusted there
    public void GetRoutePosition_WithAHint_AnswersAsWithout(bool disorder)
    {
        using var host = new HeadlessHost();
        var c = Rectangle(host);
        // Swapping 100 and 150 breaks the ascending order, so a search that starts from the hint
        // could pick another segment than the plain search does.
        if (disorder) c.distances = [0f, 150f, 100f, 250f, 300f];
        // forwards over a lap and a half in small steps, a jump back, the exact node distances, wraps either way
        var walk = Enumerable.Range(0, 460).Select(k => k * 1f).Concat([120f, 100f, 250f, -1f, 0f, 301f, -200f, 5f]);
        // hint starts with no valid segment and is carried from call to call, as a moving car
        // would use it. far always starts at segment 3, the last one.
        int hint = -1, far = 3;
        foreach (float d in walk)
        {
            var plain = c.GetRoutePosition(d);
            // The comparison is exact, without tolerance: a hint may only speed up the search,
            // never change the answer.
            Assert.Equal(plain, c.GetRoutePosition(d, ref hint));
            Assert.Equal(plain, c.GetRoutePosition(d, ref far));
            // The call takes far by reference and may change it, so it is put back for the next
            // distance.
            far = 3; // a stale hint from far away
        }
        Assert.Equal(c.GetRoutePoint(42f).direction, c.GetRoutePoint(42f, ref hint).direction);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void CatmullRom_OnStraightEvenPoints_IsLinear(float t)
    {
        // The curve runs between the second and third points, with the outer two shaping it: t = 0
        // gives 10, 0.5 gives 15 and 1 gives 20.
        var p = WaypointCircuit.CatmullRom(new(0, 0, 0), new(10, 0, 0), new(20, 0, 0), new(30, 0, 0), t);
        Assert.Equal(10f + 10f * t, p.X, 4);
    }

    [Fact]
    public void Create_FewerThanTwoNodes_NoDistanceTable()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Path");
        new SceneObject("Node_000").Transform.SetParent(root.Transform);
        var c = root.Add<WaypointCircuit>();
        c.AddWaypointsFromChildren();
        c.OnCreate();
        // One node has no segment to measure, so the table stays empty, while the node itself is
        // still counted.
        Assert.Empty(c.distances);
        Assert.Equal(1, c.numPoints);
    }
}
