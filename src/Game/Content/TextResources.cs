namespace Roam.Game.Content;

/// <summary>The game's text resources by name.</summary>
public static class TextResources
{
    public static void Fill(Dictionary<string, string> into) => _ = into;
}
