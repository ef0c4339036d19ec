using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>A checkpoint on the track. No race rule reads it yet.</summary>
public sealed class Checkpoint : Component
{
    public enum CheckpointType { Speedtrap = 0, TimeCheckpoint = 1 }

    public CheckpointType checkpointType = CheckpointType.Speedtrap;

    /// <summary>Seconds a time checkpoint would add.</summary>
    public float timeToAdd = 10f;
}
