/*
 * Checks where the camera is placed between a pivot and a wanted point 6 m straight behind it. One
 * test puts a fixed wall in the way and then removes it, comparing the immediate pull-in with the
 * gradual return; the other puts a moving body there, which must not shorten the distance.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Physics;

public class CameraClearanceTests
{
    static readonly Vec3 Pivot = new(0f, 1.5f, 0f);
    static readonly Vec3 Wanted = new(0f, 1.5f, -6f);

    [Fact]
    public void Resolve_WallBehind_ComesInFrontOfItAtOnceAndEasesBackOut()
    {
        using var rig = new PhysicsRig();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vec3(0f, 1.5f, -4f);
        wall.Add<BoxCollider>().Size = new Vec3(4f, 3f, 0.4f);
        rig.Steps(1);
        var c = new CameraClearance();

        var at = c.Resolve(Pivot, Wanted, 0.02f, snap: true);
        // The wall is centred 4 m back and 0.4 m thick, so its near face is 3.8 m from the pivot.
        Assert.InRange(Vec3.Distance(Pivot, at), 3.2f, 3.8f - 0.001f); // in front of the wall's near face, less the radius

        wall.SetActive(false);
        rig.Steps(1);
        float[] out3 = new float[3];
        for (int i = 0; i < 3; i++) out3[i] = Vec3.Distance(Pivot, c.Resolve(Pivot, Wanted, 0.1f));
        Assert.True(out3[0] < out3[1] && out3[1] < out3[2] && out3[2] < 6f, string.Join(", ", out3)); // eased, not a jump
        // Another 6 s of easing, enough to settle at the full distance.
        for (int i = 0; i < 60; i++) c.Resolve(Pivot, Wanted, 0.1f);
        Assert.Equal(6f, c.ShownDistance, 2);
    }

    [Fact]
    public void Resolve_VehicleBetween_IsNotCounted()
    {
        using var rig = new PhysicsRig();
        var car = rig.Box(new Vec3(0f, 1.5f, -3f), new Vec3(2f, 1.5f, 4f));
        car.UseGravity = false;
        rig.Steps(1);
        var c = new CameraClearance();
        Assert.Equal(6f, Vec3.Distance(Pivot, c.Resolve(Pivot, Wanted, 0.02f, snap: true)), 3);
    }
}
