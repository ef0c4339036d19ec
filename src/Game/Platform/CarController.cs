using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The car package's car: a body on four wheel colliders driven by an engine through an automatic
/// gearbox, with brakes (anti-lock), a handbrake, speed-sensitive steering, down-force and air drag. Whoever drives
/// it writes <see cref="GasInput"/>, <see cref="BrakeInput"/>, <see cref="SteerInput"/> and
/// <see cref="HandbrakeInput"/> (the AI, a replay), or, while it is the player's (<see cref="CanControl"/> and not
/// <see cref="AiControlled"/>), <see cref="Controls"/> fills them each physics step. Braking at a standstill
/// engages reverse, where the two pedals swap. Built by <see cref="CarFactory"/>.</summary>
public sealed partial class CarController : Behaviour
{
    /// <summary>Takes its inputs; when off, the pedals count as released and the car holds still.</summary>
    public bool CanControl;

    /// <summary>Driven by the computer: its own player controls stay off.</summary>
    public bool AiControlled;

    /// <summary>0..1.</summary>
    public float GasInput, BrakeInput, HandbrakeInput;

    /// <summary>−1 (left) .. 1 (right).</summary>
    public float SteerInput;

    public CarTuning Tuning = CarTuning.Sports;

    /// <summary>Top speed in the package's speed unit (<see cref="CarSettings.Unit"/>).</summary>
    public float MaxSpeed = CarTuning.Sports.MaxSpeed;

    /// <summary>Brake torque per wheel at full pedal, N m.</summary>
    public float BrakeTorque = CarTuning.Sports.BrakeTorque;

    /// <summary>Down-force per m/s of speed, N.</summary>
    public float DownForce = CarTuning.Sports.DownForce;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public WheelCollider? FrontLeft, FrontRight, RearLeft, RearRight;

    /// <summary>Visible wheels, placed from their colliders every frame (same order; any may be missing).</summary>
    public Transform? FrontLeftMesh, FrontRightMesh, RearLeftMesh, RearRightMesh;

    /// <summary>Head and tail lamps; the ghost replay hides them.</summary>
    public List<SceneObject> Lights = new();

    /// <summary>Shown while braking.</summary>
    public SceneObject? BrakeLights;

    /// <summary>The player's controls; read while the car is the player's.</summary>
    public ICarControlSource? Controls;

    RigidBody? body;
    CarGearbox gearbox = CarGearbox.Start;
    float steerAngle, engineRpm, speed, forwardSpeed;

    /// <summary>Current speed in the package's speed unit, never negative.</summary>
    public float Speed => speed;

    /// <summary>Signed speed along the car's forward axis, m/s.</summary>
    public float ForwardSpeed => forwardSpeed;

    /// <summary>−1 in reverse, else the forward gear from 1.</summary>
    public int Gear => gearbox.Gear;

    public float EngineRpm => engineRpm;

    /// <summary>The front wheels' steering angle this step, degrees.</summary>
    public float SteerAngle => steerAngle;

    public bool Reversing => gearbox.Reverse;

    public RigidBody? Body => body ??= Get<RigidBody>();

    public WheelCollider? RearRightWheel => RearRight;

    /// <summary>The rear right wheel's ground contact (the drift rules read its sideways slip).</summary>
    public bool GetRearRightGroundHit(out WheelHit hit)
    {
        if (RearRight != null) return RearRight.GetGroundHit(out hit);
        hit = default;
        return false;
    }

    public IReadOnlyList<SceneObject> LightObjects => Lights;

    /// <summary>The first car of the scene, or null.</summary>
    public static CarController? FindFirst() => Find.First<CarController>();

    public static List<CarController> FindAll() => Find.AllOf<CarController>();

    /// <summary>Creates a car from its template at a pose; the player's when <paramref name="controllable"/>.</summary>
    public static CarController? Spawn(Template template, Vec3 position, Quat rotation, bool controllable)
    {
        var car = SceneObject.Instantiate(template, position, rotation);
        var c = car.Get<CarController>();
        if (c != null) c.CanControl = controllable;
        return c;
    }

    protected internal override void OnCreate()
    {
        body = Get<RigidBody>();
        FrontLeft ??= Wheel("FL");
        FrontRight ??= Wheel("FR");
        RearLeft ??= Wheel("RL");
        RearRight ??= Wheel("RR");
    }

    WheelCollider? Wheel(string name) => Transform.Find(name)?.Object.Get<WheelCollider>();

    protected internal override void OnLateUpdate()
    {
        Place(FrontLeft, FrontLeftMesh);
        Place(FrontRight, FrontRightMesh);
        Place(RearLeft, RearLeftMesh);
        Place(RearRight, RearRightMesh);
    }

    static void Place(WheelCollider? wheel, Transform? mesh)
    {
        if (wheel == null || mesh == null) return;
        wheel.GetWorldPose(out var p, out var r);
        mesh.SetPositionAndRotation(p, r);
    }
}
