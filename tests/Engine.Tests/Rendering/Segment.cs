using Roam.Engine.Core;

namespace Roam.Engine.Tests.Rendering;

/// <summary>What blocks a line of sight in the culling tests.</summary>
static class Segment
{
    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public static bool Crosses(Vec3 from, Vec3 to, in Bounds b)
    {
        Vec3 d = to - from, lo = b.Min, hi = b.Max;
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? from.X : i == 1 ? from.Y : from.Z, v = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float l = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z, h = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < l || o > h) return false;
                continue;
            }
            float a = (l - o) / v, c = (h - o) / v;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        return true;
    }
}
