namespace Roam.Game.Platform;

/// <summary>Where a walkers' route runs over a carriageway: the point it leaves the kerb, the point it reaches the
/// far one, and the car lanes it crosses with the lane distance of each crossing point.</summary>
public sealed class PedestrianCrossing
{
    public Vec3 Entry { get; private set; }
    public Vec3 Exit { get; private set; }
    public readonly List<(PopulationGenerator Route, float At)> Lanes = new();

    public PedestrianCrossing(Vec3 entry, Vec3 exit)
    {
        Entry = entry;
        Exit = exit;
    }

    public float Length => Vec3.Distance(Entry, Exit);

    public void Shift(Vec3 offset)
    {
        Entry += offset;
        Exit += offset;
    }
}
