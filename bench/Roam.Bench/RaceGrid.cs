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
    public static HeadlessHost Start(int racers)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt(Keys.RaceTrackNo, 0);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        var host = new HeadlessHost(GameScenes.Create(), store, services, rethrow: false, draw: false);
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        // without a player its grid slot stays empty: one slot more than racers
        race.playerCar = null;
        race.totalRacers = racers + 1;
        var grid = race.spawnpointContainer!;
        var track = new RaceTrackGeometry(RaceTrackPlans.All[0]);
        for (int i = grid.ChildCount; i < racers + 1; i++) RaceTrackBuilder.GridSlot(track, grid, i);
        return host;
    }
}
