/*
 * Checks how MeshChunks splits a large mesh into chunks and how ChunkCulling decides which of them
 * may be skipped. Town builds the shared test mesh from a fixed seed, so each run sees the same
 * boxes. The tests cut it with Clusters, using the cell size taken from its bounds, then compare
 * the chunks with the source triangles or pass their Bounds and Facing to MayShow. A skip is
 * judged against the triangles themselves, through Triangle, not against the chunk's own summary
 * of them.
 */
using Roam.Engine.Rendering;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

public class MeshChunksTests
{
    /// <summary>A town of boxes of mixed heights, with a turned box and a sloped roof among them so not every
    /// triangle faces an axis.</summary>
    static Mesh Town()
    {
        var box = new MeshBuilder().AddBox(Vec3.One, bottom: false).Build();
        var b = new MeshBuilder();
        var rng = new SeededRandom(3);
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++)
            {
                float h = 1f + rng.Value() * 9f;
                // The unit box is scaled to height h and lifted by half of it, so it stands on y =
                // 0: with h = 5 the centre is at 2.5 and the box spans 0 to 5. Footprints of 4 at
                // a spacing of 6 leave streets 2 wide.
                b.AddMesh(box, Mat4.TRS(new Vec3(x * 6f, h * 0.5f, z * 6f), Quat.Identity, new Vec3(4f, h, 4f)));
            }
        b.AddMesh(box, Mat4.TRS(new Vec3(30, 2, -8), Quat.Euler(0, 30, 0), new Vec3(5, 4, 5)));
        b.AddMesh(new MeshBuilder().AddCone(3f, 4f, 7).Build(), Mat4.Translate(new Vec3(10, 12, 10)));
        return b.Build("town");
    }

    static Mat4 View(Vec3 eye, Vec3 target) => Camera.ViewFromPose(eye, Quat.LookRotation(target - eye));

    /// <summary>
    /// t is the position of the triangle's first corner in Indices, not a triangle number, so
    /// callers step it by 3.
    /// </summary>
    static (Vec3 A, Vec3 B, Vec3 C) Triangle(MeshChunk c, int t) =>
        (c.Vertices[c.Indices[t]], c.Vertices[c.Indices[t + 1]], c.Vertices[c.Indices[t + 2]]);

    [Fact]
    public void Clusters_Town_KeepEveryTriangleOnceAndFaceTheirAxis()
    {
        var mesh = Town();
        Assert.True(MeshChunks.ShouldCluster(mesh));
        var chunks = MeshChunks.Clusters(mesh, MeshChunks.CellSize(mesh.Bounds));
        Assert.True(chunks.Count > 6);

        // The key keeps the corners in order, so a triangle with flipped winding or rotated
        // corners no longer matches its source.
        static string Key(Vec3 a, Vec3 b, Vec3 c) => $"{a}|{b}|{c}";
        var expected = new List<string>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3) expected.Add(Key(v[t[i]], v[t[i + 1]], v[t[i + 2]]));
        var actual = new List<string>();
        foreach (var c in chunks)
        {
            Assert.True(c.Vertices.Length <= MeshChunks.MaxVertices);
            for (int i = 0; i < c.Indices.Length; i += 3)
            {
                var (a, b, d) = Triangle(c, i);
                actual.Add(Key(a, b, d));
                Assert.True(c.Bounds.Contains(a) && c.Bounds.Contains(b) && c.Bounds.Contains(d));
                // A nonzero Facing is a promise about every triangle in the chunk: its normal,
                // taken from the winding, must lie within about 2.6 degrees of it (cosine 0.999).
                // Zero means no shared direction, so there is nothing to compare.
                if (c.Facing != Vec3.Zero) Assert.True(Vec3.Dot(Vec3.Cross(b - a, d - a).Normalized, c.Facing) > 0.999f);
            }
        }
        // Clustering may reorder triangles, so both lists are sorted first. Duplicates stay in
        // them, which makes a lost triangle and a doubled one both fail.
        expected.Sort(StringComparer.Ordinal);
        actual.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, actual);
        Assert.Contains(chunks, c => c.Facing == Vec3.Zero);
        Assert.Contains(chunks, c => c.Facing == Vec3.Up);
    }

    [Fact]
    public void ShouldCluster_SmallOrDynamicMeshes_StayWhole()
    {
        // Wide but made of few triangles, so size alone must not be enough to cluster.
        var small = new MeshBuilder().AddSphere(40f, 8, 8).Build();
        Assert.False(MeshChunks.ShouldCluster(small));
        var dynamic = Town();
        dynamic.MarkDynamic();
        Assert.False(MeshChunks.ShouldCluster(dynamic));
        var tiny = new MeshBuilder();
        // The opposite case: the 400 boxes pile up on one spot, giving many triangles within a
        // centimetre.
        for (int i = 0; i < 400; i++) tiny.AddBox(new Vec3(0.01f, 0.01f, 0.01f));
        Assert.False(MeshChunks.ShouldCluster(tiny.Build()));
    }

    /// <summary>From eyes all round the town, through placements that move, turn and squash it: a chunk is only
    /// ever skipped when none of its triangles faces the eye inside the view, and the far sides do get skipped.</summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(35f, 1f)]
    [InlineData(-70f, 2.5f)]
    public void ChunkCulling_EyesAllRound_SkipsOnlyHiddenChunks(float yaw, float squash)
    {
        var mesh = Town();
        var chunks = MeshChunks.Clusters(mesh, MeshChunks.CellSize(mesh.Bounds));
        var world = Mat4.TRS(new Vec3(100, -3, 40), Quat.Euler(0, yaw, 0), new Vec3(1f, squash, 1f));
        var rng = new SeededRandom(9);
        int skippedFacing = 0;
        for (int k = 0; k < 40; k++)
        {
            float a = rng.Value() * MathF.Tau, r = 30f + rng.Value() * 120f;
            // The eye is chosen in the town's own space, 30 to 150 from (36, 36) if Value runs
            // from 0 to 1, then carried through the placement so that it keeps its relation to the
            // moved town.
            var eye = world.MultiplyPoint3x4(new Vec3(36 + MathF.Cos(a) * r, 2f + rng.Value() * 40f, 36 + MathF.Sin(a) * r));
            var look = world.MultiplyPoint3x4(new Vec3(36, 0, 36));
            var view = View(eye, look);
            var frustum = Frustum.From(Camera.PerspectiveMatrix(60f, 16f / 9f, 0.3f, 1000f) * view);
            var culling = new ChunkCulling(world, frustum, eye, cullBackFacing: true);
            // Differs from culling in the facing flag alone. A chunk that this one shows and
            // culling skips was therefore dropped for its facing, not for lying outside the view.
            var everything = new ChunkCulling(world, frustum, eye, cullBackFacing: false);
            foreach (var c in chunks)
            {
                if (culling.MayShow(c.Bounds, c.Facing)) continue;
                if (!everything.MayShow(c.Bounds, c.Facing)) continue;
                skippedFacing++;
                for (int i = 0; i < c.Indices.Length; i += 3)
                {
                    var (p0, p1, p2) = Triangle(c, i);
                    Vec3 a0 = world.MultiplyPoint3x4(p0), a1 = world.MultiplyPoint3x4(p1), a2 = world.MultiplyPoint3x4(p2);
                    // The normal comes from the placed corners, so the uneven scale needs no
                    // separate normal transform. The scales here are positive and keep the
                    // winding; a negative result puts the eye behind the triangle's plane.
                    Assert.True(Vec3.Dot(Vec3.Cross(a1 - a0, a2 - a0), eye - a0) < 0f, "a skipped chunk had a triangle facing the eye");
                }
            }
        }
        // Guards against a culler that passes by skipping nothing: over 40 eyes this asks for more
        // than one chunk per eye on average.
        Assert.True(skippedFacing > 40);
    }

    [Fact]
    public void ChunkCulling_BehindTheEyeOrMirrored_SkipsOnlyWhatIsOutOfView()
    {
        var mesh = Town();
        var chunks = MeshChunks.Clusters(mesh, MeshChunks.CellSize(mesh.Bounds));
        // standing west of the town looking further west: all of it is behind
        var eye = new Vec3(-20, 5, 36);
        var frustum = Frustum.From(Camera.PerspectiveMatrix(60f, 16f / 9f, 0.3f, 1000f) * View(eye, new Vec3(-100, 5, 36)));
        var away = new ChunkCulling(Mat4.Identity, frustum, eye, cullBackFacing: true);
        Assert.All(chunks, c => Assert.False(away.MayShow(c.Bounds, c.Facing)));
        // a mirrored placement turns the winding: facing is left to the rasteriser, only the view culls
        var toward = Frustum.From(Camera.PerspectiveMatrix(60f, 16f / 9f, 0.3f, 1000f) * View(eye, new Vec3(36, 0, 36)));
        // The translation applies first, then the flip, so z becomes 72 - z: 0 goes to 72 and 36
        // stays. The town is mirrored about the line the eye looks along and remains in view.
        var mirrored = new ChunkCulling(Mat4.Scale(new Vec3(1, 1, -1)) * Mat4.Translate(new Vec3(0, 0, -72)), toward, eye, cullBackFacing: true);
        Assert.All(chunks, c => Assert.True(mirrored.MayShow(c.Bounds, c.Facing)));
    }
}
