using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>The race scene's cameras: exactly one of the starting-grid, player and cinematic cameras draws, and
/// the scene's one audio listener rides on it. The grid camera shows from the first frame, the player camera from
/// the countdown (or the start), the trackside camera on the results and in a replay; the minimap draws while
/// racing.</summary>
public sealed class CameraManager : Behaviour
{
    [ThreadStatic] static CameraManager? current;

    public static CameraManager? instance => current != null && current.IsAlive && current.Object.Runtime == Runtime.CurrentOrNull ? current : null;

    public List<Camera> cameraList = new();
    public AudioListener? audioListener;
    public Camera? startingGridCamera;
    public Camera? playerCamera;
    public Camera? cinematicCamera;
    public Camera? minimapCamera;
    /// <summary>Whether the minimap is shown (while racing); its camera draws in every second of those frames.</summary>
    public bool minimapOn;
    bool minimapFrame;

    bool playerShown;
    RaceManager.RaceState lastState = RaceManager.RaceState.StartingGrid;

    protected internal override void OnCreate()
    {
        current = this;
        var listener = new SceneObject("AudioListener");
        audioListener = listener.Add<AudioListener>();
        // one listener in the scene: the rigs' own go, inactive ones included
        var all = Runtime.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i].Get<AudioListener>();
            if (other != null && other != audioListener) SceneObject.Destroy(other);
        }
        BuildList();
    }

    protected internal override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    void BuildList()
    {
        Add(startingGridCamera);
        Add(playerCamera);
        Add(cinematicCamera);
    }

    void Add(Camera? c)
    {
        if (c != null && !cameraList.Contains(c)) cameraList.Add(c);
    }

    protected internal override void OnStart()
    {
        // the player camera is on whichever rig the loader showed for the series
        if (playerCamera == null || !playerCamera.Object.ActiveInHierarchy)
        {
            var rig = Find.First<PlayerCamera>();
            if (rig != null)
            {
                if (playerCamera != null) cameraList.Remove(playerCamera);
                playerCamera = rig.Object.Get<Camera>();
                cameraList.Clear();
                BuildList();
            }
        }
        ActivateStartingGridCamera();
    }

    public void ActivateStartingGridCamera() => Activate(startingGridCamera);

    public void ActivatePlayerCamera() => Activate(playerCamera);

    public void ActivateCinematicCamera() => Activate(cinematicCamera);

    void Activate(Camera? chosen)
    {
        if (chosen == null) return;
        for (int i = 0; i < cameraList.Count; i++) cameraList[i].Enabled = cameraList[i] == chosen;
        chosen.Enabled = true;
        if (audioListener != null)
        {
            var t = audioListener.Transform;
            t.SetParent(chosen.Transform, keepWorldPose: false);
            t.LocalPosition = Vec3.Zero;
            t.LocalRotation = Quat.Identity;
        }
    }

    /// <summary>The replay's camera control: from the trackside camera to the player's, else the player camera's
    /// next viewpoint.</summary>
    public void SwicthBetweenReplayCameras()
    {
        if (cinematicCamera != null && cinematicCamera.Enabled)
        {
            // from the trackside the cycle goes on with the chase view
            playerCamera?.Object.Get<PlayerCamera>()?.ResetToChase();
            ActivatePlayerCamera();
            return;
        }
        if (playerCamera != null && playerCamera.Enabled) playerCamera.Object.Get<PlayerCamera>()?.SwitchCameras();
    }

    protected internal override void OnUpdate()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        minimapOn = race._raceState == RaceManager.RaceState.Racing;
        // the map changes slowly: drawing it every second frame halves its cost, and its texture keeps the last picture
        minimapFrame = !minimapFrame;
        if (minimapCamera != null) minimapCamera.Enabled = minimapOn && minimapFrame;
        if (!playerShown && (race.startCountdown || race.raceStarted))
        {
            playerShown = true;
            ActivatePlayerCamera();
        }
        var state = race._raceState;
        if (state != lastState && state is RaceManager.RaceState.Complete or RaceManager.RaceState.Replay)
        {
            // the results and the replay open on the trackside camera; leaving the replay keeps the view
            if (!(state == RaceManager.RaceState.Complete && lastState == RaceManager.RaceState.Replay)) ActivateCinematicCamera();
        }
        lastState = state;
    }
}
