namespace Roam.Game.Content;

/// <summary>The game's text resources by name.</summary>
public static class TextResources
{
    public static void Fill(Dictionary<string, string> into)
    {
        // AI racers' names, one per line (the race draws from them without repeats)
        into["RacerNames"] = string.Join('\n',
            "Alex Rivera", "Mara Kovac", "Jonas Berg", "Priya Nair", "Leo Marchetti", "Sofia Lind", "Kenji Ota",
            "Nina Varga", "Tomas Reyes", "Ava Brooks", "Felix Hartmann", "Lena Sorensen", "Omar Haddad", "Chloe Dubois",
            "Ivan Petrov", "Zoe Carter", "Mateo Silva", "Hana Sato", "Rafael Costa", "Elsa Novak", "Dev Patel",
            "Ines Moreau", "Bruno Keller", "Yara Lopes");
    }
}
