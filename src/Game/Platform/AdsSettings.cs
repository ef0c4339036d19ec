namespace Roam.Game.Platform;

/// <summary>Settings of the advertising SDK.</summary>
public sealed class AdsSettings
{
    /// <summary>The application key the SDK is initialised with.</summary>
    public string ApplicationKey { get; set; } = "b7f20e4a6";

    /// <summary>The settings the game runs with.</summary>
    public static AdsSettings Current { get; set; } = new();
}
