using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Racers;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Race;

/// <summary>Everything the race asks of the vehicles and their drivers, of the race sound and of replays, in one
/// place: release at "GO!", hand to and from the AI, body speed, respawn stops, difficulty, drift points, music and
/// recording. Pieces that have not joined the game yet answer as an empty race would.</summary>
public static class RaceVehicles
{
    /// <summary>Sets the can-control flags of the racer's vehicle controller (at "GO!").</summary>
    public static void Release(SceneObject racer)
    {
        var own = racer.Get<IRaceVehicle>();
        if (own != null) own.CanControl = true;
        var car = racer.Get<CarController>();
        if (car != null) car.CanControl = true;
        var kit = racer.Get<RaceKitController>();
        if (kit != null) kit.controllable = true;
        // the motorbike package's flag hands the bike its player's controls: an AI-driven bike keeps it off
        var bike = racer.Get<BikeController>();
        if (bike != null && racer.Get<OpponentControl>() is not { Enabled: true }) bike.ActiveControl = true;
    }

    /// <summary>Hands the racer to the AI driver, or back to the player.</summary>
    public static void SetAiDriven(SceneObject racer, bool ai)
    {
        var own = racer.Get<IRaceVehicle>();
        if (own != null)
        {
            // a vehicle of the race's own drives itself when AI-driven
            own.AiDriven = ai;
            return;
        }
        var controller = racer.Get<CarController>();
        if (controller != null) controller.AiControlled = ai;
        if (ai) Autopilot.Engage(racer, racer.Get<OpponentControl>()?.difficulty ?? RaceDifficulty());
        // under --autopilot the AI keeps the player's racer
        else if (RaceManager.instance is not { autopilot: true }) Autopilot.Release(racer);
    }

    static AiDifficulty RaceDifficulty() => RaceManager.instance?.aiDifficulty ?? AiDifficulty.Meduim;

    /// <summary>Stops the racer's AI driver (a finished racer that does not drive on, or a replay).</summary>
    public static void DisableAi(SceneObject racer)
    {
        var own = racer.Get<IRaceVehicle>();
        if (own != null) own.AiDriven = false;
        var ai = racer.Get<OpponentControl>();
        if (ai != null) ai.Enabled = false;
        // out of the race, a kit vehicle rolls to a stop instead of holding its last throttle
        racer.Get<RaceKitController>()?.ZeroInputs();
    }

    public static void SetDifficulty(SceneObject racer, AiDifficulty difficulty)
    {
        racer.Get<IRaceVehicle>()?.SetDifficulty(difficulty);
        racer.Get<OpponentControl>()?.SetDifficulty(difficulty);
    }

    /// <summary>The racer's rigid-body speed in m/s.</summary>
    public static float BodySpeed(SceneObject racer) =>
        racer.Get<IRaceVehicle>()?.Velocity.Length ?? racer.Get<RigidBody>()?.Velocity.Length ?? 0f;

    /// <summary>Zeroes the racer's linear and angular velocity (before a respawn move).</summary>
    public static void StopBody(SceneObject racer)
    {
        racer.Get<IRaceVehicle>()?.Stop();
        var body = racer.Get<RigidBody>();
        if (body == null) return;
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
    }

    /// <summary>The racer's pose was written directly: its body takes the new pose at once.</summary>
    public static void Teleported(SceneObject racer)
    {
        var body = racer.Get<RigidBody>();
        if (body == null) return;
        body.Position = racer.Transform.Position;
        body.Rotation = racer.Transform.Rotation;
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
    }

    /// <summary>Gives the player's racer in a drift race its drift scorer.</summary>
    public static void AddDriftScorer(SceneObject racer)
    {
        if (racer.Get<DriftPointController>() == null) racer.Add<DriftPointController>();
    }

    /// <summary>The racer's banked drift points (0 without a drift scorer).</summary>
    public static float DriftPoints(SceneObject racer) => racer.Get<DriftPointController>()?.totalDriftPoints ?? 0f;

    public static void MusicBeforeCountdown()
    {
        var s = SoundManager.instance;
        if (s is { musicStart: SoundManager.MusicStart.BeforeCountdown }) s.StartMusic();
    }

    public static void MusicAfterCountdown()
    {
        var s = SoundManager.instance;
        if (s is { musicStart: SoundManager.MusicStart.AfterCountdown }) s.StartMusic();
    }

    public static void PlayCountdownSound()
    {
        var s = SoundManager.instance;
        s?.PlayDefaultSound(s.defaultSounds.countdownSound);
    }

    public static void PlayStartRaceSound()
    {
        var s = SoundManager.instance;
        s?.PlayDefaultSound(s.defaultSounds.startRaceSound);
    }

