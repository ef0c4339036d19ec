using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The bicycle package's bicycle: pedalled by its <see cref="BicycleHub"/> (the on-screen controls) and
/// the player's keys, balanced by the rider, and lying down once it has crashed until a restart is asked for.</summary>
public sealed class BicycleController : Behaviour
{
    public BicycleHub? Hub;

    /// <summary>Pedal force at low speed, N, and the rider's power, W (which caps the force at speed).</summary>
    public float PedalForce = 260f, PedalPower = 420f;

    /// <summary>Brake force at the tyres, N.</summary>
    public float BrakeForce = 800f;

    /// <summary>Top speed riding backwards, m/s.</summary>
    public float ReverseSpeed = 2f;

    /// <summary>Lean, degrees, that a full sideways shift of the rider adds.</summary>
    public float ShiftLean = 12f;

    /// <summary>How far, m, a full fore-aft shift moves the rider's weight.</summary>
    public float ShiftReach = 0.3f;

    /// <summary>Steering input change per second at a standstill and from <see cref="EasedSpeed"/> up: keyboard
    /// steering is all or nothing, and at speed a quick full lock throws the bicycle about.</summary>
    public float SteerRateStill = 3.5f, SteerRateFast = 1.2f;

    /// <summary>Speed, m/s, from which steering is at its gentlest.</summary>
    public float EasedSpeed = 7f;

    /// <summary>Forward speed, km/h.</summary>
    public float Speed { get; private set; }

    public BikeBalance? Balance { get; private set; }

    BikeParts parts;
    bool restartSeen;
    float vertical, horizontal;
    bool brakeKey;

    // the way the bicycle last rode upright: a restart faces it, along the road it was riding rather than
    // whatever it hit
    Vec3 rideHeading;

    protected internal override void OnStart()
    {
        Hub ??= Transform.FindDescendant(BicycleHub.ObjectName)?.Object.Get<BicycleHub>() ?? Get<BicycleHub>();
        Balance = BikeController.Assemble(Object);
        if (Balance == null)
        {
            Log.Warning($"Bicycle '{Name}' lacks its body or wheels: it cannot ride");
            return;
        }
        Balance.MaxSteer = 38f;
        Balance.TurnAcceleration = 5f;
        Balance.MaxLean = 35f;
        Balance.FallLean = 62f;
        Balance.DragArea = 0.45f;
        Balance.StandSpeed = 1.2f;
        parts = BikeParts.Find(Transform);
    }

    protected internal override void OnUpdate()
    {
        var hub = Hub;
        if (hub == null) return;
        var (accel, steer) = PlayerControls.Riding();
        vertical = Math.Clamp(hub.Vertical + MathF.Max(accel, 0f), -1f, 1f);
        brakeKey = accel < -0.1f || PlayerControls.BrakeHeld();
        horizontal = Math.Clamp(hub.Horizontal + steer, -1f, 1f);
        if (hub.RestartRequest && !restartSeen) Restart();
        restartSeen = hub.RestartRequest;
    }

    void Restart()
    {
        if (Balance == null || Hub == null) return;
        Balance.StandUp(facing: rideHeading.SqrLength > 0f ? rideHeading : null);
        Hub.Crashed = false;
        Hub.Reverse = false;
        Hub.ReverseRequest = false;
    }

    protected internal override void OnPhysicsStep()
    {
        var b = Balance;
        var hub = Hub;
        if (b == null || hub == null) return;
        float dt = Time.DeltaTime;
        float v = b.ForwardSpeed;
        float radius = b.Rear.Radius;

        if (hub.ReverseRequest && MathF.Abs(v) < 0.5f)
        {
            hub.Reverse = true;
            hub.ReverseRequest = false;
        }

        b.SteerRate = SteerRateStill + (SteerRateFast - SteerRateStill) * Math.Clamp(MathF.Abs(v) / EasedSpeed, 0f, 1f);
        if (!b.Fallen && MathF.Abs(v) > 2f)
        {
            var flat = new Vec3(b.Body.Velocity.X, 0f, b.Body.Velocity.Z);
            if (flat.SqrLength > 1f) rideHeading = flat.Normalized * MathF.Sign(v);
        }

        float pedal = MathF.Max(0f, vertical);
        float force = 0f;
        if (pedal > 0f && !hub.RearBrake)
        {
            if (hub.Reverse) force = v > -ReverseSpeed ? -pedal * PedalForce * 0.5f : 0f;
            else force = pedal * MathF.Min(PedalForce, PedalPower / MathF.Max(MathF.Abs(v), 0.1f));
        }
        float rear = hub.RearBrake || brakeKey || vertical < 0f ? BrakeForce * 0.5f * radius : 0f;
        float front = brakeKey || vertical < 0f ? BrakeForce * 0.5f * radius : 0f;
        b.Step(horizontal, force * radius, front, rear, hub.LeanShift * ShiftLean, dt);
        Speed = v * 3.6f;

        // the rider's weight back (wheelie) or forward, as if the centre of mass moved by that much
        if (hub.FrontRearShift != 0f && !b.Fallen)
            b.Body.AddTorque(b.Body.Transform.Right * (-hub.FrontRearShift * b.Body.Mass * 9.81f * ShiftReach));

        hub.Crashed = b.Fallen;
    }

    protected internal override void OnLateUpdate() => parts.Pose(Balance);
}
