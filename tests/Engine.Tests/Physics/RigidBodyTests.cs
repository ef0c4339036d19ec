using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void FreeFall_ThreeSeconds_MatchesGravityWithinOnePercent()
    {
        using var rig = new PhysicsRig();
        var b = rig.Box(new Vec3(0, 100, 0));
        rig.Seconds(3f);
        float g = 9.81f;
        Assert.InRange(-b.Velocity.Y / (g * 3f), 0.99f, 1.01f);
        Assert.InRange((100f - b.Transform.Position.Y) / (0.5f * g * 9f), 0.99f, 1.01f);
        Assert.Equal(0f, b.Velocity.X);
    }

    [Fact]
    public void RestingBox_SixtySeconds_DoesNotDrift()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var b = rig.Box(new Vec3(3, 0.5f, -2));
        rig.Seconds(1f);
        Vec3 settled = b.Transform.Position;
        rig.Seconds(60f);
        Vec3 p = b.Transform.Position;
        Assert.InRange(MathF.Abs(p.X - 3f) + MathF.Abs(p.Z + 2f), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(p.Y - settled.Y), 0f, 1e-3f);
        Assert.InRange(p.Y, 0.45f, 0.51f);
        Assert.True(Quat.Angle(Quat.Identity, b.Transform.Rotation) < 0.1f);
    }
}