    /// <summary>The cheer at the line when the player finishes.</summary>
    public static void PlayFinish(Vec3 at) => SoundManager.instance?.PlaySoundAtLocation("finish", at);

    /// <summary>Hands all racers to the replay recorder on the race's object and starts recording.</summary>
    public static void StartRecording(RaceManager race, List<Statistics> racers) =>
        race.Object.Get<ReplayManager>()?.GetRacersAndStartRecording(racers);

    public static void StopRecording(RaceManager race) => race.Object.Get<ReplayManager>()?.StopRecording();

    public static bool HasReplayFrames(RaceManager race) => race.Object.Get<ReplayManager>() is { TotalFrames: > 0 };

    public static void PlayReplay(RaceManager race)
    {
        var replay = race.Object.Get<ReplayManager>();
        if (replay != null) replay.replayState = ReplayManager.ReplayState.Playing;
    }

    public static IEnumerable<SceneObject> RecordedRacers(RaceManager race)
    {
        var replay = race.Object.Get<ReplayManager>();
        if (replay == null) yield break;
        foreach (var r in replay.racers)
            if (r.racer != null && r.racer.Object.IsAlive) yield return r.racer.Object;
    }

    public static float ReplayPercent(RaceManager race) => race.Object.Get<ReplayManager>()?.ReplayPercent ?? 0f;

    public static void ViewReplay(RaceManager? race) => race?.Object.Get<ReplayManager>()?.ViewReplay();

    public static void ReplaySpeed(RaceManager? race, int speed) => race?.Object.Get<ReplayManager>()?.AdjustPlaybackSpeed(speed);

    /// <summary>The player's drift scorer, when it has one.</summary>
    public static Behaviour? DriftScorer(SceneObject racer) => racer.Get<DriftPointController>();

    /// <summary>Points of the drift in progress, before the multiplier.</summary>
    public static float CurrentDriftPoints(SceneObject racer) => racer.Get<DriftPointController>()?.currentDriftPoints ?? 0f;

    public static int DriftMultiplier(SceneObject racer) => racer.Get<DriftPointController>()?.driftMultiplier ?? 1;

    public static float BestDrift(SceneObject racer) => racer.Get<DriftPointController>()?.bestDrift ?? 0f;

    /// <summary>Seconds of the longest banked drift.</summary>
    public static float LongestDrift(SceneObject racer) => racer.Get<DriftPointController>()?.longestDrift ?? 0f;

    /// <summary>The car physics package's speed-unit name.</summary>
    public static string SpeedUnitName() => CarSettings.SpeedUnitName;

    /// <summary>Switches the scene's camera system away from the chase view when the results show; returns
    /// whether it switched.</summary>
    public static bool SwitchResultsCamera()
    {
        var cameras = CameraManager.instance;
        if (cameras == null) return false;
        cameras.ActivateCinematicCamera();
        return true;
    }

    /// <summary>The car physics package's behaviour preset: grip, or drift.</summary>
    public static void SetCarPreset(bool drift) => CarSettings.Behavior = drift ? CarBehavior.Drift : CarBehavior.Custom;

    /// <summary>Points the car package's race camera at the car carrying the package's camera configuration.</summary>
    public static void SetCarCamera()
    {
        var own = Find.First<PlayerCamera>();
        if (own != null)
        {
            own.SetTarget(RankManager.PlayerRacer()?.Transform);
            return;
        }
        var camera = Find.First<CarCamera>();
        var config = Find.First<CarCameraConfig>();
        if (camera != null && config != null) camera.TakeTarget(config.Transform);
    }

    /// <summary>The scene's camera system follows the player's racer.</summary>
    public static void ActivatePlayerCamera() => CameraManager.instance?.ActivatePlayerCamera();

    public static bool HasTruckTrailer() => Find.First<CarTruckTrailer>() != null;

    /// <summary>The blob shadows under the AI racers.</summary>
    public static List<Behaviour> BlobShadows()
    {
        var list = new List<Behaviour>();
        foreach (var stats in Find.AllOf<Statistics>())
        {
            if (stats.Object.CompareTag("Player")) continue;
            var shadow = stats.Object.GetInChildren<BlobShadow>();
            if (shadow != null) list.Add(shadow);
        }
        return list;
    }

    public static void SetShadowHover(Behaviour shadow, float height)
    {
        if (shadow is BlobShadow blob) blob.HoverHeight = height;
    }

    /// <summary>Opens the board of the race just run (the drift track's, or the career track's).</summary>
    public static void ShowRaceLeaderboard()
    {
        var boards = Find.First<Roam.Game.Flow.LeaderBoards1>();
        if (boards == null) Log.Warning("No LeaderBoards1 in the race scene");
        else boards.ShowStoredRaceBoard();
    }
}
