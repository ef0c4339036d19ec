using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using PhysicsApi = Roam.Engine.Physics.Physics;

namespace Roam.Engine.Tests.Physics;

public class CapsuleSetColliderTests
{
    /// <summary>Three posts of radius 0.5 along x on a scaled object: local heights 4, 2 and 6 from y = 0 up.</summary>
    static CapsuleSetCollider Posts()
    {
        var o = new SceneObject("Posts");
        o.Transform.Position = new Vec3(0f, 0f, 10f);
        o.Transform.LocalScale = new Vec3(1f, 1.5f, 1f);
        var c = o.Add<CapsuleSetCollider>();
        c.Radius = 0.5f;
        c.SetCapsules([new Vec3(-5f, 2f, 0f), new Vec3(0f, 1f, 0f), new Vec3(5f, 3f, 0f)], [4f, 2f, 6f]);
        return c;
    }

    [Theory]
    [InlineData(-5f, 1f, 9.5f)]     // side of the first post
    [InlineData(0f, 2.5f, 9.5f)]    // near the top of the short one, taller with the scale
    [InlineData(5f, 8.5f, 9.5f)]    // high on the tall one
    [InlineData(-2.5f, 1f, -1f)]    // between posts: nothing
    [InlineData(0f, 3.5f, -1f)]     // above the short one: nothing
    public void Ray_AlongZ_HitsEachPostWhereItStands(float x, float y, float expectDistance)
    {
        using var rig = new PhysicsRig();
        var posts = Posts();
        bool hit = PhysicsApi.Raycast(new Vec3(x, y, 0f), Vec3.Forward, out var h, 50f);
        Assert.Equal(expectDistance >= 0f, hit);
        if (!hit) return;
        Assert.Same(posts, h.Collider);
        Assert.Equal(expectDistance, h.Distance, 2);
    }

    [Fact]
    public void BallRolledAtAPost_StopsAgainstIt_AndTheContactNamesTheSet()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var posts = Posts();
        var ball = rig.Ball(new Vec3(5f, 0.5f, 0f), radius: 0.5f);
        ball.Velocity = new Vec3(0f, 0f, 8f);
        rig.Seconds(3f);
        Assert.InRange(ball.Position.Z, 8.5f, 9.05f);
        Assert.True(PhysicsApi.Raycast(ball.Position, Vec3.Forward, out var h, 5f));
        Assert.Same(posts, h.Collider);
    }
}
