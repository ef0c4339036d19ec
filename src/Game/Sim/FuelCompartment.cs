using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A fuel tank: its weight, fuel included, pushes down on the vehicle at the tank, so draining it shifts
/// the balance.</summary>
public sealed class FuelCompartment : Behaviour
{
    public float capacity, fuelQuantity;
    public float unitWeight = 1f;
    public float emptyWeight;
    public RigidBody? targetRigidbody;

    public float fuelWeight, totalWeight, quantityRate;

    protected internal override void OnStart()
    {
        if (capacity <= fuelQuantity) fuelQuantity = capacity;
        Weigh();
    }

    protected internal override void OnPhysicsStep()
    {
        Weigh();
        targetRigidbody?.AddForceAtPosition(Vec3.Down * (totalWeight * MathF.Abs(Physics.Gravity.Y)), Transform.Position);
    }

    void Weigh()
    {
        fuelWeight = fuelQuantity * unitWeight;
        totalWeight = fuelWeight + emptyWeight;
        // a tank that holds nothing reads empty rather than dividing by zero
        quantityRate = capacity > 0f ? fuelQuantity / capacity : 0f;
    }
}
