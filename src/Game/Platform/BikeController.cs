using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The motorbike package's controller: a two-wheeler that balances itself and leans into turns.</summary>
public sealed partial class BikeController : Behaviour
{
    /// <summary>Reads the player's controls while set; otherwise the inputs are left to whoever writes them.</summary>
    public bool ActiveControl;

    /// <summary>−1 (left) .. 1 (right).</summary>
    public float SteerInput;

    /// <summary>−1 (brake, then reverse when stopped) .. 1 (full throttle).</summary>
    public float AccelInput;

    /// <summary>Top forward speed in km/h.</summary>
    public float ForwardSpeedLimit = 180f;

    /// <summary>Forward speed in km/h (negative when rolling backwards).</summary>
    public float Speed { get; private set; }
}
