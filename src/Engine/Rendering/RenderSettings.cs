using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>The running scene's sky, fog and ambient light. Reset to defaults when a scene is built.</summary>
public static class RenderSettings
{
    static SceneLighting S => Runtime.Current.Renderer.Lighting;

    /// <summary>A sky material (see <see cref="SkyMaterial"/>); null draws cameras' background colour.</summary>
    public static Material? Sky { get => S.Sky; set => S.Sky = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static ColorRGBA FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = MathF.Max(0f, value); }
    public static ColorRGBA Ambient { get => S.Ambient; set => S.Ambient = value; }
    public static ColorRGBA AmbientGround { get => S.AmbientGround; set => S.AmbientGround = value; }
    public static Vec3 SunDirection { get => S.SunDirection; set => S.SunDirection = value.Normalized; }
    public static ColorRGBA SunColor { get => S.SunColor; set => S.SunColor = value; }
    public static int PixelLightCount { get => S.PixelLightCount; set => S.PixelLightCount = Math.Max(0, value); }
    public static bool InvertCulling { get => S.InvertCulling; set => S.InvertCulling = value; }
}
