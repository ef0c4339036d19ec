using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A fixed extra mass (cargo, passengers) pressing down on the vehicle at its own position.</summary>
public sealed class WeightLoad : Behaviour
{
    public RigidBody? targetVehicle;
    public float mass;

    protected internal override void OnPhysicsStep() =>
        targetVehicle?.AddForceAtPosition(Vec3.Down * (mass * MathF.Abs(Physics.Gravity.Y)), Transform.Position);
}
