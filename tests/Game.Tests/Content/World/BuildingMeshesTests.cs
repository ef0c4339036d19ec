using Roam.Engine.Rendering;
using Roam.Game.Content.World;
using Xunit;

namespace Roam.Game.Tests.Content.World;

public sealed class BuildingMeshesTests(IslandPlanFixture fixture) : IClassFixture<IslandPlanFixture>
{
    /// <summary>A far stand-in keeps the outline of what it stands in for (a gap or a step would show where the
    /// camera switches) with fewer triangles, and shows no face from the inside.</summary>
    static void AssertStandIn(Mesh near, Mesh far)
    {
        Assert.True(far.TriangleCount < near.TriangleCount, $"{far.Name}: {far.TriangleCount} of {near.TriangleCount}");
        Assert.True((far.Bounds.Min - near.Bounds.Min).Length < 0.2f && (far.Bounds.Max - near.Bounds.Max).Length < 0.2f,
            $"{far.Name}: {far.Bounds.Min}..{far.Bounds.Max} against {near.Bounds.Min}..{near.Bounds.Max}");
        for (int t = 0; t < far.Triangles.Length; t += 3)
        {
            Vec3 a = far.Vertices[far.Triangles[t]], b = far.Vertices[far.Triangles[t + 1]], c = far.Vertices[far.Triangles[t + 2]];
            Vec3 n = far.Normals[far.Triangles[t]];
            Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), n) > 0f, $"{far.Name}: triangle {t / 3} is wound against its normal");
        }
    }

    [Theory]
    [InlineData(BuildingPlanner.TownSite)] // towers with shop fronts and plant rooms
    [InlineData(BuildingPlanner.AirportSite)] // sheds, hangars and the tower's cab
    [InlineData(BuildingPlanner.HarbourSite)] // warehouses
    [InlineData(BuildingPlanner.VillageSite)] // turned houses under pitched roofs
    public void Merge_FarStandIn_SameOutlineFewerTriangles(string site)
    {
        var list = fixture.Plan.Buildings.Where(b => b.Site == site).ToList();
        Assert.NotEmpty(list);
        AssertStandIn(BuildingMeshes.Merge(list, "near"), BuildingMeshes.Merge(list, "far", far: true));
    }

    [Fact]
    public void Quay_FarStandIn_SameOutlineFewerTriangles() =>
        AssertStandIn(HarbourMeshes.Quay(fixture.Plan.Harbour), HarbourMeshes.Quay(fixture.Plan.Harbour, far: true));
}
