using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>An empty marker for content that groups cameras.</summary>
public sealed class CameraSwitcher : Component
{
}
