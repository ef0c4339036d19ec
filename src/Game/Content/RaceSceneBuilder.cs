using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Content.Race;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Content;

/// <summary>The race scene "RaceScene": the six tracks (the one "RaceTrackNo" names is shown and wired into the
/// race), the race managers, the HUD, the race camera and the racers of every series.</summary>
public static class RaceSceneBuilder
{
    public const string SceneName = "RaceScene";

    /// <summary>Set once by the command line (--autopilot): every race scene built afterwards hands the player's
    /// racer to the AI driver.</summary>
    public static bool AutopilotFromCommandLine { get; set; }

    public static void Build(Scene scene)
    {
        BuildRace();
        Sky.WeatherBuilder.Fps();
    }

    /// <summary>Builds the scene and returns its race (its fields can still be changed before the first frame).</summary>
    public static RaceManager BuildRace()
    {
        bool windowed = Runtime.CurrentOrNull is { Headless: false };
        int active = Prefs.GetInt(Keys.RaceTrackNo);
        if (active < 0 || active >= RaceTrackPlans.All.Length)
        {
            // an unknown stored track races the first one, and everything after reads that
            Log.Warning($"Race track {active} does not exist; racing track 0");
            active = 0;
            Prefs.SetInt(Keys.RaceTrackNo, 0);
        }

        // buses and lorries need longer grid rows than cars and bikes
        string series = Prefs.GetString(Keys.RaceSeriesType);
        float rows = series is "BusSeries" or "TruckTrailorSeries" or "TruckFlatBedSeries"
            ? RaceTrackBuilder.LongRowSpacing
            : RaceTrackBuilder.RowSpacing;
        var tracksRoot = new SceneObject("RaceTracks");
        BuiltTrack? shown = null;
        foreach (var plan in RaceTrackPlans.All)
        {
            bool isActive = plan.Index == active;
            var built = RaceTrackBuilder.Build(plan, tracksRoot.Transform, surfaces: isActive, visuals: isActive && windowed, rows);
            built.Root.SetActive(false);
            if (isActive) shown = built;
        }

        // creation order matters: the loader shows the track before the race asks it for the career choice,
        // and the HUD clears its rows before the race fills them at its first frame
        var loader = new SceneObject("DataLoader").Add<DataLoader>();
        loader.RaceTracks = tracksRoot.Transform;
        RaceRacerTemplates.Fill(loader);
        loader.CarCanvas = CameraCanvas("CarCanvas", "CarCameraRig", distance: 7.5f, height: 2.8f);
        loader.BikeCanvas = CameraCanvas("BikeCanvas", "BikeCameraRig", distance: 5f, height: 2f);

        new SceneObject("RankManager").Add<RankManager>().Object.Add<RespawnLayers>();
        var input = new SceneObject("InputManager");
        input.Add<InputManager>();
        MobileControls(input);
        var pause = new SceneObject("PauseSystem").Add<PauseSystem>();
        RaceSoundBuilder.VolumeSlider(RaceHudBuilder.PausedPanel(pause));
        Menu.LeaderBoardPanel.Build(RaceHudBuilder.HudSortOrder + 20);
        RaceHudBuilder.Build(loader, pause);

        RaceSoundBuilder.Build(windowed);
        RaceSurfaceBuilder.Build();
        var raceObject = new SceneObject("RaceManager");
        var race = raceObject.Add<RaceManager>();
        RaceReplayBuilder.Build(raceObject, loader);
        RaceCameraBuilder.Build(shown!, windowed);
        race._raceType = RaceManager.RaceType.Circuit;
        race.totalLaps = 3;
        race.totalRacers = 4;
        race._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Randomized;
        race.aiDifficulty = OpponentControl.AiDifficulty.Meduim;
        race.countdownFrom = 3;
        race.countdownDelay = 3f;
        race.playerName = "You";
        race.pathContainer = shown!.Path;
        race.spawnpointContainer = shown.Spawnpoints;
        race.timeTrialStartPoint = shown.TimeTrialStart;
        race.playerCar = loader.SportsCars[0];
        race.opponentCars.AddRange([loader.AISportsCars1[0], loader.AISportsCars2[0]]);
        race.playerPointer = RaceRacerTemplates.Pointer("PlayerPointer", new ColorRGBA(0.1f, 0.9f, 0.2f, 1f));
        race.opponentPointer = RaceRacerTemplates.Pointer("OpponentPointer", new ColorRGBA(0.95f, 0.15f, 0.1f, 1f));
        race.racerName = RaceRacerTemplates.NameLabel();
        race.enableReplay = true;
        race.autoStartReplay = false;
        race.showStartingGrid = false;
        race.continueAfterFinish = true;
        race.autopilot = AutopilotFromCommandLine;
        return race;
    }

