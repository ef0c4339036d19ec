namespace Roam.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its first material; a camera further
/// than <see cref="FarDistance"/> from it draws the cheaper <see cref="FarMesh"/> instead, when there is one.</summary>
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

    /// <summary>A stand-in with fewer triangles, drawn from afar. Culling and sorting go by the main mesh.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Distance from the eye to the nearest point of the renderer's bounds beyond which it draws <see cref="FarMesh"/>.</summary>
    public float FarDistance { get; set; }

    /// <summary>A still cheaper stand-in beyond <see cref="FarthestDistance"/> (used only with a <see cref="FarMesh"/>).</summary>
    public Mesh? FarthestMesh { get; set; }

    public float FarthestDistance { get; set; }

    /// <summary>The mesh a camera at <paramref name="eye"/> draws; its <see cref="Camera.LodDistanceScale"/>
    /// goes in <paramref name="distanceScale"/>.</summary>
    public Mesh? MeshFor(Vec3 eye, float distanceScale = 1f)
    {
        var near = Mesh;
        if (FarMesh == null || near == null) return near;
        var b = WorldBounds;
        float d2 = (b.ClosestPoint(eye) - eye).SqrLength * distanceScale * distanceScale;
        if (d2 <= FarDistance * FarDistance) return near;
        return FarthestMesh != null && d2 > FarthestDistance * FarthestDistance ? FarthestMesh : FarMesh;
    }

    protected internal override void CopySettingsFrom(Renderer source, IReadOnlyDictionary<object, object> map)
    {
        var s = (MeshRenderer)source;
        FarMesh = s.FarMesh;
        FarDistance = s.FarDistance;
        FarthestMesh = s.FarthestMesh;
        FarthestDistance = s.FarthestDistance;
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
