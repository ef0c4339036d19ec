using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>Drives a computer-controlled racer: follows the look-ahead target on the racing line with some
/// wander, slows for corners and brake zones, avoids and overtakes other racers, reverses out when stuck,
/// asks for a respawn when stuck for long, and fires nitro at nitro triggers.</summary>
public sealed partial class OpponentControl : Behaviour
{
    public enum AiDifficulty { Custom = 0, Easy = 1, Meduim = 2, Hard = 3 }

    public enum AiState { FollowingPath = 0, Overtaking = 1 }

    public AiDifficulty difficulty = AiDifficulty.Meduim;

    /// <summary>Throttle gain per unit of speed deficit.</summary>
    public float accelerationSensitivity = 1f;

    /// <summary>Share of the throttle modulated by noise, 0..1.</summary>
    public float accelerationWander = 0.1f;

    public float accelerationFluctationRate = 0.5f;

    /// <summary>Gain used instead of the acceleration gain when faster than required.</summary>
    public float brakeSensitivity = 1f;

    /// <summary>Steering per degree of target angle (full lock at 100 degrees by default).</summary>
    public float steerSensitivity = 0.01f;

    public float avoidanceSensitivity = 0.1f;

    /// <summary>Metres of sideways wander of the aim point while following the path.</summary>
    public float maxWanderDistance = 3f;

    public float wanderRate = 0.1f;

    /// <summary>Fraction of top speed driven at full caution.</summary>
    public float cautionSpeed = 0.3f;

    /// <summary>Metres of sideways aim offset while overtaking.</summary>
    public float overtakeStrength = 1.5f;

    /// <summary>Chance of firing nitro at a nitro trigger, 0..1.</summary>
    public float nitroProbability = 0.5f;

    /// <summary>Degrees at which caution reaches 1.</summary>
    public float cautionAngle = 45f;

    /// <summary>Turns angular speed (radians per second) into an equivalent angle in degrees.</summary>
    public float cautionAmount = 30f;

    /// <summary>Seconds after which an overtake attempt ends.</summary>
    public float maxOvertakeTime = 5f;

    public bool randomBehaviour = true;

    public float forwardDistance = 18f;
    public float forwardLateralDistance = 1.5f;
    public float sidewayDistance = 2.5f;
    public float angleDistance = 8f;

    /// <summary>Metres added (world up) to the racer's position for every ray origin.</summary>
    public float sensorHeight;

    /// <summary>Seconds below the stuck speed before a respawn is asked for.</summary>
    public float respawnTime = 10f;

    /// <summary>The racer's race tracking, found at creation.</summary>
    public Statistics? stats;

    public AiState aiState = AiState.FollowingPath;
    public Transform? target;
    public Transform? overtakeTarget;
    public Vec3 offsetTargetPos;
    public Vec3 steerVector;
    public float newSteer;
    public float avoidanceSteer;
    public float avoidOffset;
    public float randomValue;
    public float requiredSpeed;
    public float aproachingAngle;
    public float spinningAngle;
    public float cautionRequired;
    public float throttleSensitvity;
    public float throttle;
    public float targetAngle;
    public float stuckTimer;
    public float reverseTimer;

    /// <summary>Speeds in the controller's own unit, read every physics step.</summary>
    public float topSpeed;
    public float currentSpeed;

    /// <summary>Target speed of the last brake zone entered.</summary>
    public float brakeSpeed = 50f;

    public float overtakeCounter;
    public bool overtakeNow;
    public bool reverse;
    public bool somethingFront;
    public bool somethingLeft;
    public bool somethingRight;
    public bool brakezone;

    /// <summary>The inputs written to the vehicle in the last physics step.</summary>
    public RacerInputs inputs;

    RacerVehicle? vehicle;

    internal RacerVehicle Vehicle => vehicle ??= RacerVehicle.On(Object);

    protected internal override void OnCreate()
    {
        stats = RaceLink.StatsOn(Object);
        vehicle = RacerVehicle.On(Object);
        if (vehicle.HasPhysicsCar) vehicle.SetAiDriven(true);
        randomValue = Runtime.Current.Random.Value() * 100f;
    }

    protected internal override void OnStart()
    {
        SetDifficulty(difficulty);
        RandomizeAIBehaviour();
    }

    protected internal override void OnUpdate()
    {
        Sense();
        CheckStuck(Time.DeltaTime);
        ContinueOvertake();
        ContinueNitroBursts();
    }

    protected internal override void OnPhysicsStep()
    {
        if (stats == null) return;
        ReadSpeeds();
        NavigateAI();
    }

    /// <summary>Applies a difficulty preset; <see cref="AiDifficulty.Custom"/> keeps the content's values.</summary>
    public void SetDifficulty(AiDifficulty value)
    {
        if (value == AiDifficulty.Custom) return;
        difficulty = value;
        var rng = Runtime.Current.Random;
        switch (value)
        {
            case AiDifficulty.Easy:
                brakeSensitivity = 0.5f;
                accelerationSensitivity = 0.5f;
                accelerationWander = rng.Range(0.5f, 0.75f);
                nitroProbability = rng.Range(0f, 0.25f);
                break;
            case AiDifficulty.Meduim:
                brakeSensitivity = 0.8f;
                accelerationSensitivity = 0.8f;
                accelerationWander = rng.Range(0.1f, 0.25f);
                nitroProbability = rng.Range(0.25f, 0.75f);
                break;
            case AiDifficulty.Hard:
                brakeSensitivity = 1f;
                accelerationSensitivity = 1f;
                accelerationWander = 0f;
                nitroProbability = rng.Range(0.5f, 1f);
                break;
        }
    }

    /// <summary>Re-draws the two noise rates when <see cref="randomBehaviour"/> is set.</summary>
    public void RandomizeAIBehaviour()
    {
        if (!randomBehaviour) return;
        var rng = Runtime.Current.Random;
        wanderRate = rng.Range(0.01f, 0.25f);
        accelerationFluctationRate = rng.Range(0.1f, 1f);
    }

    /// <summary>Asks the race to put this racer back at its last passed node.</summary>
    public void RespawnRacer()
    {
        stuckTimer = 0f;
        RaceLink.RespawnRacer(Transform, stats?.lastPassedNode, 3f);
    }

    public static float PositionDifference(Vec3 lastPos, Vec3 currPos) => Vec3.Distance(lastPos, currPos);

    protected internal override void OnContactEnter(Contact contact)
    {
        var other = contact.Object;
        if (!RaceLink.IsRacer(other) || !IsInFront(other.Transform.Position)) return;
        overtakeTarget = other.Transform;
        if (aiState != AiState.Overtaking) StartOvertake();
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("NitroTrigger")) return;
        if (Runtime.Current.Random.Value() <= nitroProbability && NitroAvailable) StartNitroBurst(5f);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        if (!RaceLink.BrakezoneSpeed(other.Object, out float speed)) return;
        brakezone = true;
        brakeSpeed = speed;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (RaceLink.BrakezoneSpeed(other.Object, out _)) brakezone = false;
    }

    bool IsInFront(Vec3 point)
    {
        var to = point - Transform.Position;
        var f = Transform.Forward;
        if (to.SqrLength * f.SqrLength < 1e-15f) return true;
        return Vec3.Angle(f, to) < 90f;
    }
}
