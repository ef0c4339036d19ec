using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>A door between two compartments: while open, water runs from the fuller one (by share of its capacity)
/// into the other once that share passes <see cref="threshold"/>.</summary>
public sealed class BulkDoor : Behaviour
{
    public float rate;
    public float threshold;
    public bool open;
    public ShipCompartment? compartmentA, compartmentB;

    /// <summary>Litres per second at a full source.</summary>
    public float transferRate;

    public float difference;

    protected internal override void OnPhysicsStep()
    {
        if (!open || compartmentA == null || compartmentB == null) return;
        bool aFuller = compartmentA.floodingRate > compartmentB.floodingRate;
        var source = aFuller ? compartmentA : compartmentB;
        var destination = aFuller ? compartmentB : compartmentA;
        if (source.floodingRate <= threshold || source.capacity <= 0f) return;
        difference = Math.Clamp(source.floodVolume - destination.floodVolume, 0f, 1f);
        if (destination.floodVolume >= source.floodVolume) return;
        rate = transferRate * (source.floodVolume / source.capacity);
        float moved = rate * difference * Time.DeltaTime;
        destination.floodVolume += moved;
        source.floodVolume -= moved;
    }

    /// <summary>Opens a closed door and closes an open one (a key or button).</summary>
    public void Toggle() => open = !open;
}
