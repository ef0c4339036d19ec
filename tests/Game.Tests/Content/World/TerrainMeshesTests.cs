using Roam.Engine.Core;
using Roam.Game.Content.World;
using Xunit;

namespace Roam.Game.Tests.Content.World;

public class TerrainMeshesTests
{
    /// <summary>Two by two chunks of hills with sea along their west side, and a paved square across the corner
    /// where they meet.</summary>
    static (TerrainGrid Grid, Rect Paved) Hills()
    {
        var g = new TerrainGrid(TerrainMeshes.ChunkCells * WorldLayout.CellSize, WorldLayout.CellSize);
        for (int z = 0; z < g.Resolution; z++)
            for (int x = 0; x < g.Resolution; x++)
                g[x, z] = x < TerrainMeshes.ChunkCells * 2 / 5 ? -8f : 20f + 12f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.21f);
        return (g, new Rect(-60f, -60f, 120f, 120f));
    }

    [Fact]
    public void Chunks_FarStandIn_FewerTrianglesSameEdgeAndPavingLeftOut()
    {
        var (g, paved) = Hills();
        var chunks = TerrainMeshes.Chunks(g, 5, [paved]);
        Assert.Equal(4, chunks.Count);
        foreach (var (near, far, farthest) in chunks)
        {
            Assert.True(farthest.TriangleCount <= far.TriangleCount);
            Assert.Equal(EdgePoints(near), EdgePoints(farthest));
            Assert.True(far.TriangleCount < near.TriangleCount * 0.8f, $"{far.Name}: {far.TriangleCount} of {near.TriangleCount}");
            // the points on the chunk's edge are the ones its neighbours have there, at either detail
            Assert.Equal(EdgePoints(near), EdgePoints(far));
            for (int t = 0; t < far.Triangles.Length; t += 3)
            {
                var c = (far.Vertices[far.Triangles[t]] + far.Vertices[far.Triangles[t + 1]] + far.Vertices[far.Triangles[t + 2]]) / 3f;
                Assert.False(paved.Contains(new Vec2(c.X, c.Z)), $"{far.Name} draws under the paving at {c}");
                var n = Vec3.Cross(far.Vertices[far.Triangles[t + 1]] - far.Vertices[far.Triangles[t]], far.Vertices[far.Triangles[t + 2]] - far.Vertices[far.Triangles[t]]);
                Assert.True(n.Y > 0f, $"{far.Name} has a triangle facing down");
            }
        }
    }

    /// <summary>Points of the mesh on its bounds' sides where the ground is above the sea (the seabed may differ).</summary>
    static SortedSet<(float, float, float)> EdgePoints(Engine.Rendering.Mesh m)
    {
        var b = m.Bounds;
        var set = new SortedSet<(float, float, float)>();
        foreach (var v in m.Vertices)
            if (v.Y > TerrainMeshes.HiddenBelow && (MathF.Abs(v.X - b.Min.X) < 0.01f || MathF.Abs(v.X - b.Max.X) < 0.01f || MathF.Abs(v.Z - b.Min.Z) < 0.01f || MathF.Abs(v.Z - b.Max.Z) < 0.01f))
                set.Add((v.X, v.Y, v.Z));
        return set;
    }
}
