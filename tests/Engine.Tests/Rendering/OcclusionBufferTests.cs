using Roam.Engine.Rendering;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

public class OcclusionBufferTests
{
    static readonly Mat4 Projection = Camera.PerspectiveMatrix(55f, 16f / 9f, 0.3f, 1000f);

    static Mat4 ViewProjection(Vec3 eye, Vec3 target) => Projection * Camera.ViewFromPose(eye, Quat.LookRotation(target - eye));

    /// <summary>A block of upright boxes of mixed heights with narrow gaps, like the sandbox's town.</summary>
    static List<Bounds> Block()
    {
        var rng = new SeededRandom(5);
        var boxes = new List<Bounds>();
        for (int x = 0; x < 14; x++)
            for (int z = 0; z < 14; z++)
            {
                float h = 0.6f + rng.Value() * rng.Value() * 7f;
                boxes.Add(new Bounds(new Vec3(x * 1.05f, h * 0.5f, z * 1.05f), new Vec3(0.8f, h, 0.8f)));
            }
        return boxes;
    }

    /// <summary>Whether the segment passes through the box grown by a hair, so a point on its face counts as behind it.</summary>
    static bool RayHits(Vec3 from, Vec3 to, in Bounds b) => Segment.Crosses(from, to, new Bounds(b.Center, b.Size + new Vec3(2e-4f, 2e-4f, 2e-4f)));

    /// <summary>Boxes fed near to far, each tested and then added: every point on a box called hidden is cut off
    /// from the eye by a box added before it, and from a low eye most of the block is found hidden.</summary>
    [Theory]
    [InlineData(-30f, 11f, -30f, 10)]   // the sandbox's view: low and far off a corner
    [InlineData(7f, 4f, -12f, 10)]      // close in front, below the tallest roofs
    [InlineData(-8f, 40f, 7f, 0)]       // high above one side: hardly anything hides
    public void MayShow_BlockFedNearToFar_HidesOnlyWhatNoRayReaches(float ex, float ey, float ez, int minHidden)
    {
        var eye = new Vec3(ex, ey, ez);
        var boxes = Block();
        boxes.Sort((a, b) => (a.Center - eye).SqrLength.CompareTo((b.Center - eye).SqrLength));
        var buffer = new OcclusionBuffer();
        buffer.Begin(ViewProjection(eye, new Vec3(7, 1, 7)), 320, 180);
        buffer.Place(Mat4.Identity);
        var added = new List<Bounds>();
        int hidden = 0;
        foreach (var b in boxes)
        {
            if (!buffer.MayShow(b))
            {
                hidden++;
                for (int i = 0; i <= 4; i++)
                    for (int j = 0; j <= 4; j++)
                        for (int k = 0; k <= 4; k++)
                        {
                            if (i is > 0 and < 4 && j is > 0 and < 4 && k is > 0 and < 4) continue;
                            var p = b.Min + new Vec3(b.Size.X * i / 4f, b.Size.Y * j / 4f, b.Size.Z * k / 4f);
                            Assert.True(added.Exists(o => RayHits(eye, p, o)), $"a point of the hidden box at {b.Center} can be seen");
                        }
                continue;
            }
            buffer.AddOccluder(b);
            added.Add(b);
        }
        Assert.True(hidden >= minHidden, $"{hidden} hidden");
    }

    [Fact]
    public void MayShow_EmptyBufferOrBoxAroundTheEyeOrBesideTheOccluder_Shows()
    {
        var eye = new Vec3(0, 2, -10);
        var buffer = new OcclusionBuffer();
        buffer.Begin(ViewProjection(eye, new Vec3(0, 2, 0)), 160, 90);
        buffer.Place(Mat4.Identity);
        var behind = new Bounds(new Vec3(0, 2, 10), Vec3.One);
        Assert.True(buffer.MayShow(behind));
        buffer.AddOccluder(new Bounds(new Vec3(0, 2, 0), new Vec3(4, 4, 1)));
        Assert.False(buffer.MayShow(behind));
        // a box the eye stands in, one beside the wall, one peeking over it and one in front of it all show
        Assert.True(buffer.MayShow(new Bounds(eye, new Vec3(2, 2, 2))));
        Assert.True(buffer.MayShow(new Bounds(new Vec3(6, 2, 10), Vec3.One)));
        Assert.True(buffer.MayShow(new Bounds(new Vec3(0, 6, 10), new Vec3(1, 4, 1))));
        Assert.True(buffer.MayShow(new Bounds(new Vec3(0, 2, -2), Vec3.One)));
        // seen from above, a cube's outline takes in its top: a box floating just over the top, inside its outline, shows
        var high = new Vec3(0, 10, -10);
        buffer.Begin(ViewProjection(high, new Vec3(0, 2, 0)), 320, 180);
        buffer.AddOccluder(new Bounds(new Vec3(0, 2, 0), new Vec3(4, 4, 4)));
        Assert.True(buffer.MayShow(new Bounds(new Vec3(0, 4.35f, 0), new Vec3(1f, 0.5f, 0.5f))));
        Assert.False(buffer.MayShow(new Bounds(new Vec3(0, 1f, 6f), new Vec3(0.4f, 0.4f, 0.4f))));
        // the same wall placed elsewhere hides nothing there
        buffer.Begin(ViewProjection(eye, new Vec3(0, 2, 0)), 160, 90);
        buffer.Place(Mat4.Translate(new Vec3(8, 0, 0)));
        buffer.AddOccluder(new Bounds(new Vec3(0, 2, 0), new Vec3(4, 4, 1)));
        buffer.Place(Mat4.Identity);
        Assert.True(buffer.MayShow(behind));
    }
    /// <summary>A wall, and boxes behind it: straight behind, off its side, over its top, just behind it, and a rod
    /// through it that starts in front of it.</summary>
    static readonly Bounds Wall = new(new Vec3(0, 2, 0), new Vec3(4, 4, 1));

