namespace Roam.Game.Content.World;

/// <summary>Keeps the last generated island: a plan is a pure function of its seed, so restarting the scene
/// (or coming back to it from the menu) rebuilds it from the same data instead of generating it again.</summary>
public static class IslandCache
{
    static readonly object gate = new();
    static IslandPlan? last;

    public static IslandPlan Get(int seed)
    {
        lock (gate)
        {
            if (last == null || last.Seed != seed) last = IslandPlan.Generate(seed);
            return last;
        }
    }

    /// <summary>Forgets the kept island (benchmarks measure a first load).</summary>
    internal static void Clear()
    {
        lock (gate) last = null;
    }
}
