/*
 * Runs a ship's propulsion from the shared channels in `input`. On start it hands each part a
 * reference to itself and hooks the sliders. Each physics step then lets moved axes overwrite
 * their channels, reads the forward speed once and steps engines, rudders and thrusters in that
 * order. Engines and thrusters push the rigid body at their own points, while rudders only turn
 * their transforms. An engine whose heading comes from a rudder's transform therefore pushes along
 * the angle left by the previous step.
 */
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Garage;

namespace Roam.Game.Sea;

/// <summary>The free-roam ship's propulsion: engines that spin up and push along their rudder's heading while their
/// thrust point is under water, rudders that turn at a limited rate, and side thrusters, all fed from one set of
/// input channels that the keys, the controller and the on-screen sliders move.</summary>
public sealed class AdvancedShipController : Behaviour
{
    /// <summary>
    /// Engines read the three throttle entries and thrusters the last two. A thruster mapped to
    /// anything else gets zero input and logs an error.
    /// </summary>
    public enum InputMapping
    {
        LeftThrottle = 0,
        RightThrottle = 1,
        Throttle = 2,
        BowThruster = 3,
        SternThruster = 4,
    }

    public const float KnotsPerMetrePerSecond = 1.944f;
    public const string ThrusterMappingError = "Thrusters can only be mapped to Bow or Stern Thruster input mapping.";

    public WaterInterface? waterInterface;
    public InputHandler input = new();
    public List<EngineShip> engines = new();
    public List<Rudder> rudders = new();
    public List<Thruster> thrusters = new();
    public RigidBody? rb;

    My_ShipScontroller? controls;

    /// <summary>Velocity in the ship's own frame, m/s.</summary>
    public Vec3 LocalVelocity => rb == null ? Vec3.Zero : Transform.InverseTransformDirection(rb.Velocity);

    /// <summary>Forward speed, m/s, negative astern.</summary>
    public float Speed => LocalVelocity.Z;

    /// <summary>
    /// At 10 m/s ahead this reads 19.44, and astern it is negative like Speed.
    /// </summary>
    public float SpeedKnots => Speed * KnotsPerMetrePerSecond;

    protected internal override void OnStart()
    {
        rb ??= Get<RigidBody>();
        foreach (var t in thrusters) t.sc = this;
        foreach (var r in rudders) r.sc = this;
        foreach (var e in engines) e.sc = this;
        controls = Find.First<My_ShipScontroller>();
        // appended after the content's own binding of each slider, so the free-roam controls hold the new value first
        input.throttleSlider?.OnValueChanged(this, nameof(ThrottleSliderChanged));
        input.leftThrottleSlider?.OnValueChanged(this, nameof(LeftThrottleSliderChanged));
        input.rightThrottleSlider?.OnValueChanged(this, nameof(RightThrottleSliderChanged));
        input.rudderSlider?.OnValueChanged(this, nameof(RudderSliderChanged));
        input.bowThrusterSlider?.OnValueChanged(this, nameof(BowThrusterSliderChanged));
        input.sternThrusterSlider?.OnValueChanged(this, nameof(SternThrusterSliderChanged));
    }

    /// <summary>
    /// When the scene has a My_ShipScontroller, its throttlesvalue wins over the slider's own
    /// value, for this channel and for the left and right ones alike. The slider's value counts
    /// only without it.
    /// </summary>
    public void ThrottleSliderChanged(float value) => input.SetThrottle(controls?.throttlesvalue ?? value);
    public void LeftThrottleSliderChanged(float value) => input.SetLeftThrottle(controls?.throttlesvalue ?? value);
    public void RightThrottleSliderChanged(float value) => input.SetRightThrottle(controls?.throttlesvalue ?? value);
    public void RudderSliderChanged(float value) => input.SetRudder(controls?.ruddersvalue ?? value);
    public void BowThrusterSliderChanged(float value) => input.SetBowThruster(value);
    public void SternThrusterSliderChanged(float value) => input.SetSternThruster(value);

    protected internal override void OnPhysicsStep()
    {
        // The engine and thruster steps use rb without checking it, so they rely on this return.
        if (rb == null) return;
        float dt = Time.DeltaTime;
        UpdateInput();
        float speed = Speed;
        var t = Transform;
        for (int i = 0; i < engines.Count; i++) StepEngine(engines[i], speed, t, dt);
        for (int i = 0; i < rudders.Count; i++) StepRudder(rudders[i]);
        for (int i = 0; i < thrusters.Count; i++) StepThruster(thrusters[i], t);
    }

    /// <summary>An axis that moved takes over its channel and drags its sliders along; one that rests leaves
    /// whatever a slider set.</summary>
    void UpdateInput()
    {
        var h = input;
        float vertical = Input.GetAxis("Vertical"), horizontal = Input.GetAxis("Horizontal");
        float bow = Input.GetAxis("BowThruster"), stern = Input.GetAxis("SternThruster");
        // Comparing with the previous reading, not with zero, is what lets a slider keep its
        // setting: with the axis resting at 0, a slider's 0.6 stays. Letting go of a key is also a
        // change, so it brings the channel back to the axis value.
        if (vertical != h.prevVertical)
        {
            h.throttle = vertical;
            if (h.leftThrottleSlider != null && h.rightThrottleSlider != null)
            {
                h.leftThrottleSlider.Value = vertical;
                h.rightThrottleSlider.Value = vertical;
            }
            if (h.throttleSlider != null) h.throttleSlider.Value = vertical;
        }
        if (horizontal != h.prevHorizontal)
        {
            h.rudder = horizontal;
            if (h.rudderSlider != null) h.rudderSlider.Value = horizontal;
        }
        if (bow != h.prevBowThruster)
        {
            h.bowThruster = bow;
            if (h.bowThrusterSlider != null) h.bowThrusterSlider.Value = bow;
        }
        if (stern != h.prevSternThruster)
        {
            h.sternThruster = stern;
            if (h.sternThrusterSlider != null) h.sternThrusterSlider.Value = stern;
        }
        h.prevVertical = vertical;
        h.prevHorizontal = horizontal;
        h.prevBowThruster = bow;
        h.prevSternThruster = stern;
        // Clamped after the axis writes and before any engine, rudder or thruster reads a channel
        // in this step.
        h.Clamp();
    }

