namespace Roam.Game.Content.World;

/// <summary>Where the planted forest stands: its centre and the grid it is planted on.</summary>
public sealed record ForestSite(Vec2 Centre, int Amount, float Spacing)
{
    /// <summary>Half the width and depth the grid covers, a spacing beyond its outer trees.</summary>
    public static Vec2 Extent(int amount, float spacing) =>
        new((amount / 2 + 1) * 2f * spacing, (amount / 2 + 1) * 1.866f * spacing);

    public bool Contains(float x, float z)
    {
        var e = Extent(Amount, Spacing);
        return MathF.Abs(x - Centre.X) <= e.X && MathF.Abs(z - Centre.Y) <= e.Y;
    }
}
