using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>The field's player: takes the first seat at its first frame, and on Tab leaves its seat for the next
/// one, whose vehicle then takes the keys, controller and mouse stick.</summary>
public sealed class PilotCapsule : Behaviour
{
    public readonly List<VehicleStation> stations = new();
    public VehiclesManager? manager;

    /// <summary>The seat taken, -1 before the first.</summary>
    public int current = -1;

    protected internal override void OnStart()
    {
        if (stations.Count > 0) MoveTo(0);
    }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Tab) && stations.Count > 1) MoveTo((current + 1) % stations.Count);
    }

    /// <summary>Leaves the seat taken (if any) and sits in seat <paramref name="index"/>; stays put when that seat
    /// is taken.</summary>
    public bool MoveTo(int index)
    {
        if (index < 0 || index >= stations.Count || index == current) return false;
        var next = stations[index];
        if (next.player != null) return next.SetOccupied(Object);
        if (current >= 0) stations[current].SetFree();
        if (!next.SetOccupied(Object)) return false;
        current = index;
        if (manager != null && next.Transform.Root.Object.Get<InputsManager>() is { } inputs) manager.SetPlayerVehicle(inputs);
        return true;
    }
}
