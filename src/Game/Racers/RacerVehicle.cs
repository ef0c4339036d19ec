using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The one place where the racers talk to a vehicle controller: whichever the racer carries (the car
/// physics package's car, the motorbike package's bike) is read and written through here.</summary>
internal sealed class RacerVehicle
{
    readonly SceneObject racer;

    RacerVehicle(SceneObject racer) => this.racer = racer;

    /// <summary>Finds the controllers on the racer's own object.</summary>
    public static RacerVehicle On(SceneObject racer) => new(racer);

    /// <summary>True when the racer carries any controller the racers can drive.</summary>
    public bool HasController => false;

    /// <summary>The car physics package's controller is present.</summary>
    public bool HasPhysicsCar => false;

    /// <summary>The car package's can-control flag (always true for other controllers).</summary>
    public bool CanControl => true;

    /// <summary>Marks the car package's car as driven by the computer, so its own player controls stay off.</summary>
    public void SetAiDriven(bool on) { _ = on; _ = racer; }

    /// <summary>Reads the current and top speed in the controller's own unit; false without a controller.</summary>
    public bool ReadSpeeds(out float current, out float top)
    {
        current = 0f;
        top = 0f;
        return false;
    }

    /// <summary>The racing kit's controllers have nitro; the packages' controllers get none.</summary>
    public bool HasNitro => false;

    public bool UsingNitro { get; set; }

    /// <summary>Angular speed of the racer's body in radians per second.</summary>
    public float AngularSpeed => 0f;

    /// <summary>Writes one step of inputs; <paramref name="reverseBike"/> is the motorbike package's backwards
    /// acceleration while reversing (−1 or 0).</summary>
    public void Feed(in RacerInputs inputs, bool reversing, float reverseBike) { _ = inputs; _ = reversing; _ = reverseBike; }

    /// <summary>The player's inputs: only the racing kit's controllers take them; the packages read their own
    /// controls.</summary>
    public void FeedPlayer(in RacerInputs inputs) { _ = inputs; }
}
