namespace Roam.Game.Platform;

/// <summary>The car package's handling presets: <see cref="Custom"/> is grip driving, <see cref="Drift"/> loosens
/// the rear tyres so the tail steps out.</summary>
public enum CarBehavior
{
    Custom,
    Drift,
    Other,
}
