using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The bicycle package's control hub: what the on-screen controls and the keyboard ask of the bicycle.</summary>
public sealed class BicycleHub : Behaviour
{
    /// <summary>Name of the content object that carries the hub.</summary>
    public const string ObjectName = "BicycleControlHub";

    /// <summary>−1..1: pedal forward (positive), brake or back-pedal in reverse (negative).</summary>
    public float Vertical;

    /// <summary>−1..1: steer left (negative) or right.</summary>
    public float Horizontal;

    /// <summary>Asks to ride backwards; cleared by the bicycle once taken up or by braking.</summary>
    public bool ReverseRequest;

    /// <summary>Riding backwards: pedalling pushes the bicycle back.</summary>
    public bool Reverse;

    public bool RearBrake;

    /// <summary>−1..1: the rider's weight to the left or right.</summary>
    public float LeanShift;

    /// <summary>−1..1: the rider's weight back (wheelie) or forward.</summary>
    public float FrontRearShift;

    /// <summary>Raised to put a crashed bicycle back on its wheels.</summary>
    public bool RestartRequest;

    /// <summary>The bicycle lies on its side and waits for a restart.</summary>
    public bool Crashed { get; internal set; }
}
