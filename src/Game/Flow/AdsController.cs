using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Flow;

/// <summary>Sets up the advertising SDK once for the whole run. It never shows an advert by itself; the two show
/// operations are for controls of the content.</summary>
public sealed class AdsController : Behaviour
{
    /// <summary>The SDK this controller drives (the process-wide one unless a test hands in its own).</summary>
    public AdsSdk Sdk = AdsSdk.Shared;

    // kept at creation as well as at the first frame: a start straight into another scene must not lose it
    protected internal override void OnCreate() => SceneObject.KeepAcrossLoads(Object);

    protected internal override void OnStart()
    {
        SceneObject.KeepAcrossLoads(Object);
        Sdk.ValidateIntegration();
        Sdk.Init(AdsSettings.Current.ApplicationKey);
        Sdk.LoadInterstitial();
    }

    AdsSdk? subscribed;

    protected internal override void OnEnabled()
    {
        subscribed = Sdk;
        subscribed.InterstitialShown += OnInterstitialShown;
    }

    protected internal override void OnDisabled()
    {
        if (subscribed != null) subscribed.InterstitialShown -= OnInterstitialShown;
        subscribed = null;
    }

    protected internal override void OnAppPause(bool paused) => Sdk.OnApplicationPause(paused);

    void OnInterstitialShown() => Sdk.LoadInterstitial();

    public void showBannerBottom() { }
    public void hideBannerBottom() { }
    public void showBannerTop() { }
    public void hideBannerTop() { }

    public void showIntersital()
    {
        if (Sdk.IsInterstitialReady()) Sdk.ShowInterstitial();
    }

    public void showRewardedAd()
    {
        if (!Sdk.IsRewardedVideoAvailable()) return;
        Sdk.ShowRewardedVideo();
        Sdk.LoadInterstitial();
    }
}
