/*
 * Covers three small value types: the seeded random source, the axis-aligned box and the byte
 * colour. The random test samples widely to check its ranges, and the other two use hand-worked
 * numbers.
 */
namespace Roam.Engine.Tests.Core;

public class SmallTypesTests
{
    [Fact]
    public void SeededRandom_FloatsIn0To1AndIntRangeExcludesTheTop()
    {
        var r = new SeededRandom(7);
        float max = 0f;
        var ints = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Value();
            Assert.InRange(v, 0f, 1f);
            max = MathF.Max(max, v);
            Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
            ints.Add(r.Range(0, 3));
        }
        Assert.True(max > 0.99f);
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty int range gives back its lower bound, although the top is normally excluded.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(new SeededRandom(3).Value(), new SeededRandom(3).Value());
    }

    [Fact]
    public void Bounds_EncapsulateAndContain()
    {
        // The arguments are centre and full size, so 1 minus or plus 1 gives corners at 0 and 2.
        var b = new Bounds(new Vec3(1, 1, 1), new Vec3(2, 2, 2));
        Assert.Equal(Vec3.Zero, b.Min);
        Assert.Equal(new Vec3(2, 2, 2), b.Max);
        Assert.True(b.Contains(new Vec3(2, 0, 1))); // on the surface counts
        Assert.False(b.Contains(new Vec3(2.01f, 0, 1)));
        b.Encapsulate(new Vec3(-1, 5, 0));
        Assert.Equal(new Vec3(-1, 0, 0), b.Min);
        Assert.Equal(new Vec3(2, 5, 2), b.Max);
        Assert.Equal(new Vec3(3, 5, 2), b.Size);
        b.Encapsulate(new Bounds(new Vec3(10, 0, 0), Vec3.One));
        Assert.Equal(new Vec3(10.5f, 5, 2), b.Max);
        // This box starts at x = 10.5, exactly where b ends, and touching counts. The next starts
        // at 11.5 and misses.
        Assert.True(b.Intersects(new Bounds(new Vec3(11, 0, 0), Vec3.One)));
        Assert.False(b.Intersects(new Bounds(new Vec3(12, 0, 0), Vec3.One)));
    }

    [Fact]
    public void Color32_RoundTripsThroughColorRGBA()
    {
        var c = new Color32(0, 128, 255, 64);
        Assert.Equal(c, (Color32)(ColorRGBA)c);
        // -1 clamps to 0, 2 clamps to 255, and 0.5 * 255 = 127.5 rounds to 128.
        Assert.Equal(new Color32(0, 255, 128, 255), (Color32)new ColorRGBA(-1f, 2f, 0.5f, 1f)); // clamped, rounded
    }
}
