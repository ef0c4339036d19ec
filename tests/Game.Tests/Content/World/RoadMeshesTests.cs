using Roam.Game.Content.World;
using Xunit;

namespace Roam.Game.Tests.Content.World;

public sealed class RoadMeshesTests(IslandPlanFixture fixture) : IClassFixture<IslandPlanFixture>
{
    /// <summary>The stand-in covers the same ground as the piece (so the verge never shows through where the
    /// switch happens) with far fewer triangles, all facing up.</summary>
    [Theory]
    [InlineData(false)] // lines gone, kerb tops only, rows 16 m apart
    [InlineData(true)] // the carriageway alone, rows 32 m apart
    public void Piece_FarStandIn_SameOutlineFewerTrianglesFacingUp(bool farthest)
    {
        var road = fixture.Plan.Roads.Ring;
        var (from, to) = RoadMeshes.Pieces(road)[0];
        var near = RoadMeshes.Piece(road, from, to);
        var far = RoadMeshes.Piece(road, from, to, far: true, farthest: farthest);
        Assert.True(far.TriangleCount * 2 < near.TriangleCount, $"{far.TriangleCount} of {near.TriangleCount}");
        Assert.True((far.Bounds.Min - near.Bounds.Min).Length < 0.2f && (far.Bounds.Max - near.Bounds.Max).Length < 0.2f,
            $"{far.Bounds.Min}..{far.Bounds.Max} against {near.Bounds.Min}..{near.Bounds.Max}");
        for (int t = 0; t < far.Triangles.Length; t += 3)
        {
            Vec3 a = far.Vertices[far.Triangles[t]], b = far.Vertices[far.Triangles[t + 1]], c = far.Vertices[far.Triangles[t + 2]];
            Assert.True(Vec3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} of the stand-in does not face up");
        }
    }
}
