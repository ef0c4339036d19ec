using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>What a challenge scene takes from the free-roam rig: the pause menu and overlays, and the car,
    /// motorbike and aircraft groups with their cameras and controls, all inactive until the scene's director
    /// switches one on.</summary>
    public readonly record struct ChallengeRig(PauseSystem Pause, SceneObject Cars, SceneObject MotorBike, SceneObject AirCraft,
        ICarControlSource? CarControls, SceneObject CanvasAll, SceneObject Completion, SceneObject PausedPanel, SceneObject Hud);

    /// <summary>The trainer, as free roam spawns it: the flown challenges' aircraft.</summary>
    public static Template Trainer() => AircraftTemplates()[0];

    /// <summary>The challenges' biplane, with the trainer's cockpit panel.</summary>
    public static Template Neuport() =>
        AircraftFactory.Template(VehicleCatalogue.Neuport, FlightRecords.Neuport).Extend(root => CockpitPanels.Fit(root, 0));

    /// <summary>Builds the rig for a challenge scene; the completion screen is titled <paramref name="title"/> and
    /// has no new-vehicle panel.</summary>
    public static ChallengeRig BuildChallengeRig(string title)
    {
        var pause = new SceneObject("PauseSystem").Add<PauseSystem>();
        pause.TrafficPropDetectorCollider = Detectors.TrafficProp;
        var overlays = BuildOverlays(pause);
        // the car controls' drift button talks to a spawner; this one never runs (the scene spawns nothing)
        var spawner = Inactive(new SceneObject("ChallengeControls")).Add<SpawnVehicle>();
        var cars = BuildCars(spawner, pause);
        var bikes = BuildMotorBike();
        var air = BuildAirGroup();

        var completion = overlays.CanvasAll.Transform.GetChild(0).Object;
        var heading = completion.Transform.Find("Title")?.Object.Get<Text>();
        if (heading != null) heading.Value = title;
        completion.Transform.Find("NewVehicleUnlock")?.Object.SetActive(false);
        pause.ResultScreens.Add(completion);
        foreach (var w in AllOf<WaterTrigger>())
        {
            w.GameOverPanel ??= overlays.GameOverPanel;
            w.ps ??= pause;
        }
        foreach (var r in AllOf<RestartTrigger>()) r.ChallengeCompleteCanvas ??= completion;
        var hud = overlays.CheckPointsCount.Transform.Parent!.Object;
        return new ChallengeRig(pause, cars.Group, bikes, air, spawner.CarControls, overlays.CanvasAll, completion, overlays.PausedPanel, hud);
    }
}
