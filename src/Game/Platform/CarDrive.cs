namespace Roam.Game.Platform;

/// <summary>Which axle the engine drives.</summary>
public enum CarDrive
{
    Rear,
    Front,
    All,
}
