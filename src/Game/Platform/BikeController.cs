using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The motorbike package's controller: a two-wheeler that balances itself and leans into turns. With
/// <see cref="ActiveControl"/> it takes the player's controls (keyboard, controller and the on-screen pad);
/// otherwise whoever drives it writes <see cref="SteerInput"/> and <see cref="AccelInput"/>.</summary>
public sealed class BikeController : Behaviour
{
    public const string FrontWheelName = "FrontWheelCollider";
    public const string RearWheelName = "RearWheelCollider";

    // the drawn parts the controller moves: the wheels spin and steer, the bars turn
    public const string FrontWheelMeshName = "FrontWheel";
    public const string RearWheelMeshName = "RearWheel";
    public const string HandlebarsName = "handlebars";

    /// <summary>Reads the player's controls while set.</summary>
    public bool ActiveControl;

    /// <summary>−1 (left) .. 1 (right).</summary>
    public float SteerInput;

    /// <summary>−1 (brake, then reverse once stopped) .. 1 (full throttle).</summary>
    public float AccelInput;

    /// <summary>Top forward speed, km/h.</summary>
    public float ForwardSpeedLimit = 180f;

    /// <summary>Top speed backwards, km/h.</summary>
    public float ReverseSpeedLimit = 8f;

    /// <summary>Drive and brake force at the tyres, newtons.</summary>
    public float DriveForce = 1300f, BrakeForce = 1500f;

    /// <summary>Seconds a fallen bike lies before it is stood up again.</summary>
    public float RecoverAfter = 2.5f;

    /// <summary>On-screen pad: throttle −1..1 and steering −1..1, added to the keys.</summary>
    public float TouchAccel, TouchSteer;

    /// <summary>Forward speed, km/h (negative rolling backwards).</summary>
    public float Speed { get; private set; }

    public BikeBalance? Balance { get; private set; }

    BikeParts parts;
    float fallenTime;

    protected internal override void OnStart()
    {
        Balance = Assemble(Object);
        if (Balance == null) Log.Warning($"Motorbike '{Name}' lacks its body or wheels: it cannot ride");
        parts = BikeParts.Find(Transform);
    }

    /// <summary>The balance loop over the body on <paramref name="root"/> and its two named wheels, or null.</summary>
    internal static BikeBalance? Assemble(SceneObject root)
    {
        var body = root.Get<RigidBody>();
        var front = root.Transform.FindDescendant(FrontWheelName)?.Object.Get<WheelCollider>();
        var rear = root.Transform.FindDescendant(RearWheelName)?.Object.Get<WheelCollider>();
        return body == null || front == null || rear == null ? null : new BikeBalance { Body = body, Front = front, Rear = rear };
    }

    protected internal override void OnUpdate()
    {
        if (!ActiveControl) return;
        var (accel, steer) = PlayerControls.Riding();
        AccelInput = Math.Clamp(accel + TouchAccel, -1f, 1f);
        SteerInput = Math.Clamp(steer + TouchSteer, -1f, 1f);
    }

    protected internal override void OnPhysicsStep()
    {
        var b = Balance;
        if (b == null) return;
        float dt = Time.DeltaTime;
        float v = b.ForwardSpeed;
        float radius = b.Rear.Radius;
        float accel = Math.Clamp(AccelInput, -1f, 1f);
        float drive = 0f, front = 0f, rear = 0f;
        if (accel > 0f)
        {
            if (v < -0.5f) (front, rear) = Brakes(accel, radius);
            else drive = accel * DriveForce * radius * Taper(v * 3.6f, ForwardSpeedLimit);
            // the front wheel off the ground under power: ease off before it loops over
            if (!b.Front.IsGrounded && b.Rear.IsGrounded) drive *= 0.4f;
        }
        else if (accel < 0f)
        {
            if (v > 1f) (front, rear) = Brakes(-accel, radius);
            else drive = accel * DriveForce * 0.35f * radius * Taper(-v * 3.6f, ReverseSpeedLimit);
        }
        b.Step(SteerInput, drive, front, rear, 0f, dt);
        Speed = b.ForwardSpeed * 3.6f;

        fallenTime = b.Fallen ? fallenTime + dt : 0f;
        if (fallenTime > RecoverAfter)
        {
            b.StandUp();
            fallenTime = 0f;
        }
    }

    (float Front, float Rear) Brakes(float amount, float radius)
    {
        float total = amount * BrakeForce * radius;
        // ease the front brake while the rear wheel lifts, so a hard stop doesn't throw the rider over the bars
        float front = Balance!.Rear.IsGrounded ? 0.7f : 0.25f;
        return (total * front, total * 0.25f);
    }

    /// <summary>1 well below the limit, falling to 0 at it.</summary>
    static float Taper(float speed, float limit) => Math.Clamp((limit - speed) / MathF.Max(limit * 0.08f, 1f), 0f, 1f);

    protected internal override void OnLateUpdate() => parts.Pose(Balance);
}
