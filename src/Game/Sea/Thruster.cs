using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>A side thruster, pushing along the ship's right axis.</summary>
public sealed class Thruster
{
    public AdvancedShipController? sc;
    public string name = "Thruster";

    /// <summary>Thrust point in the ship's own frame.</summary>
    public Vec3 position;

    public float maxThrust;
    public AdvancedShipController.InputMapping inputMapping = AdvancedShipController.InputMapping.BowThruster;

    /// <summary>Share of the full thrust gained per second.</summary>
    public float spinUpSpeed = 1f;

    public Transform? propellerTransform;
    public EngineShip.RotationDirection rotationDirection = EngineShip.RotationDirection.Right;

    /// <summary>Degrees per second at full input.</summary>
    public float propellerRotationSpeed = 1000f;

    public float thrust;

    /// <summary>The wrong-mapping line is written once, not every step.</summary>
    internal bool reportedMapping;
}