    /// <summary>
    /// Any mapping other than left or right, the thruster ones included, falls back to the common
    /// throttle.
    /// </summary>
    float Channel(InputMapping m) => m switch
    {
        InputMapping.LeftThrottle => input.leftThrottle,
        InputMapping.RightThrottle => input.rightThrottle,
        _ => input.throttle,
    };

    void StepEngine(EngineShip e, float v, Transform ship, float dt)
    {
        float i = Channel(e.inputMapping);
        // Under water the target grows with throttle and speed: with maxRPM 1000 and half throttle
        // it is 350 at rest and 500 at maxSpeed. Out of the water the engine races to maxRPM
        // whatever the throttle. The submerged flag here is the one from the previous step, as it
        // is refreshed further down.
        float target = e.submerged && e.maxSpeed != 0f ? e.maxRPM * (0.7f + 0.3f * v / e.maxSpeed) * MathF.Abs(i) : e.maxRPM;
        e.rpm = MathX.SmoothDamp(e.rpm, target, ref e.spinVelocity, e.spinUpTime, dt);
        // Math.Clamp throws if its lower bound exceeds the upper, so the upper bound is raised to
        // at least minRPM.
        e.rpm = Math.Clamp(e.rpm, e.minRPM, MathF.Max(e.minRPM, e.maxRPM));
        Vec3 at = ship.TransformPoint(e.thrustPosition);
        // Without a water interface the surface is taken to lie at height 0.
        float water = waterInterface != null ? waterInterface.GetWaterHeightAtLocation(at.X, at.Z) : 0f;
        e.submerged = at.Y < water;
        e.thrust = 0f;
        if (e.submerged && e.maxRPM != 0f && e.maxSpeed != 0f && e.rpm > e.minRPM && i != 0f)
        {
            // The throttle gives only the sign here; its size acts through the rpm. At 500 of 1000
            // rpm, a curve value of 1 and maxThrust 200, the thrust is 100 ahead, or -50 astern
            // with a reverse coefficient of 0.5.
            e.thrust = MathF.Sign(i) * (e.rpm / e.maxRPM) * e.thrustCurve.Evaluate(MathF.Abs(v) / e.maxSpeed) * e.maxThrust;
            if (i < 0f) e.thrust *= e.reverseThrustCoefficient;
        }
        if (e.thrust != 0f)
        {
            Vec3 heading = e.rudderTransform != null ? e.rudderTransform.Forward : ship.Forward;
            rb!.AddForceAtPosition(heading * e.thrust, at);
        }
        if (e.propellerTransform != null)
        {
            // Driven by rpm rather than thrust, so the propeller keeps turning at idle and out of
            // the water.
            float turn = e.rpm * e.propellerRpmRatio * 6.0012f * Time.FixedDeltaTime;
            if (e.rotationDirection == EngineShip.RotationDirection.Right) turn = -turn;
            e.propellerTransform.Rotate(Vec3.Forward, turn);
        }
        if (e.audioSource != null)
        {
            float load = Math.Clamp((Math.Clamp(e.rpm, e.minRPM, e.maxRPM) - e.minRPM) / e.maxRPM, 0f, 1f);
            e.audioSource.Pitch = e.pitch + e.pitchRange * load;
            e.audioSource.Volume = e.volume + e.volumeRange * load;
        }
    }

    void StepRudder(Rudder r)
    {
        // The sign is flipped: full positive input with a maxAngle of 30 aims for -30 degrees.
        float target = -input.rudder * r.maxAngle;
        r.angle = MathX.MoveTowardsAngle(r.angle, target, r.rotationSpeed * Time.FixedDeltaTime);
        if (r.rudderTransform != null) r.rudderTransform.LocalRotation = Quat.Euler(0f, r.angle, 0f);
    }

    void StepThruster(Thruster th, Transform ship)
    {
        float i;
        switch (th.inputMapping)
        {
            case InputMapping.BowThruster: i = input.bowThruster; break;
            case InputMapping.SternThruster: i = input.sternThruster; break;
            default:
                // changed: said once per thruster rather than every step, which would flood the log
                if (!th.reportedMapping) Log.Error(ThrusterMappingError);
                th.reportedMapping = true;
                i = 0f;
                break;
        }
        // spinUpSpeed is a share of maxThrust per second, so at 0.5 a thruster needs two seconds
        // from rest to full thrust, whatever its size. Zero input runs the thrust down at the same
        // rate.
        th.thrust = MathX.MoveTowards(th.thrust, th.maxThrust * i, th.spinUpSpeed * th.maxThrust * Time.FixedDeltaTime);
        if (th.thrust != 0f) rb!.AddForceAtPosition(ship.Right * th.thrust, ship.TransformPoint(th.position));
        if (th.propellerTransform != null)
        {
            // Follows the input directly, so the propeller stops at once while the thrust is still
            // fading.
            float turn = i * th.propellerRotationSpeed * Time.FixedDeltaTime;
            if (th.rotationDirection == EngineShip.RotationDirection.Left) turn = -turn;
            th.propellerTransform.Rotate(Vec3.Forward, turn);
        }
    }
}
