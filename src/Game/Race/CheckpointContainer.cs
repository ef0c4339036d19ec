using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>Marks the parent of a track's checkpoints.</summary>
public sealed class CheckpointContainer : Component
{
}
