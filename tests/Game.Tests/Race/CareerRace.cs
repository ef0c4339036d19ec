using Roam.Engine.Hosting;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Race;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

/// <summary>The real race scene as the career starts it, with a race type from the track panel and (optionally)
/// the AI driving the player's racer, two physics steps a frame.</summary>
public static class CareerRace
{
    public static HeadlessHost Start(string series, int track, string raceType, bool autopilot, KeyValueStore? store = null)
    {
        store ??= new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, series);
        store.SetInt(Keys.RaceTrackNo, track);
        store.SetString(Keys.CareerRaceType, raceType);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        try
        {
            host.Boot(RaceSceneBuilder.SceneName);
            RaceManager.instance!.autopilot = autopilot;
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
