using Roam.Engine.Scene;
using Roam.Game.Content.Challenges;
using Roam.Game.Content.World;
using Roam.Game.Garage;

namespace Roam.Game.Content;

/// <summary>The free-roam scene "95": the island world, then the free-roam rig (spawner, equipment groups,
/// overlays, pause panel) on top of it.</summary>
public static class FreeRoamSceneBuilder
{
    public const string SceneName = "95";

    public static void Build(Scene scene)
    {
        _ = scene;
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        var world = IslandBuilder.Build(plan);
        PowerLines.Build(plan, world);
        Traffic.TrafficBuilder.Build(plan);
        ChallengeContent.FreeRoamRuns(plan);
        Sky.WeatherBuilder.Build();
        Sky.Reflections.Sea();
        Sky.Clouds.Build(plan.Seed);
        Sky.WeatherBuilder.Fps();
        FreeRoamRig.Build();
        FlyingAids.Build(plan);
        MapContent.Build(plan);
        if (RaceSceneBuilder.AutopilotFromCommandLine) ChallengeContent.Autopilot();
        // a ship, when one is driven, sails out of the harbour by itself
        if (RaceSceneBuilder.AutopilotFromCommandLine) Vehicles.ShipHelm.Autopilot();
        // an aircraft takes off, flies the circuit and lands
        if (RaceSceneBuilder.AutopilotFromCommandLine) Vehicles.FlightAutopilot.Create();
    }
}
