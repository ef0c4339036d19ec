using Roam.Engine.Rendering;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

public class PieceCullerTests
{
    static readonly Mat4 Projection = Camera.PerspectiveMatrix(55f, 16f / 9f, 0.3f, 1000f);

    static bool Crosses(Vec3 from, Vec3 to, in Bounds b) => Segment.Crosses(from, to, b);

    const int Steps = 8;

    static bool InView(in Mat4 viewProjection, Vec3 p)
    {
        var q = viewProjection * new Vec4(p.X, p.Y, p.Z, 1f);
        return q.W > 0f && MathF.Abs(q.X) <= q.W && MathF.Abs(q.Y) <= q.W && MathF.Abs(q.Z) <= q.W;
    }

    /// <summary>The town culled from eyes low off a corner, in a street between the rows, exactly level with a
    /// box's faces, a hand's width from a box and high above, placed where it was built and moved, turned and
    /// squashed: every triangle that faces the eye with a point in view that no other solid box cuts off is
    /// kept, and from the low eyes many are found hidden.</summary>
    [Theory]
    [InlineData(-15f, 3f, -15f, 13f, 2f, 13f, 40)]   // low, off a corner of the town
    [InlineData(4.5f, 1.7f, -3f, 4.5f, 1.5f, 30f, 30)] // down the street between two rows
    [InlineData(4f, 2f, -2f, 4f, 2f, 30f, 0)]          // level with the faces of the first row's boxes
    [InlineData(9f, 2f, -1.5f, 9f, 2f, 10f, 0)]        // half a metre from a box, which fills most of the view
    [InlineData(13f, 30f, 13f, 13.5f, 0f, 14f, 0)]     // high above: roofs all round
    public void Cull_Town_KeepsEveryTriangleThatCanBeSeen(float ex, float ey, float ez, float tx, float ty, float tz, int minHidden)
    {
        var mesh = MeshPiecesTests.Town();
        var layout = MeshPieces.From(mesh, maxVertices: 300)!;
        var pageIndices = layout.Pages.ConvertAll(p => p.Indices).ToArray();
        var culler = new PieceCuller();
        var occlusion = new OcclusionBuffer();
        foreach (var world in new[] { Mat4.Identity, Mat4.TRS(new Vec3(100, -3, 40), Quat.Euler(0, 35, 0), new Vec3(1f, 1.5f, 1f)) })
        {
            var localEye = new Vec3(ex, ey, ez);
            var eye = world.MultiplyPoint3x4(localEye);
            var viewProjection = Projection * Camera.ViewFromPose(eye, Quat.LookRotation(world.MultiplyPoint3x4(new Vec3(tx, ty, tz)) - eye));
            occlusion.Begin(viewProjection, 1280 / 3, 720 / 3);
            culler.Cull(layout, pageIndices, world, Frustum.From(viewProjection), eye, cullBackFacing: true, occlusion);
            var kept = new HashSet<(int, ushort, ushort, ushort)>();
            for (int p = 0; p < culler.Pages; p++)
            {
                var k = culler.Kept(p);
                for (int i = 0; i < k.Length; i += 3) kept.Add((p, k[i], k[i + 1], k[i + 2]));
            }

            int seen = 0;
            for (int pi = 0; pi < layout.Pieces.Count; pi++)
            {
                var piece = layout.Pieces[pi];
                var page = layout.Pages[piece.Page];
                for (int r = piece.FirstRun; r < piece.FirstRun + piece.RunCount; r++)
                {
                    var run = layout.Runs[r];
                    for (int i = run.Start; i < run.Start + run.Count; i += 3)
                    {
                        Vec3 a = page.Vertices[page.Indices[i]], b = page.Vertices[page.Indices[i + 1]], c = page.Vertices[page.Indices[i + 2]];
                        Vec3 wa = world.MultiplyPoint3x4(a), wb = world.MultiplyPoint3x4(b), wc = world.MultiplyPoint3x4(c);
                        if (Vec3.Dot(Vec3.Cross(wb - wa, wc - wa), eye - wa) <= 0f) continue;
                        Vec3 mid = (a + b + c) * (1f / 3f);
                        bool visible = false;
                        // points spread over the triangle, just inside its edges
                        for (int u = 0; u <= Steps && !visible; u++)
                            for (int w = 0; u + w <= Steps && !visible; w++)
                            {
                                var s = Vec3.Lerp(a + (b - a) * (u / (float)Steps) + (c - a) * (w / (float)Steps), mid, 0.02f);
                                if (!InView(viewProjection, world.MultiplyPoint3x4(s))) continue;
                                // the segment in the mesh's own space, where the solid pieces are boxes
                                bool blocked = false;
                                for (int o = 0; o < layout.Pieces.Count && !blocked; o++)
                                    blocked = o != pi && layout.Pieces[o].Solid && Crosses(localEye, s, layout.Pieces[o].Bounds);
                                visible = !blocked;
                            }
                        if (!visible) continue;
                        seen++;
                        Assert.True(kept.Contains((piece.Page, page.Indices[i], page.Indices[i + 1], page.Indices[i + 2])),
                            $"a triangle of piece {pi} at {mid} can be seen but was left out");
                    }
                }
            }
            Assert.True(seen > 0, $"{seen} triangles seen");
            int hidden = 0;
            for (int pi = 0; pi < layout.Pieces.Count; pi++)
            {
                var piece = layout.Pieces[pi];
                if (!InView(viewProjection, world.MultiplyPoint3x4(piece.Bounds.Center))) continue;
                bool any = false;
                for (int r = piece.FirstRun; r < piece.FirstRun + piece.RunCount && !any; r++)
                {
                    var run = layout.Runs[r];
                    var page = layout.Pages[piece.Page];
                    any = kept.Contains((piece.Page, page.Indices[run.Start], page.Indices[run.Start + 1], page.Indices[run.Start + 2]));
                }
                if (!any) hidden++;
            }
            Assert.True(hidden >= minHidden, $"{hidden} pieces with their centre in view left out whole");
        }
    }

