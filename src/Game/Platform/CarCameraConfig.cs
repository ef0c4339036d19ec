using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>Marks a car for the package's chase and race camera and says how far behind it to sit.</summary>
public sealed class CarCameraConfig : Behaviour
{
    public float Distance = 6.5f;
    public float Height = 2.3f;

    /// <summary>Height above the car's origin the camera looks at.</summary>
    public float LookHeight = 1.1f;
}