    static readonly Bounds[] Behind =
    [
        new(new Vec3(0, 2, 6), Vec3.One),
        new(new Vec3(3.5f, 2, 6), Vec3.One),
        new(new Vec3(0, 5.5f, 6), Vec3.One),
        new(new Vec3(0.5f, 1, 0.9f), new Vec3(0.6f, 0.6f, 0.6f)),
        new(new Vec3(0.5f, 2, 0), new Vec3(0.4f, 0.4f, 4f)),
    ];

    static Mat4 Placement(int k) => k switch
    {
        1 => Mat4.TRS(new Vec3(40, -2, 15), Quat.Euler(10, 35, 0), new Vec3(1.5f, 0.7f, 1f)),
        // mirrored: the outline's corners go round the other way on screen
        2 => Mat4.TRS(new Vec3(-5, 0, 8), Quat.Euler(0, -20, 0), new Vec3(-1f, 1f, 1f)),
        _ => Mat4.Identity,
    };

    /// <summary>A wall added, the boxes behind it tested, from eyes in each kind of place round the wall (facing
    /// one side, past an edge or a corner, exactly level with its faces, close enough to fill the view, closer
    /// than the near plane) and with the whole placed in the world: a box is called hidden only when the wall
    /// cuts every point of it off from the eye, and the one straight behind is found hidden where it should be.</summary>
    [Theory]
    [InlineData(0f, 2f, -10f, true)]      // straight in front: the outline is the front face
    [InlineData(2f, 2f, -10f, true)]      // level with the right face
    [InlineData(2f, 4f, -10f, true)]      // level with the right face and the top
    [InlineData(-2.0001f, 0f, -10f, true)] // just past the left face, level with the bottom
    [InlineData(5f, 1f, -9f, false)]      // off to the side: past an edge
    [InlineData(3f, 6f, -8f, false)]      // up and to the side: past a corner, over the wall
    [InlineData(0f, 2f, -0.9f, true)]     // 0.4 m from it: the wall fills the view, its corners far off the picture
    [InlineData(0f, 2f, -0.6f, false)]    // nearer than the near plane: it hides nothing
    [InlineData(1f, 3f, -10f, true, true)] // a parallel view: the eye is a direction
    public void MayShow_BoxesBehindAWallFromAllRound_HidesOnlyWhatNoRayReaches(float ex, float ey, float ez, bool straightBehindHidden, bool parallel = false)
    {
        for (int placement = 0; placement < 3; placement++)
        {
            var world = Placement(placement);
            var eye = new Vec3(ex, ey, ez);
            var worldEye = world.MultiplyPoint3x4(eye);
            var buffer = new OcclusionBuffer();
            var target = world.MultiplyPoint3x4(new Vec3(0, 2, 6));
            buffer.Begin(parallel
                ? Camera.OrthographicMatrix(6f, 16f / 9f, 0.3f, 100f) * Camera.ViewFromPose(worldEye, Quat.LookRotation(target - worldEye))
                : ViewProjection(worldEye, target), 426, 240);
            buffer.Place(world);
            Assert.True(buffer.MayShow(Behind[0]));
            buffer.AddOccluder(Wall);
            for (int t = 0; t < Behind.Length; t++)
            {
                var b = Behind[t];
                bool shows = buffer.MayShow(b);
                if (t == 0 && straightBehindHidden) Assert.False(shows, $"placement {placement}: the box straight behind shows");
                if (shows) continue;
                // rays in the wall's own space: a placement maps the segment and the box alike
                for (int i = 0; i <= 4; i++)
                    for (int j = 0; j <= 4; j++)
                        for (int k = 0; k <= 4; k++)
                        {
                            var p = b.Min + new Vec3(b.Size.X * i / 4f, b.Size.Y * j / 4f, b.Size.Z * k / 4f);
                            // a parallel view sees each point along the view's direction
                            var from = parallel ? p - (new Vec3(0, 2, 6) - eye) * 3f : eye;
                            Assert.True(RayHits(from, p, Wall), $"placement {placement}: a point of box {t} at {p} can be seen");
                        }
            }
        }
    }
}
