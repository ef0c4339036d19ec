using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content;
using Roam.Game.Content.Traffic;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public sealed class TowingLineTests
{
    /// <summary>
    /// A maxForce of 0 leaves the pull uncapped: the two-metre test passes none and still gets its
    /// 40.
    /// </summary>
    static (TowingLine Line, RigidBody A, RigidBody B) Pair(float gap, float lineForce, float maxForce = 0f)
    {
        RigidBody Body(string name, float x)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vec3(x, 10f, 0f);
            var b = o.Add<RigidBody>();
            // Without gravity the line is the only thing that pulls, so the tests can ask for no
            // velocity at all when slack and none along Y when taut.
            b.UseGravity = false;
            b.Mass = 1000f;
            o.Add<BoxCollider>().Size = Vec3.One;
            return b;
        }
        var a = Body("A", 0f);
        var b = Body("B", gap);
        var lo = new SceneObject("Line");
        var lr = lo.Add<LineRenderer>();
        // Points 0 and 11 are the two ends, and point 6 is near the middle, where the sag is read.
        lr.PositionCount = 12;
        var line = lo.Add<TowingLine>();
        (line.fromVehicle, line.toVehicle, line.fromPoint, line.toPoint) = (a, b, a.Transform, b.Transform);
        line.normalLength = 8f;
        line.lineForce = lineForce;
        line.maxLineForce = maxForce;
        line.lineRenderer = lr;
        return (line, a, b);
    }

    [Fact]
    public void Slack_PullsNothingAndSags()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var (line, a, b) = Pair(5f, 500f);
        host.Frames(3);
        Assert.Equal(0f, line.force);
        Assert.Equal(Vec3.Zero, a.Velocity);
        var lr = line.lineRenderer!;
        float middle = lr.GetPosition(6).Y;
        Assert.True(middle < 10f - 0.5f, $"the middle hangs at {middle}");
        Assert.Equal(a.Transform.Position, lr.GetPosition(0));
        Assert.Equal(b.Transform.Position, lr.GetPosition(11));
    }

    [Fact]
    public void StretchedTwoMetres_PullsForty_AtBothEndsAlongTheLine()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var (line, a, b) = Pair(10f, 10f);
        host.Frames(2);
        Assert.Equal(2f, line.streachAmount, 3);
        // The stretch is 10 - 8 = 2 m, and 40 fits lineForce x stretch squared (10 x 4), where a
        // linear spring would give 20.
        Assert.Equal(40f, line.force, 2);
        host.Frames(10);
        Assert.True(a.Velocity.X > 0f && b.Velocity.X < 0f);
        // Equal and opposite speeds show equal pulls only because both bodies have the same mass.
        Assert.Equal(a.Velocity.X, -b.Velocity.X, 4);
        Assert.Equal(0f, a.Velocity.Y, 5);
    }

    [Fact]
    public void Teleport_FiftyMetresApart_TheCapHoldsThePull()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var (line, _, b) = Pair(8f, 500f, 20000f);
        host.Frames(2);
        // The line starts at its normal length, so this jump stretches it by 58 - 8 = 50 m. By the
        // squared rule that is 500 x 2,500 = 1,250,000, far over the cap of 20,000.
        b.Transform.Position = new Vec3(58f, 10f, 0f);
        host.Frames(2);
        Assert.Equal(20000f, line.force);
    }

    [Fact]
    public void TrafficTestTow_KeepsTheSedanOnAShortStretchBehindThePickup()
    {
        using var host = new HeadlessHost(GameScenes.Create()).Boot(0).Boot(TrafficTestSceneBuilder.SceneName);
        using var scope = host.Runtime.Bind();
        // These 1,200 frames go unmeasured, which keeps the jerk of setting off out of the
        // average.
        host.Frames(60 * 20);
        var tow = Find.First<TowDemo>()!;
        var line = tow.Line!;
        float sum = 0f, least = float.MaxValue;
        int n = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            host.Frame();
            sum += line.streachAmount;
            n++;
            // Keeps the closest the ends ever come, since a single frame of the sedan running up
            // on the pickup would vanish in the average.
            least = MathF.Min(least, line.currentStreach);
        }
        float speed = tow.Towed!.Get<RigidBody>()!.Velocity.Length;
        Assert.True(speed > 2f, $"the sedan rolls at {speed} m/s");
        // a steady pull: the stretch the sedan's drag holds the line at
        Assert.InRange(sum / n, 0.4f, 1.3f);
        Assert.True(least > 2f, $"the ends came {least} m apart");
    }
}
