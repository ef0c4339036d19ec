using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>The one place where the racers talk to a vehicle controller: whichever the racer carries (the car
/// physics package's car, the motorbike package's bike, the racing kit's car or motorbike) is read and written
/// through here.</summary>
internal sealed class RacerVehicle
{
    readonly CarController? car;
    readonly BikeController? bike;
    readonly RaceKitController? kit;
    readonly RigidBody? body;
    readonly bool driftScored;

    RacerVehicle(SceneObject racer)
    {
        car = racer.Get<CarController>();
        bike = racer.Get<BikeController>();
        kit = racer.Get<RaceKitController>();
        body = racer.Get<RigidBody>();
        driftScored = racer.Get<DriftPointController>() != null;
    }

    /// <summary>Finds the controllers on the racer's own object.</summary>
    public static RacerVehicle On(SceneObject racer) => new(racer);

    /// <summary>True when the racer carries any controller the racers can drive.</summary>
    public bool HasController => car != null || bike != null || kit != null;

    /// <summary>The racer's rigid body, if it has one.</summary>
    public RigidBody? Body => body;

    /// <summary>The car physics package's controller is present.</summary>
    public bool HasPhysicsCar => car != null;

    /// <summary>The car package's can-control flag. The motorbike package has none: its bikes wait for the start
    /// of a loaded race instead.</summary>
    public bool CanControl =>
        kit != null ? kit.controllable : car != null ? car.CanControl : bike == null || !RaceLink.RaceLoaded || RaceLink.RaceStarted;

    /// <summary>A four-wheeled racer (of the car package or the racing kit).</summary>
    public bool IsCar => car != null || kit is Car_Controller;

    /// <summary>The gear engaged (0 for a vehicle without gears to show).</summary>
    public int Gear => kit?.currentGear ?? car?.Gear ?? 0;

    /// <summary>Nitro left, 0..1, on the racing kit's controllers; −1 without nitro.</summary>
    public float NitroLeft => kit is { enableNitro: true } ? kit.nitroCapacity : -1f;

    /// <summary>The racing kit's controller, when the racer carries one.</summary>
    public RaceKitController? Kit => kit;

    /// <summary>Hands the vehicle to the computer (or back): the packages' own player controls stay off meanwhile.</summary>
    public void SetAiDriven(bool on)
    {
        if (car != null) car.AiControlled = on;
        if (bike != null && on) bike.ActiveControl = false;
        else if (bike != null) bike.ActiveControl = true;
    }

    /// <summary>Reads the current and top speed in the controller's own unit (later controllers override earlier
    /// ones); false without a controller.</summary>
    public bool ReadSpeeds(out float current, out float top)
    {
        current = 0f;
        top = 0f;
        if (car != null)
        {
            // signed, so that rolling backwards reads below 0
            current = car.ForwardSpeed * CarSettings.SpeedFactor;
            top = car.MaxSpeed;
        }
        if (bike != null)
        {
            current = bike.Speed;
            top = bike.ForwardSpeedLimit;
        }
        if (kit != null && body != null)
        {
            current = kit.Transform.InverseTransformDirection(body.Velocity).Z * kit.UnitFactor;
            top = kit.topSpeed;
        }
        return HasController;
    }

    /// <summary>The racing kit's controllers have nitro; the packages' controllers get none.</summary>
    public bool HasNitro => kit is { enableNitro: true };

    public bool UsingNitro
    {
        get => kit?.usingNitro ?? usingNitro;
        set
        {
            usingNitro = value;
            if (kit != null) kit.usingNitro = value;
        }
    }

    bool usingNitro;

    /// <summary>The controller's speed unit per m/s (3.6 for km/h).</summary>
    public float SpeedUnit => kit != null ? kit.UnitFactor : car != null ? CarSettings.SpeedFactor : 3.6f;

    /// <summary>Sideways acceleration the vehicle holds in a steady bend, m/s², as the AI plans with it: half what
    /// its tyres hold sideways, and never more than half what tips it over (a bus's centre of mass stands high over
    /// a narrow track).</summary>
    public float CornerGrip
    {
        get
        {
            if (bike != null) return BikeCornerGrip;
            if (kit is Car_Controller && driftScored) return DriftCornerGrip;
            if (car == null) return 0.5f * 1.1f * Gravity;
            var t = car.Tuning;
            var side = t.SidewaysFriction;
            float tyres = side.ExtremumValue * side.Stiffness * Gravity;
            float tipping = Gravity * 0.5f * t.TrackWidth / MathF.Max(t.CenterOfMassHeight, 0.1f);
            // a body long for its wheelbase (a lorry with its trailer) swings wide of its line as it turns in and
            // out: it takes its bends that much slower
            return 0.5f * MathF.Min(tyres, tipping) / MathF.Sqrt(Swing(t));
        }
    }

    // in a drift race the AI takes its bends faster than the rear tyres hold, so the tail steps out
    const float DriftCornerGrip = 1.6f * Gravity;

    /// <summary>Deceleration the vehicle's brakes give at the AI's pedal, m/s², as the AI plans with it: its own
    /// brake torque over its wheels and mass, never more than its tyres hold, with a fifth kept in hand. A loaded
    /// lorry stops in three times a car's distance, and its AI must start braking that much earlier.</summary>
    public float BrakingGrip
    {
        get
        {
            if (bike != null) return body != null && body.Mass > 0f ? 0.8f * bike.BrakeForce / body.Mass : BikeBraking;
            if (kit != null && body != null && body.Mass > 0f) return 0.8f * KitBraking(kit, body.Mass);
            if (car == null || body == null || body.Mass <= 0f) return CarBraking;
            var t = car.Tuning;
            float brakes = BrakePedal * 4f * car.BrakeTorque / MathF.Max(t.WheelRadius, 0.1f) / body.Mass;
            float tyres = t.ForwardFriction.ExtremumValue * t.ForwardFriction.Stiffness * Gravity;
            return 0.8f * MathF.Min(brakes, tyres);
        }
    }

    /// <summary>The share of the car package's brake pedal the AI presses at most: as much as turns the car's own
    /// brake torque into its tyres' grip and no more. The package's brakes on a car reach that grip well before full
    /// pedal, and the rest only locks the grip away from steering; a heavy vehicle's need the whole pedal.</summary>
    public float BrakePedal
    {
        get
        {
            if (car == null || body == null || car.BrakeTorque <= 0f) return CarBrakeScale;
            var t = car.Tuning;
            float grip = t.ForwardFriction.ExtremumValue * body.Mass * Gravity * t.WheelRadius;
            return Math.Clamp(CarBrakeShare * grip / (4f * car.BrakeTorque), CarBrakeScale, 1f);
        }
    }

    const float Gravity = 9.81f;
    // a bike plans well inside the pull it may ask for, and asks well inside the package's full pull, whose lean
    // puts the frame on the road
    const float BikeCornerGrip = 3f;
    const float BikeMostPull = 5f;
    const float BikeBraking = 6f, CarBraking = 6f;

    /// <summary>The kit's braking push plus its driven axle's brakes, never more than the tyres hold.</summary>
    static float KitBraking(RaceKitController kit, float mass)
    {
        var wheels = kit.WheelColliderList;
        float radius = wheels.Count > 0 && wheels[0] != null ? wheels[0]!.Radius : 0.35f;
        int driven = kit is Car_Controller ? 2 : 1;
        return MathF.Min(kit.brakeForce / mass + driven * kit.brakeTorque / (radius * mass), Gravity);
    }
    // the pedal share that kept a sports car steering under full braking, as a share of its tyres' grip
    const float CarBrakeScale = 0.4f;
    const float CarBrakeShare = 0.83f;

    /// <summary>Degrees between where the body points and where it moves, seen from above (0 when slow).</summary>
    public float SlipAngle
    {
        get
        {
            if (body == null) return 0f;
            var v = body.Transform.InverseTransformDirection(body.Velocity);
            return v.Z * v.Z + v.X * v.X < 4f ? 0f : MathF.Atan2(v.X, MathF.Abs(v.Z)) * MathX.Rad2Deg;
        }
    }

    /// <summary>The car package's car steers its front wheels to an angle, which the AI can reckon from the curvature
    /// it wants.</summary>
    public bool SteersByCurvature => car != null && bike == null;

    /// <summary>For a vehicle that <see cref="SteersByCurvature"/>: the input that turns its front wheels to carry it
    /// round a curvature of <paramref name="curvature"/> (1 / m, right positive) at <paramref name="speed"/> m/s, as a
    /// share of its lock there (−1..1).</summary>
    public float SteerForCurvature(float curvature, float speed)
    {
        if (car == null) return 0f;
        var t = car.Tuning;
        float angle = MathF.Atan(t.WheelBase * curvature) * MathX.Rad2Deg;
        float lockAngle = CarController.SteerLock(t, speed);
        return lockAngle <= 0f ? 0f : Math.Clamp(angle / lockAngle, -1f, 1f);
    }

    /// <summary>How briskly the AI returns the vehicle to its line, rad/s. A body that is long for its wheelbase turns
    /// slowly for the grip its tyres have (its yaw inertia over the wheels' lever): asked to come back as briskly as
    /// a car, it swings past its line further each time, so it is asked as much more slowly as its body's radius of
    /// gyration exceeds half its wheelbase.</summary>
    public float LaneFrequency
    {
        get
        {
            if (car == null) return CarLaneFrequency;
            return CarLaneFrequency / Swing(car.Tuning);
        }
    }

    /// <summary>How far the body's radius of gyration exceeds half its wheelbase (1 for a car, 2.4 for a lorry whose
    /// load overhangs its wheels): its yaw inertia over the lever its tyres turn it with.</summary>
    static float Swing(CarTuning t)
    {
        float gyration = t.Size.Z / MathF.Sqrt(12f);
        float lever = MathF.Max(0.5f * t.WheelBase, 0.5f);
        return MathF.Max(1f, gyration / lever);
    }

    const float CarLaneFrequency = 0.8f;

    /// <summary>Metres the vehicle's body reaches ahead of its middle beyond a car's (a bus's or a lorry's overhang);
    /// 0 for cars and bikes.</summary>
    public float ExtraLength => car == null ? 0f : MathF.Max(0f, 0.5f * car.Tuning.Size.Z - CarHalfLength);

    /// <summary>Metres the vehicle's body reaches aside of its middle beyond a car's.</summary>
    public float ExtraWidth => car == null ? 0f : MathF.Max(0f, 0.5f * car.Tuning.Size.X - CarHalfWidth);

    const float CarHalfLength = 2.3f, CarHalfWidth = 1f;

    /// <summary>The motorbike package steers by the sideways pull it asks of the tyres rather than by an angle.</summary>
    public bool SteersByPull => bike != null && kit == null;

    /// <summary>For a vehicle that <see cref="SteersByPull"/>: the input that carries it round the arc through an aim
    /// point <paramref name="angle"/> degrees off its nose and <paramref name="distance"/> metres away, at
    /// <paramref name="speed"/> m/s, as a share of its full pull (−1..1).</summary>
    public float SteerByPull(float angle, float distance, float speed)
    {
        float curvature = 2f * MathF.Sin(angle * MathX.Deg2Rad) / MathF.Max(distance, 1f);
        // slow bikes still turn: the pull is reckoned from a walking pace at least
        float v = MathF.Max(MathF.Abs(speed), 5f);
        float full = bike?.Balance?.TurnAcceleration ?? 7f;
        // asking for the whole pull leans the bike so far that its frame scrapes the road: keep to a safe lean
        float most = MathF.Min(1f, BikeMostPull / full);
        return Math.Clamp(v * v * curvature / full, -most, most);
    }

    /// <summary>Yaw rate of the body in rad/s, positive turning right; 0 for the motorbike package, whose bikes
    /// lean into their turns and hold their own line.</summary>
    public float YawRate => bike == null && body != null ? body.AngularVelocity.Y : 0f;

    /// <summary>Angular speed of the racer's body in radians per second.</summary>
    public float AngularSpeed => body?.AngularVelocity.Length ?? 0f;

    /// <summary>Writes one step of the AI's inputs.</summary>
    public void Feed(in RacerInputs inputs, bool reversing)
    {
        if (car != null)
        {
            car.GasInput = inputs.motorInput;
            // the package's brakes reach the tyres' grip at well under half pedal; the rest only locks the grip
            // away from steering, so the pedal is scaled into the range that still steers
            car.BrakeInput = inputs.brakeInput * BrakePedal;
            car.HandbrakeInput = 0f;
            car.SteerInput = inputs.steerInput;
        }
        if (bike != null)
        {
            // the package's single signed input brakes when negative, and backs the bike away once it stands: without
            // both a bike could neither slow for a corner nor back off a barrier
            bike.AccelInput = reversing ? -1f : inputs.motorInput - inputs.brakeInput;
            bike.SteerInput = Math.Clamp(inputs.steerInput, -1f, 1f);
        }
        if (kit != null)
        {
            // the kit reverses on its brake once stopped
            kit.motorInput = reversing ? 0f : inputs.motorInput;
            kit.brakeInput = reversing ? 1f : inputs.brakeInput;
            kit.steerInput = Math.Clamp(inputs.steerInput, -1f, 1f);
            if (kit is Car_Controller c) c.handbrakeInput = DriftHandbrake(c, inputs.steerInput);
        }
    }

    /// <summary>In a drift race the AI throws the tail out with a stab of handbrake into each bend taken at
    /// speed; elsewhere it never touches the handbrake.</summary>
    static float DriftHandbrake(Car_Controller c, float steer) =>
        c.Object.Get<DriftPointController>() != null && MathF.Abs(steer) > 0.12f && c.currentSpeed > 0.25f * c.topSpeed
            && MathF.Abs(c.velocityDir.X) < 0.3f * MathF.Abs(c.velocityDir.Z) ? 1f : 0f;

    /// <summary>The player's inputs: the racing kit's controllers take them, and a car of the car package that reads
    /// them (<see cref="PlayerCarControls"/>) gets them for its next physics step; the motorbike package reads its
    /// own controls.</summary>
    public void FeedPlayer(in RacerInputs inputs)
    {
        if (car?.Controls is PlayerCarControls controls) controls.Set(inputs);
        if (kit == null) return;
        kit.motorInput = inputs.motorInput;
        kit.brakeInput = inputs.brakeInput;
        kit.steerInput = Math.Clamp(inputs.steerInput, -1f, 1f);
        kit.usingNitro = inputs.usingNitro;
        if (kit is Car_Controller c) c.handbrakeInput = inputs.handbrakeInput;
    }
}
