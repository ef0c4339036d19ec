namespace Roam.Game.Challenges;

/// <summary>What a world prop weighs once it is given a body, by its kind. The island names each prop after its
/// kind ("Billboard 07", "Cone 12"), which is what the kind is read from.</summary>
public static class PropMasses
{
    public const float Billboard = 300f;
    public const float Cone = 3f;
    public const float Barrel = 20f;
    public const float Bench = 40f;
    public const float Default = 50f;

    public static float For(string name)
    {
        if (name.StartsWith("Billboard", StringComparison.Ordinal)) return Billboard;
        if (name.StartsWith("Cone", StringComparison.Ordinal)) return Cone;
        if (name.StartsWith("Barrel", StringComparison.Ordinal)) return Barrel;
        if (name.StartsWith("Bench", StringComparison.Ordinal)) return Bench;
        return Default;
    }
}
