/*
 * Gives the traffic tests a running free-roam scene and its cars and walkers. Start comes first:
 * it stores the mode keys before booting, switches scene and runs one frame, and the other two
 * methods then read TrafficRegistry.Current. The caller disposes the returned host.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

/// <summary>"95" in traffic mode by sports car, booted as the game does, the player's car parked at its start.</summary>
static class TrafficFixture
{
    public static HeadlessHost Start()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        store.SetString(Keys.PlayMode, PlayModes.TrafficMode);
        var host = new HeadlessHost(GameScenes.Create(), store).Boot(0);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Frame();
        return host;
    }

    /// <summary>
    /// Copies the registry's list, so cars added or removed later do not show in it.
    /// </summary>
    public static List<TrafficCarAgent> Cars() => new(TrafficRegistry.Current.Cars);

    public static List<NpcEvents> Walkers()
    {
        var list = new List<NpcEvents>();
        foreach (var a in TrafficRegistry.Current.Agents)
            if (a.pedestrian) list.Add(a);
        return list;
    }
}
