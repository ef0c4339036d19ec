namespace Roam.Engine.Rendering;

/// <summary>The runtime's sky, fog and ambient settings; game code reads and writes them through
/// <see cref="RenderSettings"/>.</summary>
public sealed class SceneLighting
{
    public Material? Sky { get; set; }
    public bool Fog { get; set; }
    public ColorRGBA FogColor { get; set; } = new(0.62f, 0.7f, 0.78f, 1f);

    /// <summary>Exponential-squared fog: visibility falls as exp(-(density × distance)²).</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Ambient light from above; <see cref="AmbientGround"/> from below, blended by the surface's facing.</summary>
    public ColorRGBA Ambient { get; set; } = new(0.42f, 0.46f, 0.52f, 1f);
    public ColorRGBA AmbientGround { get; set; } = new(0.3f, 0.28f, 0.25f, 1f);

    /// <summary>The sun when the scene has no directional light: its travel direction and colour.</summary>
    public Vec3 SunDirection { get; set; } = new Vec3(-0.4f, -1f, 0.35f).Normalized;
    public ColorRGBA SunColor { get; set; } = new(1f, 0.96f, 0.88f, 1f);

    public int PixelLightCount { get; set; } = 4;

    /// <summary>Front faces are drawn as back faces (mirror cameras flip the picture).</summary>
    public bool InvertCulling { get; set; }

    public void Reset()
    {
        var d = new SceneLighting();
        Sky = d.Sky; Fog = d.Fog; FogColor = d.FogColor; FogDensity = d.FogDensity; Ambient = d.Ambient;
        AmbientGround = d.AmbientGround; SunDirection = d.SunDirection; SunColor = d.SunColor;
        PixelLightCount = d.PixelLightCount; InvertCulling = d.InvertCulling;
    }
}
