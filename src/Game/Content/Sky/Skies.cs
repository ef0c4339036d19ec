/*
 * Builds gradient sky materials that double as records of a lighting state: Look stores sun,
 * ambient, fog, lamp level and stars as properties on the material. Day copies these from the
 * running scene, while Night takes them from the constants here and scales the day's fog density.
 * Snow reads lamp level and fog density back from the sky it is given, so that sky must already
 * have passed through Look. Hence the order of calls: Day, then Night, then a Snow of each.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Content.Sky;

/// <summary>The four skies: each material carries its gradient and the look that goes with it (sun or moon,
/// ambient, fog, lamp level, stars), which <see cref="MyWeatherControl"/> applies.</summary>
public static class Skies
{
    public static readonly ColorRGBA NightZenith = new(0.01f, 0.02f, 0.06f), NightHorizon = new(0.05f, 0.08f, 0.16f);
    /// <summary>
    /// The way the moonlight travels, not where the moon stands: StarDome hangs its disc at the
    /// negative of this, about 46 degrees up, so light and disc move together.
    /// </summary>
    public static readonly Vec3 MoonDirection = new Vec3(0.3f, -0.7f, 0.6f).Normalized;
    public static readonly ColorRGBA MoonColor = new(0.55f, 0.62f, 0.85f);
    public const float MoonIntensity = 0.18f;
    public static readonly ColorRGBA NightAmbient = new(0.05f, 0.06f, 0.10f);
    public static readonly ColorRGBA NightFog = new(0.04f, 0.06f, 0.12f);

    /// <summary>The day as the scene now looks: its sky, settings and the light named "Sun".</summary>
    public static Material Day(string name = "DaySky")
    {
        // Without a current sky each colour falls back to a fixed blue or haze, with ground and
        // horizon alike so that no seam shows.
        var now = RenderSettings.Sky;
        var sky = SkyMaterial.Gradient(now?.Color ?? new ColorRGBA(0.23f, 0.45f, 0.78f),
            now?.GetColor(SkyMaterial.HorizonProperty) ?? new ColorRGBA(0.7f, 0.8f, 0.9f),
            now?.GetColor(SkyMaterial.GroundProperty) ?? new ColorRGBA(0.7f, 0.8f, 0.9f), name);
        // The light's own values win; without one, direction and colour come from the render
        // settings and intensity is 1.
        var sun = FindSun();
        Look(sky, sun?.Transform.Forward ?? RenderSettings.SunDirection, sun?.Color ?? RenderSettings.SunColor, sun?.Intensity ?? 1f,
            RenderSettings.Ambient, RenderSettings.AmbientGround, RenderSettings.FogColor, RenderSettings.FogDensity, 0f, false);
        return sky;
    }

    public static Material Night(float dayFogDensity, string name = "NightSky")
    {
        var sky = SkyMaterial.Gradient(NightZenith, NightHorizon, NightHorizon * 0.8f, name);
        // Fog is relative to the day's: a density of 0.002 becomes 0.003.
        Look(sky, MoonDirection, MoonColor, MoonIntensity, NightAmbient, NightAmbient * 0.6f, NightFog, dayFogDensity * 1.5f, 1f, true);
        return sky;
    }

    /// <summary>Grey overcast versions of a sky, without stars.</summary>
    public static Material Snow(Material of, string name)
    {
        var grey = new ColorRGBA(0.62f, 0.64f, 0.67f);
        float level = of.GetFloat(MyWeatherControl.LampLevelProperty);
        // The stored lamp level tells night from day, as Night writes 1 and Day 0. A night sky
        // keeps a quarter of the grey, so its zenith is 0.85 * 0.25 = 0.21 of it.
        var dim = level > 0f ? 0.25f : 1f;
        var sky = SkyMaterial.Gradient(grey * (0.85f * dim), grey * dim, grey * (0.9f * dim), name);
        // The factor applies to the source's own fog, so a snowy night has 1.5 * 2.5 = 3.75 times
        // the day's density. The level is passed on unchanged, which keeps the lamps lit.
        Look(sky, new Vec3(0.2f, -0.9f, 0.3f).Normalized, new ColorRGBA(0.8f, 0.82f, 0.85f), level > 0f ? 0.1f : 0.6f,
            grey * (0.7f * dim), grey * (0.5f * dim), grey * dim, of.GetFloat(MyWeatherControl.FogDensityProperty) * 2.5f, level, false);
        return sky;
    }

    static void Look(Material sky, Vec3 sunDirection, ColorRGBA sunColor, float intensity, ColorRGBA ambient, ColorRGBA ambientGround,
        ColorRGBA fog, float fogDensity, float lamps, bool stars)
    {
        sky.SetVector(MyWeatherControl.SunDirectionProperty, new Vec4(sunDirection.X, sunDirection.Y, sunDirection.Z, 0f));
        sky.SetColor(MyWeatherControl.SunColorProperty, sunColor);
        sky.SetFloat(MyWeatherControl.SunIntensityProperty, intensity);
        sky.SetColor(MyWeatherControl.AmbientProperty, ambient);
        sky.SetColor(MyWeatherControl.AmbientGroundProperty, ambientGround);
        sky.SetColor(MyWeatherControl.FogColorProperty, fog);
        sky.SetFloat(MyWeatherControl.FogDensityProperty, fogDensity);
        sky.SetFloat(MyWeatherControl.LampLevelProperty, lamps);
        sky.SetFloat(MyWeatherControl.StarsProperty, stars ? 1f : 0f);
    }

    static Light? FindSun()
    {
        // An object of the right name but without a Light is passed over and the search goes on.
        foreach (var o in Runtime.Current.AllObjects)
            if (o.Name == MyWeatherControl.SunName && !o.IsDestroyed && o.Get<Light>() is { } l) return l;
        return null;
    }
}
