using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Vehicles;
using Roam.Game.Content.World;
using Roam.Game.Garage;

namespace Roam.Game.Content.Challenges;

/// <summary>"ChallengeScene": the island (no traffic, no ships) with every numbered challenge at once under the
/// scene's <see cref="ChallengeSystem"/>, each run with its vehicle parked at its start, and the free-roam rig's
/// pause menu, overlays and vehicle groups.</summary>
public static class ChallengeSceneBuilder
{
    public const string SceneName = "ChallengeScene";

    public static void Build(Scene scene)
    {
        _ = scene;
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        IslandBuilder.Build(plan);
        GravelBuilder.Build(plan);
        Sky.WeatherBuilder.Fps();
        // before the pause menu: first frames run in creation order, and the pause menu looks for the groups
        // this one switches on
        var system = new SceneObject("ChallengeSystem").Add<ChallengeSystem>();
        var sports = StandInVehicles.Cars(VehicleCatalogue.SportsCars);
        var others = StandInVehicles.Cars(VehicleCatalogue.OtherCars);
        var bikes = StandInVehicles.MotorBikes();
        foreach (var entry in RunCatalogue.Challenges(plan))
        {
            RunBuilder.Build(entry.Run, system.Object);
            system.ChallengeVehicles.Add(Vehicle(entry, sports, others, bikes));
        }
        ChallengeContent.Chime();
        var rig = FreeRoamRig.BuildChallengeRig("Challenge Complete!");
        system.Cars = rig.Cars;
        system.MotorBike = rig.MotorBike;
        system.Aircraft = rig.AirCraft;
        system.CarControls = rig.CarControls;
        system.Neuport = FreeRoamRig.Neuport();
        FlyingAids.Runway(plan);
        if (RaceSceneBuilder.AutopilotFromCommandLine) ChallengeContent.Autopilot();
    }

    /// <summary>The challenge's vehicle parked at its run's start, inactive; an empty mark for the flown ones.</summary>
    static SceneObject Vehicle(ChallengeEntry entry, List<Template> sports, List<Template> others, List<Template> bikes)
    {
        var start = entry.Run.Start;
        var m = entry.Vehicle;
        if (m == null)
        {
            var mark = new SceneObject($"Challenge {entry.Number} Aircraft Mark");
            mark.SetActive(false);
            return mark;
        }
        var template = m.Kind switch
        {
            VehicleKind.SportsCar => sports[m.Index],
            VehicleKind.OtherCar => others[m.Index],
            _ => bikes[m.Index],
        };
        var o = SceneObject.Instantiate(template, start.Position + Vec3.Up * 0.3f, start.Rotation);
        o.SetActive(false);
        return o;
    }
}
