namespace Roam.Game.Platform;

/// <summary>The advertising SDK as the desktop game has it: it accepts every call and never has an advert to show.
/// It remembers what it was asked, so the set-up can be checked.</summary>
public sealed class AdsSdk
{
    public bool IntegrationValidated { get; private set; }

    /// <summary>The key given at initialisation; null before.</summary>
    public string? ApplicationKey { get; private set; }

    public int InterstitialLoadRequests { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>Raised when an interstitial was shown (never, on the desktop).</summary>
    public event Action? InterstitialShown;

    public void ValidateIntegration() => IntegrationValidated = true;

    public void Init(string applicationKey) => ApplicationKey = applicationKey;

    public void LoadInterstitial() => InterstitialLoadRequests++;

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial()
    {
        // nothing to show; a real SDK would raise the event after the advert closed
        if (IsInterstitialReady()) InterstitialShown?.Invoke();
    }

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo() { }

    public void OnApplicationPause(bool paused) => Paused = paused;

    /// <summary>The SDK of this process.</summary>
    public static AdsSdk Shared { get; } = new();
}
