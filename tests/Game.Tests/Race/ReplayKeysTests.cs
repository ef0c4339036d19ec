/*
 * Plays one drift race in the real race scene to its end, then steers the replay with key presses
 * alone. The single test is one long sequence: each press depends on the speed, pause state and
 * frame left by the press before it, so steps can't be reordered freely. Results are read from
 * ReplayManager, RaceManager and the global time scale.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Race;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

/// <summary>The replay's keys as the player presses them, in the real race scene with its replay panel.</summary>
public sealed class ReplayKeysTests
{
    [Fact]
    public void ResultsR_ThenRightRightLeftSpaceSpaceHomeBackspace_DoWhatTheButtonsSay()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, DataLoader.DriftSeries);
        store.SetInt(Keys.RaceTrackNo, 2);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        // The short drift limit lets the race complete well within the 40 s allowed below.
        race.driftTimeLimit = 8f;
        host.Frame();
        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 40f));
        var replay = ReplayManager.instance!;

        // A tap is only queued on the input, so some frames must run before its effect can be
        // checked.
        void Press(Key key, int frames = 3)
        {
            host.Input.Tap(key);
            host.Frames(frames);
        }

        Press(Key.R, 10);
        Assert.Equal(RaceManager.RaceState.Replay, race._raceState);
        Press(Key.RightArrow);
        Assert.Equal(2, replay.PlaybackSpeed);
        // Asking for the speed already in use switches back to normal, so the second press gives
        // 1.
        Press(Key.RightArrow);
        Assert.Equal(1, replay.PlaybackSpeed);
        // Builds up played frames, so that rewinding has somewhere to go before it meets the
        // start.
        host.Frames(60);
        Press(Key.LeftArrow);
        Assert.Equal(-2, replay.PlaybackSpeed);
        int at = replay.CurrentFrame;
        host.Frames(3);
        Assert.True(replay.CurrentFrame < at, "the replay does not run backwards");
        Press(Key.Space);
        Assert.Equal(0f, Time.TimeScale);
        at = replay.CurrentFrame;
        host.Frames(5);
        Assert.Equal(at, replay.CurrentFrame);
        Press(Key.Space);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(RaceManager.RaceState.Replay, race._raceState);
        host.Frames(60);
        at = replay.CurrentFrame;
        Assert.True(at > 100);
        // from the start again, two steps a frame
        Press(Key.Home, 20);
        // Twenty frames at two steps each reach about 40; without the jump to the start the value
        // would still be above 100.
        Assert.InRange(replay.CurrentFrame, 0, 41);
        Press(Key.Backspace);
        Assert.Equal(RaceManager.RaceState.Complete, race._raceState);
    }
}
