using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>Lets the content shift a body's centre of mass while it plays: the body's own centre plus
/// <see cref="centerOfMassOffset"/>.</summary>
public sealed class CenterOfMass : Behaviour
{
    public Vec3 centerOfMass;
    public Vec3 centerOfMassOffset;
    public Vec3 prevOffset;
    public RigidBody? rb;

    /// <summary>Draws the centre of mass in the debug view.</summary>
    public bool showCOM;

    protected internal override void OnStart()
    {
        rb ??= Get<RigidBody>();
        if (rb != null) centerOfMass = rb.CenterOfMass;
    }

    protected internal override void OnUpdate()
    {
        if (rb == null) return;
        if (centerOfMassOffset != prevOffset) rb.CenterOfMass = centerOfMass + centerOfMassOffset;
        prevOffset = centerOfMassOffset;
    }
}
