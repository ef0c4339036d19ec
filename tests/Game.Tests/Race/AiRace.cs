using Roam.Engine.Hosting;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Race;
using Roam.Game.Flow;
using Roam.Game.Race;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Tests.Race;

/// <summary>The real race scene with AI racers alone, booted and one frame in: the grid has spawned its racers.</summary>
public static class AiRace
{
    /// <summary>Every track's index, a row each.</summary>
    public static TheoryData<int> EveryTrack => new(Enumerable.Range(0, RaceTrackPlans.All.Length));

    public static HeadlessHost Start(string series, int track, AiDifficulty difficulty, Action<RaceManager>? configure = null)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, series);
        store.SetInt(Keys.RaceTrackNo, track);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        // two physics steps per frame: the race runs the same, twice as fast
        var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        try
        {
            host.Boot(RaceSceneBuilder.SceneName);
            var race = RaceManager.instance!;
            // without a player its grid slot stays empty: five slots for four AI racers
            race.playerCar = null;
            race.totalRacers = 5;
            race.aiDifficulty = difficulty;
            configure?.Invoke(race);
            host.Frame();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