    /// <summary>Split for the sun's shadows, the same view keeps the same triangles, each once: apart go every
    /// triangle facing away from the sun and none facing it within the reach, in the mesh placed where it was built
    /// and moved and turned.</summary>
    [Theory]
    [InlineData(0.45f, -0.75f, 0.5f, 40f)]
    [InlineData(-0.6f, -0.5f, -0.2f, 12f)]
    public void Cull_SplitForShadows_KeepsTheSameTriangles_ApartOnlyThoseNoShadowChanges(float sx, float sy, float sz, float reach)
    {
        var mesh = MeshPiecesTests.Town();
        var layout = MeshPieces.From(mesh, maxVertices: 300)!;
        var pageIndices = layout.Pages.ConvertAll(p => p.Indices).ToArray();
        var culler = new PieceCuller();
        var occlusion = new OcclusionBuffer();
        var sun = new Vec3(sx, sy, sz).Normalized;
        foreach (var world in new[] { Mat4.Identity, Mat4.TRS(new Vec3(100, -3, 40), Quat.Euler(0, 35, 0), Vec3.One) })
        {
            var eye = world.MultiplyPoint3x4(new Vec3(4.5f, 1.7f, -3f));
            var viewProjection = Projection * Camera.ViewFromPose(eye, Quat.LookRotation(world.MultiplyPoint3x4(new Vec3(4.5f, 1.5f, 30f)) - eye));
            HashSet<(int, ushort, ushort, ushort)> Cull(bool split, out HashSet<(int, ushort, ushort, ushort)> apart)
            {
                occlusion.Begin(viewProjection, 1280 / 3, 720 / 3);
                if (split) culler.SplitShadows(world, -sun, eye, reach);
                culler.Cull(layout, pageIndices, world, Frustum.From(viewProjection), eye, cullBackFacing: true, occlusion);
                var kept = new HashSet<(int, ushort, ushort, ushort)>();
                apart = new HashSet<(int, ushort, ushort, ushort)>();
                for (int p = 0; p < culler.Pages; p++)
                {
                    var k = culler.Kept(p);
                    for (int i = 0; i < k.Length; i += 3) Assert.True(kept.Add((p, k[i], k[i + 1], k[i + 2])));
                    var u = culler.KeptUnshadowed(p);
                    for (int i = 0; i < u.Length; i += 3) Assert.True(apart.Add((p, u[i], u[i + 1], u[i + 2])));
                }
                return kept;
            }

            var whole = Cull(false, out var none);
            Assert.Empty(none);
            var lit = Cull(true, out var apart);
            Assert.NotEmpty(apart);
            Assert.Empty(lit.Intersect(apart));
            Assert.True(whole.SetEquals(lit.Union(apart)));
            foreach (var (p, a, b, c) in lit.Union(apart))
            {
                var v = layout.Pages[p].Vertices;
                Vec3 wa = world.MultiplyPoint3x4(v[a]), wb = world.MultiplyPoint3x4(v[b]), wc = world.MultiplyPoint3x4(v[c]);
                // the lit side faces the sun; wound either way, so the normal is taken towards the eye
                var n = Vec3.Cross(wb - wa, wc - wa).Normalized;
                if (Vec3.Dot(n, eye - wa) < 0f) n = -n;
                bool faces = Vec3.Dot(n, -sun) > 1e-3f;
                float near = MathF.Min((wa - eye).Length, MathF.Min((wb - eye).Length, (wc - eye).Length));
                // the town's boxes face the axes, so every run facing away from the sun is known to
                if (faces && near < reach - 0.01f) Assert.DoesNotContain((p, a, b, c), apart);
                if (!faces) Assert.Contains((p, a, b, c), apart);
            }
        }
    }
}
