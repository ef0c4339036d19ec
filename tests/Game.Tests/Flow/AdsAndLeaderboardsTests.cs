/*
 * Checks that the advert controller sets up the AdsSdk it is handed once and lives on through a
 * scene load, and that the leaderboard button only returns. The SDK object must be assigned before
 * the host runs any frames, because setup happens in those frames and the asserts read what the
 * object recorded.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Flow;

public class AdsAndLeaderboardsTests
{
    [Fact]
    public void AdsController_SetsTheSdkUpOnceAndOutlivesSceneLoads()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        using var host = new HeadlessHost(GameScenes.Create(), store).Boot(0);
        var ads = Find.First<AdsController>()!;
        var sdk = new AdsSdk();
        ads.Sdk = sdk;
        // Three seconds carry the host from the start scene into MM3, so the asserts below see a
        // controller that has been through a load.
        host.Seconds(3);

        Assert.Equal("MM3", Scenes.Active.Name);
        Assert.True(ads.IsAlive && ads.Object.ActiveInHierarchy);
        Assert.True(sdk.IntegrationValidated);
        Assert.Equal("b7f20e4a6", sdk.ApplicationKey);
        Assert.Equal(1, sdk.InterstitialLoadRequests);

        // nothing shows an advert by itself, and the show operations find nothing to show
        ads.showIntersital();
        ads.showRewardedAd();
        ads.showBannerBottom();
        // Still the one request made during setup: the three show calls asked for no further load.
        Assert.Equal(1, sdk.InterstitialLoadRequests);
    }

    [Fact]
    public void AdsController_TakesTheKeyFromItsSetting()
    {
        var saved = AdsSettings.Current;
        try
        {
            AdsSettings.Current = new AdsSettings { ApplicationKey = "other" };
            using var host = new HeadlessHost();
            var sdk = new AdsSdk();
            var ads = new SceneObject("Ads").Add<AdsController>();
            ads.Sdk = sdk;
            host.Frame();
            Assert.Equal("other", sdk.ApplicationKey);
        }
        finally
        {
            // The setting is static, so "other" would otherwise reach later tests that expect the
            // usual key.
            AdsSettings.Current = saved;
        }
    }

    [Fact]
    public void Leaderboards_ShowAllFromTheMenuDoesNothingButReturn()
    {
        using var t = new MenuTestHost();
        MenuTestHost.Named("Leaderboards").Get<Roam.Engine.UI.Button>()!.Click();
        Assert.DoesNotContain(t.Host.LogLines, l => l.Level != LogLevel.Info);
    }
}