    /// <summary>A hidden HUD variant whose first child is the race camera rig (the loader moves it to the root):
    /// the camera following the player, the listener, and the "WaypointArrow" in front of the view.</summary>
    static SceneObject CameraCanvas(string name, string rigName, float distance, float height)
    {
        var canvas = new SceneObject(name);
        canvas.Add<Canvas>().SortOrder = RaceHudBuilder.HudSortOrder - 1;
        var rig = new SceneObject(rigName) { Tag = Camera.MainCameraTag };
        rig.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var camera = rig.Add<Camera>();
        camera.FieldOfView = 62f;
        camera.Near = 0.3f;
        camera.Far = 1600f;
        camera.CullingMask = RaceCameraBuilder.SceneMask;
        rig.Add<AudioListener>();
        var follow = rig.Add<PlayerCamera>();
        follow.distance = distance;
        follow.height = height;

        // the arrow floats in front of the view, its chevron tipped up towards the camera so it reads from behind
        var arrow = rig.AddChild("WaypointArrow");
        arrow.Transform.LocalPosition = new Vec3(0f, 0.75f, 5f);
        if (Runtime.CurrentOrNull is { Headless: false })
        {
            var shape = arrow.AddChild("Arrow");
            shape.Transform.LocalRotation = Quat.Euler(-62f, 0f, 0f);
            shape.Add<MeshFilter>().Mesh = Chevron();
            var r = shape.Add<MeshRenderer>();
            r.SharedMaterial = Material.Unlit(new ColorRGBA(1f, 0.72f, 0.08f, 1f), "WaypointArrow");
            // a guide on the screen: its shadow lay on the road as a dark blot ahead of the racer
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A flat arrow pointing along +z, 0.9 m long, lying in the xz plane (both faces drawn).</summary>
    static Mesh Chevron()
    {
        Vec3[] outline =
        [
            new(0f, 0f, 0.45f), new(0.36f, 0f, 0.05f), new(0.14f, 0f, 0.05f), new(0.14f, 0f, -0.45f),
            new(-0.14f, 0f, -0.45f), new(-0.14f, 0f, 0.05f), new(-0.36f, 0f, 0.05f),
        ];
        var b = new MeshBuilder();
        int[][] triangles = [[0, 1, 6], [2, 3, 4], [2, 4, 5]];
        foreach (var up in new[] { 1f, -1f })
            foreach (var t in triangles)
            {
                int v0 = b.Vertex(outline[t[0]], Vec3.Up * up, Vec2.Zero);
                int v1 = b.Vertex(outline[t[up > 0 ? 1 : 2]], Vec3.Up * up, Vec2.Zero);
                int v2 = b.Vertex(outline[t[up > 0 ? 2 : 1]], Vec3.Up * up, Vec2.Zero);
                b.Triangle(v0, v1, v2);
            }
        return b.Build("WaypointArrow");
    }

    /// <summary>The on-screen driving buttons of the touch and tilt layouts; "MobileControlType" picks the one that
    /// shows, and its buttons work with the mouse beside the keyboard and controller.</summary>
    static void MobileControls(SceneObject input)
    {
        var mobile = input.Add<MobileControlManager>();
        var canvas = new SceneObject("MobileControls");
        canvas.Add<Canvas>().SortOrder = RaceHudBuilder.HudSortOrder + 1;
        mobile.controlsRoot = canvas;
        // the pedals stand above the speedometer in the bottom right corner, the camera and respawn buttons above
        // the steering pair, the pause button beside the standings
        mobile.touchPanel = ButtonPanel(canvas, "TouchPanel",
        [
            (UIButton.ButtonAction.SteerLeft, 30, 560), (UIButton.ButtonAction.SteerRight, 150, 560),
            (UIButton.ButtonAction.Accelerate, 1160, 470), (UIButton.ButtonAction.Brake, 1040, 490),
            (UIButton.ButtonAction.Handbrake, 920, 510), (UIButton.ButtonAction.Nitro, 1160, 260),
            (UIButton.ButtonAction.SwitchCamera, 30, 430), (UIButton.ButtonAction.Respawn, 150, 430),
            (UIButton.ButtonAction.Pause, 290, 16),
        ]);
        mobile.tiltPanel = ButtonPanel(canvas, "TiltPanel",
        [
            (UIButton.ButtonAction.Accelerate, 1160, 470), (UIButton.ButtonAction.Brake, 30, 560),
            (UIButton.ButtonAction.Nitro, 1160, 260), (UIButton.ButtonAction.SwitchCamera, 30, 430),
            (UIButton.ButtonAction.Respawn, 150, 430), (UIButton.ButtonAction.Pause, 290, 16),
        ]);
        // on the desktop the buttons fade out while the keys or a controller drive (the panels stay the manager's)
        var fade = canvas.Add<OnScreenControlsFade>();
        foreach (var panel in (SceneObject[])[mobile.touchPanel, mobile.tiltPanel])
            for (int i = 0; i < panel.Transform.ChildCount; i++) fade.Controls.Add(panel.Transform.GetChild(i).Object);
    }

    static string Label(UIButton.ButtonAction action) => action switch
    {
        UIButton.ButtonAction.Accelerate => "GAS",
        UIButton.ButtonAction.Brake => "BRAKE",
        UIButton.ButtonAction.Handbrake => "HAND",
        UIButton.ButtonAction.SteerLeft => "<",
        UIButton.ButtonAction.SteerRight => ">",
        UIButton.ButtonAction.Nitro => "NITRO",
        UIButton.ButtonAction.SwitchCamera => "CAM",
        UIButton.ButtonAction.Respawn => "RESET",
        _ => "II",
    };

    static SceneObject ButtonPanel(SceneObject canvas, string name, (UIButton.ButtonAction Action, float X, float Y)[] buttons)
    {
        var panel = canvas.AddChild(name);
        foreach (var (action, x, y) in buttons)
        {
            var o = panel.AddChild(action.ToString());
            o.Add<UiRect>().Place(x, y, 100, 100);
            var image = o.Add<Image>();
            image.Color = new ColorRGBA(0.08f, 0.1f, 0.14f, 0.42f);
            image.CornerRadius = 50f;
            o.Add<UIButton>().buttonAction = action;
            var label = o.AddChild("Text");
            label.Add<UiRect>().Place(0, 0, 100, 100);
            var text = label.Add<Text>();
            text.Value = Label(action);
            text.FontSize = action is UIButton.ButtonAction.SteerLeft or UIButton.ButtonAction.SteerRight ? 40f : 20f;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Bold = true;
            text.Shadow = true;
            text.Color = new ColorRGBA(1f, 1f, 1f, 0.9f);
        }
        panel.SetActive(false);
        return panel;
    }
}
