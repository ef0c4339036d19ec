using Roam.Engine.Scene;

namespace Roam.Game.Content;

/// <summary>Stands in for the main menu "MM3" until the showroom is built.</summary>
public static class MenuPlaceholderBuilder
{
    public static void Build(Scene scene) => _ = scene;
}
