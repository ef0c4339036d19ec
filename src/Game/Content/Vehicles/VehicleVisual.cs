using Roam.Engine.Scene;

namespace Roam.Game.Content.Vehicles;

/// <summary>The scene objects a model builder made, by role. Lists and optional parts are empty or null where the
/// kind has none.</summary>
public sealed class VehicleVisual
{
    public required VehicleModel Model { get; init; }
    public required SceneObject Root { get; init; }

    /// <summary>Every node of the model by name ("Body", "Cabin", "FL_Wheel", "chassis" ...).</summary>
    public required IReadOnlyDictionary<string, SceneObject> Nodes { get; init; }

    /// <summary>Every drawn object with the slot of its material.</summary>
    public required IReadOnlyList<(SceneObject Object, PaintSlot Slot)> Parts { get; init; }

    /// <summary>Wheel pivots: front-left, front-right, rear-left, rear-right for cars (then the trailer's);
    /// front, rear for two-wheelers; the landing gear for aircraft.</summary>
    public required IReadOnlyList<Transform> Wheels { get; init; }

    public SceneObject? Body => Node("Body");
    public SceneObject? Cabin => Node("Cabin");

    public SceneObject? Node(string name) => Nodes.TryGetValue(name, out var o) ? o : null;

    /// <summary>A named empty spot ("DriverSeat" ...), or null.</summary>
    public Transform? Mark(string name) => Root.Transform.Find(name) ?? Root.Transform.FindDescendant(name);
}
