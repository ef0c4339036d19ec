/*
 * Checks Mat4 against its own inverse and against Transform. A matrix times its inverse must give
 * the identity, a nested transform's matrices must map points as its point methods do, and a row
 * written with SetRow must steer later multiplication. Computed floats are compared through Approx
 * because the products carry rounding error.
 */
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Core;

public class Mat4Tests
{
    [Fact]
    public void Inverse_OfTrs_UndoesIt()
    {
        Mat4 m = Mat4.TRS(new Vec3(1, -2, 3), Quat.Euler(20, 40, 60), new Vec3(2, 0.5f, 3));
        Mat4 id = m * m.Inverse;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Approx.Equal(i == j ? 1f : 0f, id[i, j]);
        var p = new Vec3(4, 5, -6);
        Approx.Equal(p, m.Inverse.MultiplyPoint(m.MultiplyPoint(p)));
    }

    [Fact]
    public void TransformMatrices_NestedUnderRotatedScaledParent_MatchTransformPoint()
    {
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vec3(1, 2, 3);
        root.Transform.LocalRotation = Quat.Euler(0, 30, 0);
        root.Transform.LocalScale = new Vec3(2, 1, 0.5f); // not uniform: the child ends up skewed
        var child = new SceneObject("child");
        // The local pose is set after parenting, so the values below are relative to the root.
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vec3(0, 1, 2);
        child.Transform.LocalRotation = Quat.Euler(45, 0, 20);
        child.Transform.LocalScale = new Vec3(1, 3, 1);
        Transform t = child.Transform;

        foreach (var p in new[] { Vec3.Zero, new Vec3(1, 0, 0), new Vec3(-2, 5, 7) })
        {
            Vec3 world = t.TransformPoint(p);
            Approx.Equal(world, t.LocalToWorld.MultiplyPoint(p));
            Approx.Equal(t.InverseTransformPoint(world), t.WorldToLocal.MultiplyPoint(world));
            // Closes the loop to the starting point: the line above would still pass if both
            // inverse routes shared an error.
            Approx.Equal(p, t.WorldToLocal.MultiplyPoint(world));
        }
    }

    [Fact]
    public void Rows_SetAndGet_AreRows()
    {
        Mat4 m = Mat4.Identity;
        m.SetRow(0, new Vec4(1, 0, 0, 5)); // translation in x
        Assert.Equal(new Vec4(1, 0, 0, 5), m.GetRow(0));
        // A point takes the translation, 1 + 5 = 6, while the direction below ignores it and stays
        // 1.
        Approx.Equal(new Vec3(6, 0, 0), m.MultiplyPoint(new Vec3(1, 0, 0)));
        Approx.Equal(new Vec3(1, 0, 0), m.MultiplyVector(new Vec3(1, 0, 0)));
    }
}
