using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Flies its aircraft as a player would, through the controls: takes off, holds a speed, heading and
/// height, follows points and lands. Used by tests, benchmarks, the autopilot and the flown challenge runs.
/// Airspeeds are m/s, heights above sea level, headings degrees from +z towards +x.</summary>
public sealed partial class ScriptedPilot : Behaviour
{
    public enum Phases { Idle, TakeOffRoll, Rotate, Climb, Hold, Follow, Approach, Final, Flare, Rollout, Done }

    public PilotFigures figures;

    /// <summary>Where the pilot's hands go; null: the input manager's channels and the lever.</summary>
    public IPilotControls? controls;

    public Phases Phase { get; private set; }
    public bool Done => Phase == Phases.Done;

    /// <summary>The point being flown to (Follow).</summary>
    public int PointIndex { get; private set; }

    public event Action<int>? PointPassed;

    InputsManager? inputs;
    AircraftControl? aircraft;
    HelicopterRotor? rotor;
    ControlAnimator? animator;
    RigidBody? body;

    float targetSpeed, targetHeading, targetAltitude;
    IReadOnlyList<Vec3>? points;
    bool loop;
    Transform? runway;
    Vec3 lineOrigin, lineDirection;

    /// <summary>How far re-centring moved the world since the points were given.</summary>
    Vec3 pointsShift;
    bool holdLine;
    float pitchTrim, throttleTrim, elevatorTrim;
    int climbing;
    float deceleration;
    bool overshoot, joined, accelerated;

    protected internal override void OnStart() => Link();

    void Link()
    {
        inputs ??= Get<InputsManager>();
        aircraft ??= Get<AircraftControl>();
        rotor ??= Get<HelicopterRotor>();
        animator ??= Get<ControlAnimator>();
        body ??= Get<RigidBody>();
        controls ??= inputs != null ? new ChannelControls(inputs) : null;
    }

    /// <summary>A re-centred world moves the points, the line and the places the pilot steers for.</summary>
    public void WorldShifted(Vec3 offset)
    {
        pointsShift += offset;
        lineOrigin += offset;
    }

    /// <summary>From the runway (or pad) where it stands: up to <paramref name="altitude"/>, then holding it.</summary>
    public void TakeOff(float altitude)
    {
        Begin();
        targetAltitude = altitude;
        targetHeading = Heading;
        targetSpeed = Clamp(figures.ClimbSpeed, "climb");
        lineOrigin = Transform.Position;
        lineDirection = Flat(Transform.Forward);
        holdLine = true;
        pitchTrim = 0f;
        hoverTime = 0f;
        Phase = figures.Helicopter ? Phases.Climb : Phases.TakeOffRoll;
        Log.Info($"ScriptedPilot '{Object.Name}': take-off to {altitude:0} m");
    }

    public void Hold(float speed, float heading, float altitude)
    {
        Begin();
        targetSpeed = Clamp(speed, "hold");
        targetHeading = heading;
        targetAltitude = altitude;
        Phase = Phases.Hold;
    }

    /// <summary>Slow flight for measuring the stall: level at the height and heading, the speed falling by
    /// <paramref name="deceleration"/> m/s every second, below any speed the other manoeuvres allow.</summary>
    public void SlowDown(float deceleration, float heading, float altitude)
    {
        Begin();
        this.deceleration = deceleration;
        targetSpeed = Airspeed;
        targetHeading = heading;
        targetAltitude = altitude;
        pitchTrim = Pitch;
        throttleTrim = 0.2f;
        Phase = Phases.Hold;
    }

    public void Follow(IReadOnlyList<Vec3> points, float speed, bool loop = false)
    {
        Begin();
        this.points = points;
        pointsShift = Vec3.Zero;
        this.loop = loop;
        PointIndex = 0;
        targetSpeed = Clamp(speed, "follow");
        Phase = points.Count > 0 ? Phases.Follow : Phases.Done;
    }

    /// <summary>Down the 3° path of a 3 km final onto the runway's threshold (its position, landing along its
    /// forward axis), flaps full, then flare, idle and full brakes to a stop.</summary>
    public void Land(Transform runwayOrPad)
    {
        Begin();
        runway = runwayOrPad;
        targetSpeed = figures.Helicopter ? 15f : figures.Approach;
        Phase = Phases.Approach;
        Log.Info($"ScriptedPilot '{Object.Name}': landing on '{runwayOrPad.Object.Name}'");
    }

    void Begin()
    {
        Link();
        Enabled = true;
        holdLine = false;
        overshoot = joined = false;
        deceleration = 0f;
    }

    float Clamp(float speed, string what)
    {
        if (figures.Helicopter) return speed;
        float lo = figures.MinSpeed, hi = figures.MaxSpeed;
        if (speed >= lo && speed <= hi) return speed;
        float c = MathX.Clamp(speed, lo, hi);
        Log.Info($"ScriptedPilot '{Object.Name}': {what} speed {speed:0.#} m/s is outside {lo:0.#}..{hi:0.#}; flying {c:0.#}");
        return c;
    }

    void SetPhase(Phases p)
    {
        if (Phase == p) return;
        Phase = p;
        Log.Info($"ScriptedPilot '{Object.Name}': {p} at {Time.Now:0} s, {Airspeed:0} m/s, {Height:0} m");
    }

    // attitude from the body's axes: pitch up, bank right and heading positive
    float Pitch => MathF.Asin(MathX.Clamp(Transform.Forward.Y, -1f, 1f)) * 57.29578f;
    float Bank => MathF.Atan2(-Transform.Right.Y, Transform.Up.Y) * 57.29578f;
    float Heading => HeadingOf(Transform.Forward);
    static float HeadingOf(Vec3 v) => MathF.Atan2(v.X, v.Z) * 57.29578f;
    static Vec3 Flat(Vec3 v) => new Vec3(v.X, 0f, v.Z).Normalized;

    /// <summary>Body rates in degrees per second: nose up, right roll, right yaw.</summary>
    Vec3 Rates
    {
        get
        {
            if (body == null) return Vec3.Zero;
            var w = Transform.InverseTransformDirection(body.AngularVelocity) * 57.29578f;
            return new Vec3(-w.X, w.Y, -w.Z);
        }
    }

    float Height => Transform.Position.Y;
    float Airspeed => aircraft?.speed ?? rotor?.speed ?? 0f;
    // the altimeter, while its ray finds ground: out over the sea it keeps an old reading (a take-off out over the
    // bay never raised the wheels), and the pilot's own ray gives the height over the water
    float AboveGround => aircraft is { altitudeFound: true } a ? a.trueAltitude : GroundClearance();

    float GroundClearance()
    {
        Vec3 from = Transform.Position + Vec3.Up * 0.5f;
        return Roam.Engine.Physics.Physics.Raycast(from, Vec3.Down, out var hit, 2000f, Roam.Engine.Scene.LayerMask.DefaultRaycast,
            Roam.Engine.Physics.QueryTriggers.Ignore, Roam.Engine.Physics.QueryBodies.All, body) ? hit.Distance - 0.5f : Height;
    }
    float Climbing => body?.Velocity.Y ?? 0f;
}
