/*
 * Assembles the scene in which one of several target challenges is played, and wires its parts
 * together. Build makes the island first, since the billboard and lamp targets are children of
 * island groups, then the target sets, the tours through them, the free-roam rig, the two vehicles
 * and the screens. Two components receive the results: WorldChallengeSetup gets the tours,
 * vehicles and groups it needs to ready the chosen challenge, and WorldChallengeSystem gets the
 * sets, vehicles, cameras and labels. Both vehicles are built whatever the challenge, and the
 * choice between them is left to the setup.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Menu;
using Roam.Game.Content.Vehicles;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>"WorldChallengeScene": the island (no traffic, no ships) whose billboards and street lights are the
/// targets of challenges 1, 4 and 3, 25 traffic cars for challenge 2 (15 parked, 10 driving), the SUV and the drone, the tutorial with its
/// fly-overs, the score, clock and record lines, the time-over screen and the free-roam rig's pause menu.</summary>
public static class WorldChallengeSceneBuilder
{
    public const string SceneName = "WorldChallengeScene";

    static readonly ColorRGBA Gold = new(1f, 0.85f, 0f, 1f);

    public static void Build(Scene scene)
    {
        // The parameter is there to fit the builder signature that GameScenes registers; the
        // objects below are created without being handed a scene.
        _ = scene;
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        IslandBuilder.Build(plan);
        Sky.WeatherBuilder.Fps();
        var system = new SceneObject("WorldChallengeSystem").Add<WorldChallengeSystem>();

        // the target sets: the island's billboards and lights count only while their set is switched on
        var ad = Inactive(new SceneObject("AdChallenge"));
        var lights = Inactive(new SceneObject("LightsChallenge"));
        var traffic = Inactive(new SceneObject("TrafficChallenge"));
        var boards = Targets(WorldMarks.Billboards, ad);
        var lamps = Targets(WorldMarks.StreetLights, lights);
        // One tour serves twice: the parked cars are set out along it, and the drive past them is
        // then planned on the same points.
        var tour = RunRoutes.Tour(plan);
        var cars = TrafficTargets.Build(traffic, tour, plan);
        var ring = TargetTours.RingLane(plan);
        var setup = new SceneObject("WorldChallengeSetup").Add<WorldChallengeSetup>();
        // The order of these three calls is a contract: WorldChallengeSetup reads index 0 for
        // billboards, 1 for cars and 2 for street lights. Challenge 4 also falls to index 0, so
        // the drone gets the billboard tour. The out lists hold target indexes, which the fly-over
        // cameras use further down.
        setup.Tours.Add(TargetTours.Through(ring, boards, 0f, 22f, out var boardOrder));
        // The list holds the parked cars' places; the ten on the loops move, so they are not part
        // of this tour.
        setup.Tours.Add(TargetTours.Through(tour, cars, 1.5f, 8f, out var carOrder));
        setup.Tours.Add(TargetTours.Through(TargetTours.TownSerpentine(plan), lamps, 0.3f, 12f, out var lampOrder, sidestep: 2.5f));
        setup.Autopilot = RaceSceneBuilder.AutopilotFromCommandLine;
        system.AdChallenge = ad;
        system.TrafficChallenge = traffic;
        system.LightsChallenge = lights;

        ChallengeContent.Chime();
        PropBodyWarmUp.Create(new Vec3(0f, plan.Terrain.Sample(0f, 0f) + 0.6f, 0f));
        // every prop stands with its body made: a hit only switches it to dynamic, and allocates nothing
        var props = Find.Tagged(MyPropsDetector.PropsTag);
        for (int i = 0; i < props.Count; i++) StandbyPropBody.Prepare(props[i]);
        var rig = FreeRoamRig.BuildChallengeRig("Time Over!");
        // The challenge rig brings a checkpoint counter that has no use here; a rig without one is
        // accepted.
        rig.Hud.Transform.Find(CheckPointsSystem.CountName)?.Object.SetActive(false);
        // no checkpoint run here, so a guide arrow would point at nothing
        foreach (var arrow in rig.Cars.GetAllInChildren<ArrowLookAt>(includeInactive: true)) arrow.Object.SetActive(false);
        new SceneObject("LeaderBoards").Add<LeaderBoards1>();

        // the SUV, in the cars' group with its chase camera; hidden until the tutorial is over
        var suv = SceneObject.Instantiate(StandInVehicles.Cars(VehicleCatalogue.OtherCars)[1], Vec3.Zero, Quat.Identity,
            rig.Cars.Transform);
        // The instantiated model must carry a CarController: the null-forgiving operator checks
        // nothing, so a model without one would throw here.
        suv.Get<CarController>()!.CanControl = true;
        suv.Get<CarController>()!.Controls = rig.CarControls;
        SpawnVehicle.Ride(FreeRoamRig.Detectors.TrafficProp, suv);
        suv.SetActive(false);
        // Inactive objects are searched as well, so the chase camera is found even if it is
        // switched off at this point.
        var chase = rig.Cars.GetInChildren<CarCamera>(includeInactive: true);
        if (chase != null) chase.PlayerCar = suv.Transform;

        // Two switches hide the drone: this group's and its own. WorldChallengeSetup.OnCreate
        // turns on the group for challenge 4, and the drone itself still stays hidden after that.
        var drones = Inactive(new SceneObject("Drones"));
        var drone = DroneBuilder.Build(drones);
        SpawnVehicle.Ride(FreeRoamRig.Detectors.TrafficProp, drone.Drone);
        drone.Drone.SetActive(false);
        var droneCanvas = DroneCanvas(drones, drone.Controls, setup.Autopilot);

        // WorldChallengeSetup.OnCreate uses these four to switch one vehicle group on and the
        // other off, and to place the chosen vehicle at the start of its tour.
        setup.Car = suv;
        setup.Drone = drone.Drone;
        setup.CarsGroup = rig.Cars;
        setup.DronesGroup = drones;

        system.Car = suv;
        system.Drone = drone.Drone;
        system.CarControlsCanvas = rig.Cars.Transform.Find("CarControls")?.Object;
        system.DroneCanvas = droneCanvas;
        Hud(system);
        system.Tutorial = TutorialPanel();
        // The camera looks at the first target of the drive, not the first in the list: if
        // boardOrder starts with 7, the centre is boards[7]. With no targets there is no first
        // entry to read, so the origin is used instead.
        system.TutorialCamera_1 = FlyOver("TutorialCamera_1", boards.Count > 0 ? boards[boardOrder[0]] : Vec3.Zero);
        system.TutorialCamera_2 = FlyOver("TutorialCamera_2", cars.Count > 0 ? cars[carOrder[0]] : Vec3.Zero);
        system.TutorialCamera_3 = FlyOver("TutorialCamera_3", lamps.Count > 0 ? lamps[lampOrder[0]] : Vec3.Zero);
        system.TempObjects = new SceneObject("TempObjects");
        var timeover = Timeover(system, rig.Pause);
        system.Timeover = timeover;
        // The same panel goes to three users: the challenge system, the pause system's result
        // screens and the restart triggers.
        rig.Pause.ResultScreens.Add(timeover);
        // This finds the triggers that exist at this moment, so it has to come after the rig and
        // the rest of the scene are built.
        foreach (var r in Find.AllOf<RestartTrigger>()) r.ChallengeCompleteCanvas = timeover;
    }

    /// <summary>
    /// Returns the object it was given, so that creating and switching off fit in one expression.
    /// </summary>
    static SceneObject Inactive(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>A hit counter on every child of the island group <paramref name="group"/>; their positions.</summary>
    static List<Vec3> Targets(string group, SceneObject set)
    {
        var list = new List<Vec3>();
        var parent = FreeRoamRig.FindAny(group);
        // A missing group yields an empty list rather than an error; the fly-over cameras in Build
        // allow for that.
        if (parent == null) return list;
        // Direct children are counted, not deeper ones, and list entry i is the position of child
        // i. The visiting orders rely on these indexes.
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var t = parent.Transform.GetChild(i);
            t.Object.Add<HitCounter>().Set = set;
            list.Add(t.Position);
        }
        return list;
    }

    /// <summary>
    /// Sort orders stack this scene's own screens: drone controls 20, this HUD 30, tutorial 40,
    /// time over 55.
    /// </summary>
    static void Hud(WorldChallengeSystem system)
    {
        var hud = MenuUi.Canvas("WorldChallengeHud", 30);
        system.txtCurrentScore = MenuUi.Label(hud, "CurrentScore", "Current Score: 0", 100, 20, 360, 40, 26f, bold: true);
        system.Timer = MenuUi.Label(hud, "Timer", "Time Left: 120 s", 440, 20, 400, 40, 28f, align: TextAnchor.MiddleCenter, bold: true);
        system.txtHighScore = MenuUi.Label(hud, "HighScore", "Highest Record: 0", 790, 20, 320, 40, 24f, Gold, TextAnchor.MiddleRight);
        // Runs after the labels are made because it changes the texts found under the canvas at
        // that moment.
        foreach (var t in hud.GetAllInChildren<Text>()) t.Shadow = true;
    }

    static SceneObject TutorialPanel()
    {
        var canvas = MenuUi.Canvas("TutorialCanvas", 40);
        var panel = MenuUi.Panel(canvas, "Tutorial", 290, 250, 700, 150);
        MenuUi.Label(panel, "Text", "", 20, 20, 660, 80, 30f, align: TextAnchor.MiddleCenter, bold: true);
        MenuUi.Label(panel, "Hint", "Starts in a moment", 20, 100, 660, 36, 18f, MenuUi.HintColor, TextAnchor.MiddleCenter);
        return canvas;
    }

    /// <summary>
    /// The object is switched off before its camera is added, so the view stays unused until the
    /// object is activated.
    /// </summary>
    static SceneObject FlyOver(string name, Vec3 centre)
    {
        var o = Inactive(new SceneObject(name));
        var cam = o.Add<Camera>();
        cam.Depth = 10f;
        cam.FieldOfView = 55f;
        cam.Near = 0.5f;
        cam.Far = 6000f;
        o.Add<FlyOverCamera>().Centre = centre;
        return o;
    }

    /// <summary>
    /// Returns the panel and not its canvas: the canvas stays on while the panel inside it is shown
    /// or hidden.
    /// </summary>
    static SceneObject Timeover(WorldChallengeSystem system, PauseSystem pause)
    {
        var canvas = MenuUi.Canvas("TimeoverCanvas", 55);
        var panel = MenuUi.Panel(canvas, "Timeover", 340, 150, 600, 420);
        MenuUi.Label(panel, "Score", "Current Score: 0", 0, 110, 600, 50, 30f, align: TextAnchor.MiddleCenter, bold: true);
        MenuUi.Label(panel, "Record", "Highest Record: 0", 0, 170, 600, 40, 24f, align: TextAnchor.MiddleCenter);
        var marker = MenuUi.Label(panel, "NewRecord", "NEW RECORD!", 0, 220, 600, 50, 36f, Gold, TextAnchor.MiddleCenter, bold: true);
        // Hidden on its own, so showing the panel does not by itself announce a record.
        marker.Object.SetActive(false);
        MenuUi.Label(panel, "Title", "TIME OVER", 0, 30, 600, 60, 44f, MenuUi.AccentColor, TextAnchor.MiddleCenter, bold: true);
        // Three buttons of 170 with gaps of 15 fill the 600 wide panel: they start at 30, 215 and
        // 400, and the last ends at 570, leaving 30 on either side.
        MenuUi.Button(panel, "Leaderboard", "Leaderboard", 30, 310, 170, 60, system.ShowLeaderBoard);
        var restart = MenuUi.Button(panel, "Restart", "Restart", 215, 310, 170, 60, pause.RestartGame);
        MenuUi.Button(panel, "Menu", "Menu", 400, 310, 170, 60, pause.BackToMenu);
        // the keys reach it too: Restart first
        MenuUi.Keys(panel, restart, null);
        panel.SetActive(false);
        return panel;
    }

    static SceneObject DroneCanvas(SceneObject drones, MyDroneController controls, bool autopilot)
    {
        var canvas = MenuUi.Canvas("DroneCanvas", 20);
        // As a child of the drones' group, the canvas appears and disappears with it, so a car
        // challenge does not show the drone's buttons.
        canvas.Transform.SetParent(drones.Transform, keepWorldPose: false);
        var keys = canvas.Add<DroneKeys>();
        keys.Controls = controls;
        // With the scripted pilot flying, the keyboard is not listened to.
        keys.Listen = !autopilot;
        // Each button raises a flag in DroneKeys while held and lowers it on release, so several
        // can be held together. The left cluster moves the drone level; the right one climbs,
        // sinks and turns.
        Hold(canvas, "Farward", "Fwd", 110, 470, () => keys.Forward = true, () => keys.Forward = false);
        Hold(canvas, "Backward", "Back", 110, 600, () => keys.Back = true, () => keys.Back = false);
        Hold(canvas, "LeftWard", "Left", 30, 535, () => keys.Left = true, () => keys.Left = false);
        Hold(canvas, "RightWard", "Right", 190, 535, () => keys.Right = true, () => keys.Right = false);
        Hold(canvas, "Upward", "Up", 1110, 470, () => keys.Up = true, () => keys.Up = false);
        Hold(canvas, "Downward", "Down", 1110, 600, () => keys.Down = true, () => keys.Down = false);
        Hold(canvas, "RotateLeft", "Turn L", 1030, 535, () => keys.TurnLeft = true, () => keys.TurnLeft = false);
        Hold(canvas, "RotateRight", "Turn R", 1190, 535, () => keys.TurnRight = true, () => keys.TurnRight = false);
        MenuUi.Button(canvas, "Camera", "Camera", 1130, 20, 130, 48, controls.changeDroneCamera);
        var hint = MenuUi.Panel(canvas, "KeyHint", 300, 662, 680, 50, new ColorRGBA(0f, 0f, 0f, 0.45f), 8f);
        MenuUi.Label(hint, "Text", "W/S forward/back  A/D sideways  R/F up/down  Q/E rotate  C camera  wheel zoom  Esc pause\n" +
            "Pad: left stick move, right stick climb and rotate, Back camera, LB/RB zoom, Start pause", 12, 0, 660, 50, 13f,
            MenuUi.HintColor);
        return canvas;
    }

    static void Hold(SceneObject canvas, string name, string label, float x, float y, Action down, Action up)
    {
        var o = MenuUi.Group(canvas, name, x, y, 76, 76);
        var image = o.Add<Image>();
        image.Color = new ColorRGBA(0.12f, 0.14f, 0.2f, 0.55f);
        // Half of the 76 side, which makes the square button a circle.
        image.CornerRadius = 38f;
        var b = o.Add<HoldButton>();
        b.Pressed += down;
        b.Released += up;
        MenuUi.Label(o, "Text", label, 0, 0, 76, 76, 15f, align: TextAnchor.MiddleCenter, bold: true);
    }
}
