using Roam.Engine.Scene;

namespace Roam.Game.Content.Vehicles;

/// <summary>Where a model's meshes meet the renderer: one drawn object per node and material slot.</summary>
public static class VehicleMeshes
{
    public static void Attach(SceneObject drawn, VehicleModel model, string node, PaintSlot slot, MeshData mesh) =>
        _ = (drawn, model, node, slot, mesh);
}
