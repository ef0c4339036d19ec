using System.Collections.Concurrent;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.Vehicles;

/// <summary>Where a model's meshes meet the renderer: one drawn object per node and material slot. Meshes are made
/// once per model and shared by every copy.</summary>
public static class VehicleMeshes
{
    static readonly ConcurrentDictionary<(VehicleKind, string, string, PaintSlot), Mesh> meshes = new();

    public static void Attach(SceneObject drawn, VehicleModel model, string node, PaintSlot slot, MeshData data)
    {
        var mesh = meshes.GetOrAdd((model.Kind, model.ObjectName, node, slot), _ => ToMesh(data, $"{model.ObjectName} {node} {slot}"));
        drawn.Add<MeshFilter>().Mesh = mesh;
        drawn.Add<MeshRenderer>().SharedMaterial = VehiclePaint.For(model, slot);
    }

    public static Mesh ToMesh(MeshData data, string name)
    {
        lock (data)
        {
            return new Mesh(name)
            {
                Vertices = data.Positions.ToArray(),
                Normals = data.Normals.ToArray(),
                Triangles = data.Indices.ToArray(),
                Colors = data.Colors.Count == data.Positions.Count ? data.Colors.ToArray() : [],
            };
        }
    }
}
