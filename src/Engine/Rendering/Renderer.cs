using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>Something cameras draw. Disabling it (or its object) hides it. Its materials are shared until
/// <see cref="Material"/> or <see cref="Materials"/> is read, which gives this renderer copies of its own.</summary>
public abstract class Renderer : Behaviour
{
    Material[] materials = [];
    bool[] instanced = [];
    Mat4 worldMatrix;
    int matrixVersion = -1;
    Transform? matrixOwner;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Its place among the renderers switched off (<see cref="RenderSystem"/>), or -1.</summary>
    internal int DormantIndex { get; set; } = -1;

    /// <summary>Squared distance to the drawing camera, for ordering.</summary>
    internal float SortKey;

    /// <summary>What the sun's kept map knows of it as a caster (<see cref="ShadowCache"/>): the world box, mesh and
    /// mesh version it had last frame, for how many frames running they stayed the same, and the kept map's
    /// generation it was drawn into (-1: none).</summary>
    internal Bounds ShadowBounds;
    internal Mesh? ShadowMesh;
    internal int ShadowMeshVersion, ShadowStillFrames, ShadowGeneration = -1;

    /// <summary>The first material, shared with whatever else uses it.</summary>
    public Material SharedMaterial
    {
        get
        {
            if (materials.Length == 0) SharedMaterials = [new Material("Default")];
            return materials[0];
        }
        set
        {
            if (materials.Length == 0) SharedMaterials = [value];
            else { materials[0] = value; instanced[0] = false; }
        }
    }

    public Material[] SharedMaterials
    {
        get
        {
            if (materials.Length == 0) SharedMaterials = [new Material("Default")];
            return (Material[])materials.Clone();
        }
        set
        {
            materials = (Material[])value.Clone();
            instanced = new bool[materials.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first read).</summary>
    public Material Material
    {
        get
        {
            _ = SharedMaterial;
            return Instance(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            _ = SharedMaterial;
            var r = new Material[materials.Length];
            for (int i = 0; i < r.Length; i++) r[i] = Instance(i);
            return r;
        }
        set => SharedMaterials = value;
    }

    Material Instance(int i)
    {
        if (!instanced[i])
        {
            materials[i] = new Material(materials[i]) { Name = materials[i].Name + " (Instance)" };
            instanced[i] = true;
        }
        return materials[i];
    }

    /// <summary>The material the renderer draws with (no copy is made). Until it has one of its own it draws
    /// with the defaults, which drawing never changes.</summary>
    internal Material DrawMaterial => materials.Length > 0 ? materials[0] : DefaultMaterial;

    static readonly Material DefaultMaterial = new("Default");

    /// <summary>Whether the renderer casts into the sun's shadow map (opaque materials outside the ground queue
    /// only: the ground only takes shadows).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the sun's shadows darken it (opaque, lit materials only).</summary>
    public bool ReceiveShadows { get; set; } = true;
    public bool UseLightProbes { get; set; }

    /// <summary>Among transparent things, a higher order draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world box cameras cull against.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Local-to-world matrix, recomputed only when the transform (or a parent) moved.</summary>
    public Mat4 WorldMatrix
    {
        get
        {
            var t = Transform;
            if (matrixVersion != t.Version || matrixOwner != t)
            {
                worldMatrix = t.LocalToWorld;
                matrixVersion = t.Version;
                matrixOwner = t;
            }
            return worldMatrix;
        }
    }

    /// <summary>Behaviours on this object that want a call before each camera draws it.</summary>
    internal List<Behaviour>? WillRenderHooks { get; set; }
    internal int HookScanCount { get; set; } = -1;

    protected internal override void OnEnabled() => Object.Runtime?.Renderer.Register(this);

    protected internal override void OnDisabled() => Object.Runtime?.Renderer.Unregister(this);

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map)
    {
        var s = (Renderer)source;
        materials = (Material[])s.materials.Clone();
        instanced = new bool[materials.Length];
        CastShadows = s.CastShadows;
        ReceiveShadows = s.ReceiveShadows;
        UseLightProbes = s.UseLightProbes;
        SortingOrder = s.SortingOrder;
        CopySettingsFrom(s, map);
    }

    /// <summary>Copies the settings of a renderer of the same kind when a live object is copied.</summary>
    protected internal virtual void CopySettingsFrom(Renderer source, IReadOnlyDictionary<object, object> map) { }
}
