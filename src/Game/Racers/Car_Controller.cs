/*
 * Sets up a four-wheeled car and does its per-frame work: gears, engine sound, wheel meshes, skid
 * and drift flags, and speed. OnStart copies the named wheel fields into parallel arrays, where
 * one index means the same wheel throughout. PlaceWheels and Slip walk those arrays, so a wheel
 * field assigned after OnStart does not reach them, while the physics step reads the named fields
 * directly.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>The racing kit's four-wheeled racer: rear- or front-driven, with a rear handbrake, anti-roll bars and a
/// yaw assist, a steering wheel, and the drift-race settings. Wheel lists run FL, FR, RL, RR.</summary>
public sealed partial class Car_Controller : RaceKitController
{
    public enum Propulsion { RWD = 0, FWD = 1 }

    /// <summary>
    /// Picks the axle that receives motor and foot-brake torque; the handbrake acts on the rear
    /// wheels whichever is chosen.
    /// </summary>
    public Propulsion _propulsion = Propulsion.RWD;
    public Transform? FL_Wheel, FR_Wheel, RL_Wheel, RR_Wheel;
    public WheelCollider? FL_WheelCollider, FR_WheelCollider, RL_WheelCollider, RR_WheelCollider;
    public float handbrakeTourque = 6000f;
    public float maxReverseSpeed = 75f;
    public float antiRollAmount = 8000f;
    public Transform? steeringWheel;

    public float handbrakeInput;

    /// <summary>The rear-right wheel stands on a penalty surface (read by the drift scoring).</summary>
    public bool onPenaltySurface { get; internal set; }

    /// <summary>
    /// Filled in OnStart; until then the entries are null, also for readers of WheelColliderList. A
    /// wheel that is not assigned leaves its entry null.
    /// </summary>
    readonly WheelCollider?[] colliders = new WheelCollider?[4];
    readonly Transform?[] meshes = new Transform?[4];
    readonly Wheels?[] wheelsComponent = new Wheels?[4];

    /// <summary>
    /// Starting values for this kind of car; OnStart sets steerHelper to 0 again for a drift race.
    /// </summary>
    public Car_Controller()
    {
        engineTorque = 800f;
        brakeTorque = 2000f;
        boost = 100f;
        brakeForce = 15000f;
        downforce = 50f;
        steerHelper = 0.8f;
    }

    public override IReadOnlyList<WheelCollider?> WheelColliderList => colliders;

    public override float HandbrakeInput => handbrakeInput;

    protected internal override void OnStart()
    {
        var rb = TakeBody();
        if (rb != null)
        {
            rb.CenterOfMass = centerOfMass;
            rb.Drag = 0.01f;
            rb.AngularDrag = 0f;
        }
        (colliders[0], colliders[1], colliders[2], colliders[3]) = (FL_WheelCollider, FR_WheelCollider, RL_WheelCollider, RR_WheelCollider);
        (meshes[0], meshes[1], meshes[2], meshes[3]) = (FL_Wheel, FR_Wheel, RL_Wheel, RR_Wheel);
        for (int i = 0; i < 4; i++)
        {
            // A wheel without a collider or without a Wheels component stays null here, and later
            // uses check for that.
            wheelsComponent[i] = colliders[i]?.Object.Get<Wheels>();
            wheelsComponent[i]?.SetupWheelCollider(50f, 25000f, 2000f);
        }
        // Without a race manager the car keeps its normal settings. In a drift race, zero
        // steerHelper removes the steering aid's strength, and zero traction gives a sideways
        // stiffness of 1 in Traction.
        if (RaceManager.instance is { _raceType: RaceManager.RaceType.Drift })
        {
            steerHelper = 0f;
            traction = 0f;
            if (_propulsion == Propulsion.FWD)
            {
                _propulsion = Propulsion.RWD;
                Log.Info("Setting propulsion to RWD for the drift race");
            }
        }
        StartShared();
    }

    protected internal override void OnUpdate()
    {
        // Gear shifting follows the front-left wheel's speed whichever axle is driven; a missing
        // collider counts as 0 rpm.
        ShiftGears(FL_WheelCollider?.Rpm ?? 0f);
        EngineSound();
        PlaceWheels();
        Slip();
        // Index 3 is the rear-right wheel; with no Wheels component there the flag is false.
        onPenaltySurface = wheelsComponent[3]?.wheelOnPenaltySurface ?? false;
        ReadSpeed();
    }

    void PlaceWheels()
    {
        for (int i = 0; i < 4; i++)
        {
            var c = colliders[i];
            var m = meshes[i];
            if (c == null || m == null) continue;
            c.GetWorldPose(out var p, out var r);
            m.SetPositionAndRotation(p, r);
        }
    }

    /// <summary>Skid effects per wheel; the drift flag from every wheel, then the rear-left wheel's verdict.</summary>
    void Slip()
    {
        for (int i = 0; i < 4; i++)
        {
            var c = colliders[i];
            if (c == null) continue;
            c.GetGroundHit(out var hit);
            float side = MathF.Abs(hit.SidewaysSlip);
            var w = wheelsComponent[i];
            // Either kind of slip is enough, and absolute values make both directions count alike.
            if (w != null) w.shouldEmit = MathF.Abs(hit.ForwardSlip) >= forwardSlipLimit || side >= sidewaySlipLimit;
            if (drift != null) drift.drifting = side >= 0.2f;
        }
        // Comes after the loop so that the rear-left wheel has the last word, judged by
        // sidewaySlipLimit.
        if (drift != null && RL_WheelCollider != null)
        {
            RL_WheelCollider.GetGroundHit(out var rear);
            drift.drifting = MathF.Abs(rear.SidewaysSlip) > sidewaySlipLimit;
        }
    }

    /// <summary>Taken out of the race: the car rolls to a stop on its handbrake.</summary>
    public override void ZeroInputs()
    {
        base.ZeroInputs();
        // Drive turns this into the full handbrakeTourque on each rear wheel, 6000 by default, and
        // a value of 0.1 or more also releases the foot brake.
        handbrakeInput = 1f;
    }
}
