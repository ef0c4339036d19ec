/*
 * Copies its public fields into the global RenderSettings each time the component is enabled, so a
 * field changed later shows only after it is enabled again.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>A track's sky, fog and sun, applied to the scene when the track is shown.</summary>
public sealed class TrackAmbience : Behaviour
{
    public ColorRGBA skyTop = new(0.32f, 0.52f, 0.82f, 1f);
    public ColorRGBA skyHorizon = new(0.72f, 0.8f, 0.88f, 1f);
    public ColorRGBA skyGround = new(0.42f, 0.44f, 0.4f, 1f);
    /// <summary>
    /// Same default as skyHorizon, so distant fogged ground blends into the horizon; change both
    /// together.
    /// </summary>
    public ColorRGBA fogColor = new(0.72f, 0.8f, 0.88f, 1f);
    public float fogDensity = 0.0018f;
    /// <summary>
    /// Negative Y points down, from the sun into the scene; the default's length is about 0.98, not
    /// exactly 1.
    /// </summary>
    public Vec3 sunDirection = new(-0.45f, -0.8f, 0.35f);
    public ColorRGBA sunColor = new(1f, 0.96f, 0.88f, 1f);
    public ColorRGBA ambient = new(0.45f, 0.48f, 0.54f, 1f);
    public ColorRGBA ambientGround = new(0.3f, 0.29f, 0.26f, 1f);

    protected internal override void OnEnabled()
    {
        RenderSettings.Sky = SkyMaterial.Gradient(skyTop, skyHorizon, skyGround);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.SunDirection = sunDirection;
        RenderSettings.SunColor = sunColor;
        RenderSettings.Ambient = ambient;
        RenderSettings.AmbientGround = ambientGround;
    }
}
