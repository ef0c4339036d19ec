/*
 * Assertions that fail a test when two values lie further apart than a tolerance, measured for
 * vectors as the length of their difference.
 */
namespace Roam.Engine.Tests.Core;

static class Approx
{
    public static void Equal(Vec3 expected, Vec3 actual, float tol = 1e-4f)
    {
        if ((expected - actual).Length > tol) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tol = 1e-4f)
    {
        // Negated so that NaN fails too, as every ordered comparison with it is false.
        if (!(MathF.Abs(expected - actual) <= tol)) Assert.Fail($"expected {expected:R}, got {actual:R}");
    }

    /// <summary>Same angle in degrees, modulo 360.</summary>
    public static void Angle(float expected, float actual, float tol = 1e-2f)
    {
        float d = MathF.Abs(MathX.DeltaAngle(expected, actual));
        if (d > tol) Assert.Fail($"expected {expected} degrees, got {actual}");
    }
}
