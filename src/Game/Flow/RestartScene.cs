using Roam.Engine.Scene;

namespace Roam.Game.Flow;

/// <summary>Reloads the current level at once, without the loading screen.</summary>
public sealed class RestartScene : Behaviour
{
    public void Restart() => Scenes.Load(Scenes.Active.BuildIndex);
}
