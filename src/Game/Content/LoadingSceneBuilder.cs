using Roam.Engine.Scene;

namespace Roam.Game.Content;

/// <summary>The first scene: the persistent loader, the privacy notice and the ads object.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene) => _ = scene;
}
