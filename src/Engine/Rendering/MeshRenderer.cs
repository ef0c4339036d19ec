namespace Roam.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its first material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    public Mesh? Mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = Get<MeshFilter>();
            return filter?.Mesh;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var m = Mesh;
            return m == null ? new Bounds(Transform.Position, Vec3.Zero) : m.Bounds.Transformed(WorldMatrix);
        }
    }
}
