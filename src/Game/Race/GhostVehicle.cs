/*
 * Records one vehicle's state on each physics step while record is set, and on a ghost plays such
 * a run back at one state per step. A finished recording reaches a ghost in two moves: CacheValues
 * puts it in the cache tracks, then PlayRun on another vehicle loads that cache into its own
 * tracks. Playback waits for OnStart, which finds the controllers and body before StartGhost
 * strips the vehicle and sets play. PlayStep then advances CurrentFrame through vehicleState until
 * the run ends and the object is destroyed.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Race;

/// <summary>The replay recorder for one vehicle, and its playback as a ghost: a silent, unlit copy that drives
/// the recorded run and removes itself at the end.</summary>
public sealed class GhostVehicle : Behaviour
{
    public ReplayTrack<ReplayManager.VehicleState> vehicleState = new();
    public ReplayTrack<ReplayManager.VehicleState> vehicleStateCache = new();
    /// <summary>
    /// Filled only for a motorbike with a chassis. Entry i belongs to the same step as
    /// vehicleState[i], so the two tracks must be copied and cleared together.
    /// </summary>
    public ReplayTrack<ReplayManager.MotorbikeChassisState> motorbikeChassisState = new();

    /// <summary>The chassis of the cached run, kept beside its states.</summary>
    public ReplayTrack<ReplayManager.MotorbikeChassisState> motorbikeChassisStateCache = new();
    public bool record;
    public bool play;
    public Car_Controller? carController;
    public Motorbike_Controller? motorbikeController;
    public Transform? motorbikeChassis;
    public CarController? physicsCarController;
    /// <summary>
    /// Index of the state applied last. PlayStep increments it before reading, so from 0 the first
    /// state applied is index 1.
    /// </summary>
    public int CurrentFrame;

    /// <summary>Steps reserved for a lap: two minutes.</summary>
    public const int ReservedSteps = 6000;

    RigidBody? body;
    /// <summary>
    /// Refilled on each playback step instead of allocating a new Racer every time.
    /// </summary>
    readonly ReplayManager.Racer playing = new();
    /// <summary>
    /// Set by PlayRun and read only in OnStart, so PlayRun has to be called before this behaviour
    /// starts.
    /// </summary>
    bool startAtFirstFrame;

    /// <summary>Makes this vehicle the ghost of <paramref name="source"/>'s cached run; it starts playing at its
    /// first frame.</summary>
    public void PlayRun(GhostVehicle source)
    {
        vehicleState.CopyFrom(source.vehicleStateCache);
        motorbikeChassisState.CopyFrom(source.motorbikeChassisStateCache);
        record = false;
        startAtFirstFrame = true;
    }

    protected internal override void OnCreate()
    {
        vehicleState.Reserve(ReservedSteps);
        vehicleStateCache.Reserve(ReservedSteps);
    }

    protected internal override void OnStart()
    {
        carController = Object.Get<Car_Controller>();
        motorbikeController = Object.Get<Motorbike_Controller>();
        motorbikeChassis = motorbikeController?.chassis;
        if (motorbikeChassis != null)
        {
            motorbikeChassisState.Reserve(ReservedSteps);
            motorbikeChassisStateCache.Reserve(ReservedSteps);
        }
        physicsCarController = Object.Get<CarController>();
        body = Object.Get<RigidBody>();
        CurrentFrame = 0;
        // Must stay last: StartGhost reads the controllers found above to reach their lights, and
        // it does not reset CurrentFrame itself.
        if (startAtFirstFrame) StartGhost();
    }

    protected internal override void OnPhysicsStep()
    {
        if (record) Record();
        if (play) PlayStep();
    }

    void Record()
    {
        var t = Transform;
        // The three checks are independent, so an index matches one physics step only while the
        // vehicle carries just one of these controllers.
        if (carController is { } car)
            vehicleState.Add(ReplayManager.Capture(t, body, car.motorInput, car.brakeInput, car.handbrakeInput, car.steerInput));
        if (motorbikeController is { } bike)
        {
            vehicleState.Add(ReplayManager.Capture(t, body, bike.motorInput, bike.brakeInput, 0f, bike.steerInput));
            if (motorbikeChassis != null)
                motorbikeChassisState.Add(new ReplayManager.MotorbikeChassisState { chassisRot = motorbikeChassis.LocalRotation });
        }
        if (physicsCarController is { } pc)
            vehicleState.Add(ReplayManager.Capture(t, body, pc.GasInput, pc.BrakeInput, pc.HandbrakeInput, pc.SteerInput));
    }

    void PlayStep()
    {
        CurrentFrame++;
        // With 100 states, indices 1 to 98 are applied and reaching 99 removes the ghost. A run of
        // two states or fewer ends on the first step, before anything is indexed.
        if (CurrentFrame >= vehicleState.Count - 1)
        {
            play = false;
            SceneObject.Destroy(Object);
            return;
        }
        playing.racer = Transform;
        playing.body = body;
        playing.carController = carController;
        playing.motorbikeController = motorbikeController;
        playing.physicsCarController = physicsCarController;
        // Set again on every step, so a controller switched off elsewhere is controllable again
        // before its state is applied.
        if (carController != null) carController.controllable = true;
        if (motorbikeController != null) motorbikeController.controllable = true;
        ReplayManager.Apply(playing, vehicleState[CurrentFrame], 1);
        // A chassis track shorter than the vehicle track leaves the chassis at its last rotation
        // instead of reading past the end.
        if (motorbikeChassis != null && CurrentFrame < motorbikeChassisState.Count)
            motorbikeChassis.LocalRotation = motorbikeChassisState[CurrentFrame].chassisRot;
    }

    /// <summary>Turns the vehicle into a ghost and starts playing its recording.</summary>
    public void StartGhost()
    {
        record = false;
        play = true;
        Strip(Transform);
        if (carController?.brakelightGroup is { } carLights) SceneObject.Destroy(carLights);
        if (motorbikeController?.brakelightGroup is { } bikeLights) SceneObject.Destroy(bikeLights);
        if (physicsCarController != null)
            foreach (var light in physicsCarController.Lights) light.SetActive(false);
    }

    /// <summary>No race tracking, no sound, no effects, no wheel effects, no arrow, on the vehicle and below.</summary>
    static void Strip(Transform t)
    {
        // Handles the one component of each type that Get returns, then recurses, so parts on
        // nested children are reached too.
        var o = t.Object;
        if (o.Get<Statistics>() is { } stats) SceneObject.Destroy(stats);
        if (o.Get<ProgressTracker>() is { } tracker) SceneObject.Destroy(tracker);
        if (o.Get<AudioSource>() is { } audio) audio.Mute = true;
        if (o.Get<ParticleSystem>() is { } ps)
        {
            ps.Stop();
            ps.Clear();
            ps.Enabled = false;
        }
        if (o.Get<WaypointArrow>() is { } arrow) arrow.Enabled = false;
        if (o.Get<Wheels>() is { } wheels) wheels.Enabled = false;
        for (int i = 0; i < t.ChildCount; i++) Strip(t.GetChild(i));
    }

    /// <summary>The run recorded so far becomes the cached (best) run.</summary>
    public void CacheValues()
    {
        // Call this before ClearValues, which empties the tracks being cached.
        vehicleStateCache.CopyFrom(vehicleState);
        motorbikeChassisStateCache.CopyFrom(motorbikeChassisState);
    }

    /// <summary>Plays the cached run: its states replace the recorded ones.</summary>
    public void UseCachedValues()
    {
        // Without a cached run the current recording is kept rather than replaced by an empty one.
        if (vehicleStateCache.Count == 0) return;
        vehicleState.CopyFrom(vehicleStateCache);
        motorbikeChassisState.CopyFrom(motorbikeChassisStateCache);
    }

    public void ClearValues()
    {
        // Only the working tracks are emptied; the cached run, CurrentFrame and the record and
        // play flags stay as they are.
        vehicleState.Clear();
        motorbikeChassisState.Clear();
    }
}
