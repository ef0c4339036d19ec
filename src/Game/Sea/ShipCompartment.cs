using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>A hold that floods or drains at <see cref="flowRate"/> litres per second and pulls the hull down by the
/// water's weight at its own position. Its capacity is the litres of its box (its scale, in metres).</summary>
public sealed class ShipCompartment : Behaviour
{
    public RigidBody? attachedTo;
    public string compartmentName = "";

    /// <summary>Litres; 1 litre of water weighs 1 kg.</summary>
    public float capacity;

    public float emptyWeight;
    public float floodVolume;

    /// <summary>Litres per second: positive floods, negative drains.</summary>
    public float flowRate;

    /// <summary><see cref="floodVolume"/> / <see cref="capacity"/>; 0 for a compartment without capacity.</summary>
    public float floodingRate;

    public ShipCompartment[] connectedCompartments = [];

    protected internal override void OnStart()
    {
        attachedTo ??= GetInParent<RigidBody>();
        var s = Transform.LocalScale;
        capacity = s.X * s.Y * s.Z * 1000f;
        // changed: a box of no volume would fill to −1 litres and divide by 0; it is reported and left empty
        if (capacity <= 0f) Log.Warning($"ShipCompartment '{Object.Name}' has no volume (scale {s}): it holds no water");
    }

    protected internal override void OnPhysicsStep()
    {
        if (capacity <= 0f)
        {
            floodingRate = 0f;
            return;
        }
        if (capacity > floodVolume) floodVolume += flowRate * Time.DeltaTime;
        if (floodVolume < 0f) floodVolume = 0f;
        // changed: at or past the capacity, not only past it, so that it always comes to rest one litre below
        if (floodVolume >= capacity) floodVolume = capacity - 1f;
        floodingRate = floodVolume / capacity;
        if (attachedTo != null && floodVolume > 0f)
            attachedTo.AddForceAtPosition(new Vec3(0f, Physics.Gravity.Y * floodVolume, 0f), Transform.Position);
    }
}
