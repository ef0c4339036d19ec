using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Racers;

/// <summary>The one place where the racers talk to a vehicle controller: whichever the racer carries (the car
/// physics package's car, the motorbike package's bike) is read and written through here.</summary>
internal sealed class RacerVehicle
{
    readonly BikeController? bike;
    readonly RigidBody? body;

    RacerVehicle(SceneObject racer)
    {
        bike = racer.Get<BikeController>();
        body = racer.Get<RigidBody>();
    }

    /// <summary>Finds the controllers on the racer's own object.</summary>
    public static RacerVehicle On(SceneObject racer) => new(racer);

    /// <summary>True when the racer carries any controller the racers can drive.</summary>
    public bool HasController => bike != null;

    /// <summary>The car physics package's controller is present.</summary>
    public bool HasPhysicsCar => false;

    /// <summary>The car package's can-control flag (always true for other controllers).</summary>
    public bool CanControl => true;

    /// <summary>Hands the vehicle to the computer (or back): the packages' own player controls stay off meanwhile.</summary>
    public void SetAiDriven(bool on)
    {
        if (bike != null && on) bike.ActiveControl = false;
        else if (bike != null) bike.ActiveControl = true;
    }

    /// <summary>Reads the current and top speed in the controller's own unit (later controllers override earlier
    /// ones); false without a controller.</summary>
    public bool ReadSpeeds(out float current, out float top)
    {
        current = 0f;
        top = 0f;
        if (bike == null) return false;
        current = bike.Speed;
        top = bike.ForwardSpeedLimit;
        return true;
    }

    /// <summary>The racing kit's controllers have nitro; the packages' controllers get none.</summary>
    public bool HasNitro => false;

    public bool UsingNitro { get; set; }

    /// <summary>Angular speed of the racer's body in radians per second.</summary>
    public float AngularSpeed => body?.AngularVelocity.Length ?? 0f;

    /// <summary>Writes one step of the AI's inputs; <paramref name="reverseBike"/> is the motorbike package's
    /// acceleration while reversing (−1 or 0).</summary>
    public void Feed(in RacerInputs inputs, bool reversing, float reverseBike)
    {
        if (bike != null)
        {
            bike.AccelInput = reversing ? reverseBike : inputs.motorInput;
            bike.SteerInput = inputs.steerInput;
        }
    }

    /// <summary>The player's inputs: only the racing kit's controllers take them; the packages read their own
    /// controls.</summary>
    public void FeedPlayer(in RacerInputs inputs) { _ = inputs; }
}
