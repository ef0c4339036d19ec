using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Content.Vehicles;

/// <summary>Takes rudder away while the ship turns faster than it can hold: jets steering by their own thrust turn
/// a light hull just as hard at the speed it climbs onto its foils as at top speed, where the water under it is
/// too slow to hold the turn and it skids and rolls over.</summary>
public sealed class RudderLimit : Behaviour
{
    public AdvancedShipController? Ship;
    public RigidBody? Body;

    /// <summary>Degrees per second of turn the full rudder is allowed to reach.</summary>
    public float MaxYawRate = 12f;

    /// <summary>The least share of the rudder kept, however fast the turn.</summary>
    public float MinShare = 0.2f;

    float[] full = [];

    public float Share { get; private set; } = 1f;

    protected internal override void OnStart()
    {
        if (Ship == null) return;
        full = new float[Ship.rudders.Count];
        for (int i = 0; i < full.Length; i++) full[i] = Ship.rudders[i].maxAngle;
    }

    protected internal override void OnPhysicsStep()
    {
        if (Ship == null || Body == null) return;
        var up = Body.Rotation * Vec3.Up;
        float yaw = MathF.Abs(Vec3.Dot(Body.AngularVelocity, up)) * (180f / MathF.PI);
        // the share falls from all of it at the allowed rate to the least at half as fast again
        Share = Math.Clamp(1f - (yaw - MaxYawRate) / (0.5f * MaxYawRate), MinShare, 1f);
        for (int i = 0; i < full.Length && i < Ship.rudders.Count; i++) Ship.rudders[i].maxAngle = full[i] * Share;
    }
}
