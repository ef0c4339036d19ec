namespace Roam.Engine.Rendering;

/// <summary>A point light as the shader gets it.</summary>
public struct PointLightInfo
{
    public Vec3 Position;
    public float Range;
    public ColorRGBA Color;
}

/// <summary>Everything one camera draw needs: matrices, clear, lighting and the visible renderers in order.
/// Filled by the <see cref="RenderSystem"/>; valid only during <see cref="IRenderBackend.DrawCamera"/>.</summary>
public sealed class RenderView
{
    public Camera Camera = null!;
    public RenderTexture? Target;
    public int PixelWidth, PixelHeight;
    public Rect Viewport;
    public Mat4 View, Projection;
    public Vec3 CameraPosition;
    public ClearMode Clear;
    public ColorRGBA Background;
    public Material? Sky;
    public bool Fog;
    public ColorRGBA FogColor;
    public float FogDensity;
    public ColorRGBA Ambient, AmbientGround;
    public Vec3 SunDirection;
    public ColorRGBA SunColor;
    public readonly List<PointLightInfo> PointLights = new();
    public bool InvertCulling;

    /// <summary>Whether the sun casts shadows in this view, and where its map lies (valid when it does).</summary>
    public bool Shadows;
    public ShadowFit Shadow;

    /// <summary>Shadow edges filtered wider (the higher quality levels).</summary>
    public bool SoftShadows;

    /// <summary>Renderers that cast into the shadow map each frame: within its volume, opaque, casting, moving
    /// (or not yet in the kept map).</summary>
    public readonly List<Renderer> ShadowCasters = new();

    /// <summary>Still casters drawn into the kept map (<see cref="ShadowCache"/>) and its generation: a backend
    /// that last drew another generation draws them again before adding <see cref="ShadowCasters"/>.</summary>
    public IReadOnlyList<Renderer> StaticCasters = [];
    public int StaticGeneration;

    /// <summary>Where the casters' shadows can fall, one box each (<see cref="ShadowFit.ShadowVolume"/>): what lies
    /// outside them all needs no shadow lookup. A backend may narrow them to the parts of the casters it drew.</summary>
    public readonly List<Bounds> ShadowVolumes = new();

    /// <summary>Whether a world box may lie in some caster's shadow.</summary>
    public bool MayBeShadowed(in Bounds box)
    {
        for (int i = 0; i < ShadowVolumes.Count; i++)
            if (ShadowVolumes[i].Intersects(box)) return true;
        return false;
    }

    /// <summary>Opaque renderers, near to far.</summary>
    public readonly List<Renderer> Opaque = new();

    /// <summary>Transparent renderers (and particles, lines, labels), far to near.</summary>
    public readonly List<Renderer> Transparent = new();
}
