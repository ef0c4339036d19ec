/*
 * Carries values across the physics boundary through stateless one-call helpers: J turns engine
 * vectors and quaternions into Jitter2's, V and Q bring them back.
 */
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Roam.Engine.Backends;

/// <summary>Value conversions between the engine's maths types and Jitter2's (same layouts, copied by field).</summary>
static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector J(Vec3 v) => new(v.X, v.Y, v.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 V(in JVector v) => new(v.X, v.Y, v.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion J(Quat q) => new(q.X, q.Y, q.Z, q.W);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quat Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Nothing here normalises q, so it must already have unit length for the matrix to be a pure
    /// rotation.
    /// </summary>
    public static JMatrix M(Quat q) => JMatrix.CreateFromQuaternion(J(q));
}
