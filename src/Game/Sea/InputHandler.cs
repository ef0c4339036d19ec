using Roam.Engine.UI;

namespace Roam.Game.Sea;

/// <summary>A ship's input channels, each −1..1, with the on-screen sliders that move them and the last readings
/// of the engine's input axes.</summary>
public sealed class InputHandler
{
    public float bowThruster, sternThruster, rudder, leftThrottle, rightThrottle, throttle;
    public Slider? throttleSlider, leftThrottleSlider, rightThrottleSlider, rudderSlider, bowThrusterSlider, sternThrusterSlider;
    public float prevVertical, prevHorizontal, prevBowThruster, prevSternThruster;

    public void SetThrottle(float value) => throttle = value;
    public void SetLeftThrottle(float value) => leftThrottle = value;
    public void SetRightThrottle(float value) => rightThrottle = value;
    public void SetRudder(float value) => rudder = value;
    public void SetBowThruster(float value) => bowThruster = value;
    public void SetSternThruster(float value) => sternThruster = value;

    /// <summary>Every channel back into −1..1.</summary>
    public void Clamp()
    {
        bowThruster = Math.Clamp(bowThruster, -1f, 1f);
        sternThruster = Math.Clamp(sternThruster, -1f, 1f);
        rudder = Math.Clamp(rudder, -1f, 1f);
        leftThrottle = Math.Clamp(leftThrottle, -1f, 1f);
        rightThrottle = Math.Clamp(rightThrottle, -1f, 1f);
        throttle = Math.Clamp(throttle, -1f, 1f);
    }
}
