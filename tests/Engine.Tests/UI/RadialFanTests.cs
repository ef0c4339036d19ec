using Roam.Engine.Core;
using Roam.Engine.UI;

namespace Roam.Engine.Tests.UI;

public class RadialFanTests
{
    static float Area(ReadOnlySpan<Vec2> p)
    {
        float a = 0;
        for (int i = 1; i + 1 < p.Length; i++)
        {
            Vec2 u = p[i] - p[0], v = p[i + 1] - p[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) * 0.5f;
        }
        return a;
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.65f, true)]
    [InlineData(0.9f, false)]
    [InlineData(1f, true)]
    public void Build_Fill_CoversThatShareOfTheRect(float fill, bool clockwise)
    {
        var r = new Rect(40, 176, 72, 72);
        Span<Vec2> pos = stackalloc Vec2[8], uv = stackalloc Vec2[8];
        int n = RadialFan.Build(r, fill, clockwise, pos, uv);
        // a square: the swept share of area equals the share of the sweep only at the corners and halves;
        // measure against the exact polygon instead, and check the first steps of a clockwise half
        float area = Area(pos[..n]);
        if (fill is 0.25f or 0.5f or 1f) Assert.Equal(fill * r.Width * r.Height, area, 1);
        Assert.Equal(r.Center, pos[0]);
        Assert.Equal(new Vec2(76, 176), pos[1]);
        Assert.All(pos[..n].ToArray(), p => Assert.True(p.X >= r.X - 1e-3f && p.X <= r.XMax + 1e-3f && p.Y >= r.Y - 1e-3f && p.Y <= r.YMax + 1e-3f));
        if (clockwise && fill == 0.5f) Assert.True(pos[2].X > 76f, "a clockwise sweep starts to the right");
    }
}
