using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Race;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Bench;

/// <summary>The first track's race scene, headless (nothing drawn) and single-threaded, with AI racers alone: the
/// grid gets the slots the racers need beyond its own.</summary>
static class RaceGrid
{
    /// <param name="build">When given, timed over the scene's build and the grid's extra slots.</param>
    public static HeadlessHost Start(int racers, Stopwatch? build = null)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt(Keys.RaceTrackNo, 0);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        var host = new HeadlessHost(GameScenes.Create(), store, services, rethrow: false, draw: false);
        build?.Start();
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        // without a player its grid slot stays empty: one slot more than racers
        race.playerCar = null;
        race.totalRacers = racers + 1;
        var grid = race.spawnpointContainer!;
        var track = new RaceTrackGeometry(RaceTrackPlans.All[0]);
        for (int i = grid.ChildCount; i < racers + 1; i++) RaceTrackBuilder.GridSlot(track, grid, i);
        build?.Stop();
        return host;
    }
}
