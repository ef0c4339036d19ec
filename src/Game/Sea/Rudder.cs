using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>A rudder turning at a limited rate towards the ship's rudder channel.</summary>
public sealed class Rudder
{
    public string name = "Rudder";
    public Transform? rudderTransform;

    /// <summary>Degrees.</summary>
    public float maxAngle = 45f;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 20f;

    public AdvancedShipController? sc;

    /// <summary>Current angle in degrees.</summary>
    public float angle;
}
