using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Racers;

/// <summary>The one place where the racers talk to a vehicle controller: whichever the racer carries (the car
/// physics package's car, the motorbike package's bike) is read and written through here.</summary>
internal sealed class RacerVehicle
{
    readonly CarController? car;
    readonly BikeController? bike;
    readonly RigidBody? body;

    RacerVehicle(SceneObject racer)
    {
        car = racer.Get<CarController>();
        bike = racer.Get<BikeController>();
        body = racer.Get<RigidBody>();
    }

    /// <summary>Finds the controllers on the racer's own object.</summary>
    public static RacerVehicle On(SceneObject racer) => new(racer);

    /// <summary>True when the racer carries any controller the racers can drive.</summary>
    public bool HasController => car != null || bike != null;

    /// <summary>The car physics package's controller is present.</summary>
    public bool HasPhysicsCar => car != null;

    /// <summary>The car package's can-control flag. The motorbike package has none: its bikes wait for the start
    /// of a loaded race instead.</summary>
    public bool CanControl =>
        car != null ? car.CanControl : bike == null || !RaceLink.RaceLoaded || RaceLink.RaceStarted;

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
        return HasController;
    }

    /// <summary>The racing kit's controllers have nitro; the packages' controllers get none.</summary>
    public bool HasNitro => false;

    public bool UsingNitro { get; set; }

    /// <summary>The controller's speed unit per m/s (3.6 for km/h).</summary>
    public float SpeedUnit => car != null ? CarSettings.SpeedFactor : 3.6f;

    /// <summary>Sideways acceleration the vehicle holds in a steady bend, m/s², as the AI plans with it.</summary>
    public float CornerGrip => bike != null ? BikeCornerGrip : CarCornerGrip;

    // well inside the tyres' peak sideways grip: room for bumps, kerbs and the throttle out of the bend
    const float CarCornerGrip = 0.6f * 1.1f * 9.81f;
    const float BikeCornerGrip = 6f;
    const float BikeSteerGain = 3f;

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

    /// <summary>Angular speed of the racer's body in radians per second.</summary>
    public float AngularSpeed => body?.AngularVelocity.Length ?? 0f;

    /// <summary>Writes one step of the AI's inputs; <paramref name="reverseBike"/> is the motorbike package's
    /// acceleration while reversing (−1 or 0).</summary>
    public void Feed(in RacerInputs inputs, bool reversing, float reverseBike)
    {
        if (car != null)
        {
            car.GasInput = inputs.motorInput;
            car.BrakeInput = inputs.brakeInput;
            car.HandbrakeInput = 0f;
            car.SteerInput = inputs.steerInput;
        }
        if (bike != null)
        {
            // the package's single signed input brakes when negative: without it a bike could not slow for a corner
            bike.AccelInput = reversing ? reverseBike : inputs.motorInput - inputs.brakeInput;
            // the package steers by the sideways pull it asks of the tyres, not by an angle: a small input turns little
            bike.SteerInput = Math.Clamp(inputs.steerInput * BikeSteerGain, -1f, 1f);
        }
    }

    /// <summary>The player's inputs: only the racing kit's controllers take them; the packages read their own
    /// controls.</summary>
    public void FeedPlayer(in RacerInputs inputs) { _ = inputs; }
}
