using System.Collections.Concurrent;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Content.Vehicles;

/// <summary>Turns a model record into its visual hierarchy: the showroom and every play scene build their vehicles
/// here, so a model looks the same everywhere. The root stands on the ground at y = 0 facing +z; ships float with
/// their waterline at y = 0.</summary>
public static class VehicleModelBuilder
{
    // keyed by the model's object name, not its index: a model kept out of the lists (the biplane) borrows an index
    static readonly ConcurrentDictionary<(VehicleKind, string), ModelSketch> sketches = new();

    /// <summary>Builds the model's parts under <paramref name="root"/> (a template's root or any object).</summary>
    public static VehicleVisual Build(VehicleModel model, SceneObject root)
    {
        var sketch = Sketch(model);
        var nodes = new Dictionary<string, SceneObject>();
        var parts = new List<(SceneObject, PaintSlot)>();
        var made = new Dictionary<ModelSketch.Node, SceneObject>();
        foreach (var node in sketch.Nodes)
        {
            var parent = node.Parent != null ? made[node.Parent] : root;
            var o = parent.AddChild(node.Name);
            o.Transform.LocalPosition = node.Position;
            o.Transform.LocalRotation = node.Rotation;
            made[node] = o;
            nodes[node.Name] = o;
            for (int i = 0; i < node.Meshes.Count; i++)
            {
                var (slot, mesh) = node.Meshes[i];
                if (mesh.IsEmpty) continue;
                // the node draws its first slot itself; further slots are children named after them
                var drawn = i == 0 ? o : o.AddChild(slot.ToString());
                VehicleMeshes.Attach(drawn, model, node.Name, slot, mesh);
                parts.Add((drawn, slot));
            }
        }
        foreach (var (name, parent, position) in sketch.Marks)
        {
            var m = (parent != null ? made[parent] : root).AddChild(name);
            m.Transform.LocalPosition = position;
        }
        AddBlobShadow(model, root);
        if (model.Kind is VehicleKind.SportsCar or VehicleKind.OtherCar) WireBrakeLights(root, nodes);
        return new VehicleVisual
        {
            Model = model,
            Root = root,
            Nodes = nodes,
            Parts = parts,
            Wheels = WheelOrder(model.Kind, nodes),
        };
    }

    /// <summary>On a car of the package the model's brake lamps are the ones the car switches.</summary>
    static void WireBrakeLights(SceneObject root, Dictionary<string, SceneObject> nodes)
    {
        if (!nodes.TryGetValue("BrakeLights", out var lamps)) return;
        var car = root.Get<CarController>();
        if (car == null)
        {
            // nothing brakes a car on show
            lamps.SetActive(false);
            return;
        }
        if (car.BrakeLights != null) car.Lights.Remove(car.BrakeLights);
        car.BrakeLights = lamps;
        car.Lights.Add(lamps);
        lamps.SetActive(false);
    }

    /// <summary>Wheeled vehicles carry a blob shadow for the quality levels where the sun casts none.</summary>
    static void AddBlobShadow(VehicleModel model, SceneObject root)
    {
        if (model.Kind is not (VehicleKind.SportsCar or VehicleKind.OtherCar or VehicleKind.MotorBike or VehicleKind.Bicycle)) return;
        if (root.Get<BlobShadow>() != null) return;
        var blob = root.Add<BlobShadow>();
        bool twoWheels = model.Kind is VehicleKind.MotorBike or VehicleKind.Bicycle;
        blob.Size = twoWheels
            ? new Vec2(1f, model.WheelBase + model.WheelRadius * 2.6f)
            : new Vec2(model.Size.X * 1.25f, model.Size.Z * 1.12f);
    }

    /// <summary>Builds the model under a new root named after it.</summary>
    public static VehicleVisual Build(VehicleModel model) => Build(model, new SceneObject(model.ObjectName));

    /// <summary>The model's geometry, made once per model and shared by every copy.</summary>
    public static ModelSketch Sketch(VehicleModel model) => sketches.GetOrAdd((model.Kind, model.ObjectName), _ => Draw(model));

    static ModelSketch Draw(VehicleModel model)
    {
        var s = new ModelSketch();
        switch (model.Kind)
        {
            case VehicleKind.SportsCar or VehicleKind.OtherCar: CarModelBuilder.Draw(model, s); break;
            case VehicleKind.MotorBike: TwoWheelerModelBuilder.DrawMotorBike(model, s); break;
            case VehicleKind.Bicycle: TwoWheelerModelBuilder.DrawBicycle(model, s); break;
            case VehicleKind.Helicopter: HelicopterModelBuilder.Draw(model, s); break;
            case VehicleKind.Ship: ShipModelBuilder.Draw(model, s); break;
            default: AircraftModelBuilder.Draw(model, s); break;
        }
        ModelFolding.Fold(model, s);
        return s;
    }

    public static readonly string[] CarWheelNames = ["FL_Wheel", "FR_Wheel", "RL_Wheel", "RR_Wheel"];
    public static readonly string[] TrailerWheelNames = ["TrailerFL_Wheel", "TrailerFR_Wheel", "TrailerRL_Wheel", "TrailerRR_Wheel"];
    public static readonly string[] TwoWheelNames = ["FrontWheel", "RearWheel"];
    public static readonly string[] GearNames = ["NoseGear", "LeftGear", "RightGear"];

    static List<Transform> WheelOrder(VehicleKind kind, Dictionary<string, SceneObject> nodes)
    {
        string[][] names = kind switch
        {
            VehicleKind.SportsCar or VehicleKind.OtherCar => [CarWheelNames, TrailerWheelNames],
            VehicleKind.MotorBike or VehicleKind.Bicycle => [TwoWheelNames],
            VehicleKind.Aircraft => [GearNames],
            _ => [],
        };
        var list = new List<Transform>();
        foreach (var set in names)
            foreach (var n in set)
                if (nodes.TryGetValue(n, out var o)) list.Add(o.Transform);
        return list;
    }
}
