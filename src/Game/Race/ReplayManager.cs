/*
 * Samples the racers on each physics step into per-racer tracks, and later walks a shared frame
 * index over those tracks to drive the same racers. The replayState field decides what a step
 * does: GetRacersAndStartRecording binds the controllers and sets Recording, StopRecording sets
 * NONE and fixes TotalFrames, and ViewReplay sets Playing. StopRecording has to come before
 * ViewReplay, which returns at once while TotalFrames is 0. Tracks are matched by index alone, so
 * frame 500 means the 501st state in each of them.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Race;

/// <summary>Records every racer's pose, motion and driving inputs each physics step from "GO!" until the player
/// finishes, then plays the recording back on the same racers at normal or double speed, backwards, or paused,
/// starting over at the end. The recording lives in memory only.</summary>
public sealed partial class ReplayManager : Behaviour
{
    public enum ReplayState { Recording = 0, Playing = 1, NONE = 2 }

    /// <summary>One racer's recording and the controllers it was recorded from.</summary>
    public sealed class Racer
    {
        public Transform? racer;
        public ReplayTrack<VehicleState> vehicleState = new();
        public Car_Controller? carController;
        public Motorbike_Controller? motorbikeController;
        public CarController? physicsCarController;
        public Transform? motorbikeChassis;
        public ReplayTrack<MotorbikeChassisState> motorbikeChassisState = new();
        public BikeController? bikeControl;
        public RigidBody? body;
    }

    /// <summary>17 floats: the pose, the motion and the four inputs of one step.</summary>
    public struct VehicleState
    {
        public Vec3 Position;
        public Quat Rotation;
        public Vec3 Velocity;
        public Vec3 AngularVelocity;
        public float Throttle, Brake, Handbrake, Steer;
    }

    public struct MotorbikeChassisState
    {
        public Quat chassisRot;
    }

    public const int MaxRacers = 100;

    /// <summary>Steps reserved per racer when recording starts: ten minutes.</summary>
    public const int ReservedSteps = 10 * ReplayTrack<VehicleState>.ChunkSize;

    [ThreadStatic] static ReplayManager? current;

    /// <summary>
    /// Null once the manager is destroyed or when it belongs to a runtime other than the current
    /// one; the field behind it is per thread.
    /// </summary>
    public static ReplayManager? instance => current != null && current.IsAlive && current.Object.Runtime == Runtime.CurrentOrNull ? current : null;

    /// <summary>
    /// NONE makes the physics step do nothing.
    /// </summary>
    public ReplayState replayState = ReplayState.NONE;
    public List<Racer> racers = new();
    public int CurrentFrame;
    public int TotalFrames;
    /// <summary>
    /// A fraction, not a percentage: frame 1500 of 6000 gives 0.25.
    /// </summary>
    public float ReplayPercent;
    /// <summary>
    /// Signed frames added to CurrentFrame per physics step: 0 holds, 2 skips every other state, -2
    /// runs backwards.
    /// </summary>
    public int PlaybackSpeed = 1;

    protected internal override void OnCreate()
    {
        current = this;
        replayState = ReplayState.NONE;
        // Records are made up front because GetRacersAndStartRecording fills them by index and
        // only trims the list.
        for (int i = 0; i < MaxRacers; i++) racers.Add(new Racer());
    }

    protected internal override void OnDestroyed()
    {
        // A newer manager may already have taken the slot, so only the current holder clears it.
        if (current == this) current = null;
    }

    protected internal override void OnPhysicsStep()
    {
        if (replayState == ReplayState.Playing) Playback();
        else if (replayState == ReplayState.Recording) Record();
    }

    /// <summary>Takes every racer (up to 100) and starts recording.</summary>
    public void GetRacersAndStartRecording(List<Statistics> all)
    {
        int n = Math.Min(all.Count, MaxRacers);
        // Drops the unbound spares, so recording and playback loop over real racers only.
        if (racers.Count > n) racers.RemoveRange(n, racers.Count - n);
        for (int j = 0; j < n; j++)
        {
            var r = racers[j];
            var o = all[j].Object;
            r.racer = o.Transform;
            r.body = o.Get<RigidBody>();
            r.carController = o.Get<Car_Controller>();
            r.motorbikeController = o.Get<Motorbike_Controller>();
            r.motorbikeChassis = r.motorbikeController?.chassis;
            r.physicsCarController = o.Get<CarController>();
            r.bikeControl = o.Get<BikeController>();
            r.vehicleState.Reserve(ReservedSteps);
            if (r.motorbikeChassis != null) r.motorbikeChassisState.Reserve(ReservedSteps);
        }
        replayState = ReplayState.Recording;
    }

    /// <summary>
    /// Each controller found appends its own state, so a racer needs exactly one for its track to
    /// grow one state per step; a racer no longer alive stops growing.
    /// </summary>
    internal void Record()
    {
        for (int j = 0; j < racers.Count; j++)
        {
            var r = racers[j];
            if (r.racer == null || !r.racer.Object.IsAlive) continue;
            if (r.carController is { } car) Append(r, car.motorInput, car.brakeInput, car.handbrakeInput, car.steerInput);
            if (r.motorbikeController is { } bike)
            {
                Append(r, bike.motorInput, bike.brakeInput, 0f, bike.steerInput);
                // Added beside the vehicle state so that both tracks share the same index.
                if (r.motorbikeChassis != null)
                    r.motorbikeChassisState.Add(new MotorbikeChassisState { chassisRot = r.motorbikeChassis.LocalRotation });
            }
            if (r.physicsCarController is { } pc) Append(r, pc.GasInput, pc.BrakeInput, pc.HandbrakeInput, pc.SteerInput);
            // The single signed input fills both slots: -0.6 is stored twice, and Feed returns
            // Brake when it is negative, otherwise Throttle.
            if (r.bikeControl is { } bc) Append(r, bc.AccelInput, bc.AccelInput, 0f, bc.SteerInput);
        }
    }

    static void Append(Racer r, float throttle, float brake, float handbrake, float steer) => r.vehicleState.Add(Capture(r.racer!, r.body, throttle, brake, handbrake, steer));

    /// <summary>One step's state of a racer.</summary>
    public static VehicleState Capture(Transform racer, RigidBody? body, float throttle, float brake, float handbrake, float steer) => new()
    {
        Position = racer.Position,
        Rotation = racer.Rotation,
        Velocity = body?.Velocity ?? Vec3.Zero,
        AngularVelocity = body?.AngularVelocity ?? Vec3.Zero,
        Throttle = throttle,
        Brake = brake,
        Handbrake = handbrake,
        Steer = steer,
    };

    public void StopRecording()
    {
        replayState = ReplayState.NONE;
        // The first racer's track sets the length for all, as it does in Playback.
        TotalFrames = GetTotalFrames();
    }

    /// <summary>States recorded for the first racer.</summary>
    public int GetTotalFrames() => racers.Count > 0 ? racers[0].vehicleState.Count : 0;
}
