using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>Marks the parent of the grid slots. The slots themselves are its descendants, in hierarchy order;
/// the fields only serve the grid display while a track is built.</summary>
public sealed class SpawnpointContainer : Component
{
    public Transform[] spawnpoints = [];
    public ColorRGBA spawnpointColor = new(0f, 1f, 0f, 1f);
}
