/*
 * Checks that the display, app focus and leaderboards are wired up, each test on its own headless
 * host. The runtime has to be bound before a test makes scene objects or searches them, so the
 * tests that do so hold a Bind scope until they end. The low-resolution switch is static and
 * outlives its host, which is why that test puts it back.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Flow;

public sealed class DisplayAndPauseTests
{
    /// <summary>
    /// 1080 * Fontsize / 30 gives 72 only with a Fontsize of 2, so a change to that default fails
    /// here.
    /// </summary>
    [Fact]
    public void Fps_FontIs72OnA1080PixelScreen()
    {
        Assert.Equal(72, 1080 * new FPS().Fontsize / 30);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LowRes_Draws640By360KeepingTheWindowsAspect_OnlyWhenAsked(bool asked)
    {
        // Kept so that the finally block can restore it even when an assertion throws.
        bool was = SetResolution.LowResFromCommandLine;
        try
        {
            SetResolution.LowResFromCommandLine = asked;
            using var host = new HeadlessHost();
            using var scope = host.Runtime.Bind();
            Screen.SetResolution(1280, 720, false);
            var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.Add<Camera>();
            var added = SetResolution.AddIfAsked();
            host.Frames(2);
            Assert.Equal(asked, added != null);
            Assert.Equal(asked ? 640 : 1280, Screen.Width);
            Assert.Equal(asked ? 360 : 720, Screen.Height);
            Assert.Equal(asked, Screen.FullScreen);
            // 640 by 360 and 1280 by 720 are both 16:9, about 1.7778, so the camera's aspect must
            // match in both cases.
            Assert.Equal(1280f / 720f, cam.Aspect, 4);
        }
        finally
        {
            SetResolution.LowResFromCommandLine = was;
        }
    }

    [Fact]
    public void FocusLostAndBack_TheAdsSdkSeesPausedThenResumed()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var sdk = new AdsSdk();
        new SceneObject("Ads").Add<AdsController>().Sdk = sdk;
        host.Frame();
        var focus = new AppFocus();
        Assert.Null(focus.Update(minimised: false, focused: true));
        var seen = new List<bool>();
        // Update returns null unless the state changes: losing focus pauses, the next two steps
        // add nothing, regaining focus resumes, and being minimised pauses even with focus. Five
        // steps thus give three notices.
        foreach (var (min, foc) in new[] { (false, false), (false, false), (true, false), (false, true), (true, true) })
            if (focus.Update(min, foc) is { } paused)
            {
                host.Runtime.NotifyAppPause(paused);
                seen.Add(sdk.Paused);
            }
        Assert.Equal([true, false, true], seen);
    }

    [Fact]
    public void EveryScenePostingToLeaderboards_HoldsALeaderboard()
    {
        var list = Roam.Game.Content.GameScenes.Create();
        int posting = 0;
        foreach (var entry in list.Entries)
        {
            if (entry.AliasOf != null || entry.Name == "Loading") continue;
            using var host = new HeadlessHost(Roam.Game.Content.GameScenes.Create()).Boot(0);
            host.Runtime.SwitchTo(entry.Name);
            host.Frame();
            using var scope = host.Runtime.Bind();
            // the components that look the scene's leaderboard up when they post or show a board
            Type[] callers = [typeof(MyMainMenu), typeof(Roam.Game.Challenges.WorldChallengeSystem), typeof(Roam.Game.Race.RaceUI)];
            bool calls = false;
            foreach (var o in Runtime.Current.AllObjects)
                foreach (var c in o.Components)
                    if (Array.IndexOf(callers, c.GetType()) >= 0) calls = true;
            if (!calls) continue;
            posting++;
            Assert.True(FindAny<LeaderBoards1>(), $"\"{entry.Name}\" posts to leaderboards but holds none");
        }
        // Without this floor the test would pass even if no scene held a caller.
        Assert.True(posting >= 3, $"only {posting} scenes post to leaderboards");
    }

    static bool FindAny<T>() where T : class
    {
        foreach (var o in Runtime.Current.AllObjects)
            if (o.Get<T>() != null) return true;
        return false;
    }
}
