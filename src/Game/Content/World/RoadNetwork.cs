namespace Roam.Game.Content.World;

/// <summary>Every road of the island: the ring road, the connectors between the ring, the town, the airport and
/// the harbour, and the town's streets. Centre lines carry the surface height.</summary>
public sealed class RoadNetwork
{
    public RoadNetwork(RoadPath ring, IReadOnlyList<RoadPath> connectors, IReadOnlyList<RoadPath> streets)
    {
        Ring = ring;
        Connectors = connectors;
        Streets = streets;
        All = [ring, .. connectors, .. streets];
    }

    public RoadPath Ring { get; }
    public IReadOnlyList<RoadPath> Connectors { get; }
    public IReadOnlyList<RoadPath> Streets { get; }
    public IReadOnlyList<RoadPath> All { get; }

    public RoadPath Named(string name) => All.First(r => r.Name == name);

    /// <summary>Whether any centre line passes closer than <paramref name="radius"/> to (x, z).</summary>
    public bool Within(float x, float z, float radius)
    {
        foreach (var r in All)
            if (r.Within(x, z, radius)) return true;
        return false;
    }

    /// <summary>Horizontal distance from (x, z) to the nearest centre line, and that road's surface height there.</summary>
    public (float Distance, float Height, RoadPath Road) Nearest(float x, float z)
    {
        float best = float.MaxValue, h = 0f;
        RoadPath road = Ring;
        foreach (var r in All)
        {
            var n = r.Nearest(x, z);
            if (n.Distance < best) { best = n.Distance; h = n.Height; road = r; }
        }
        return (best, h, road);
    }
}
