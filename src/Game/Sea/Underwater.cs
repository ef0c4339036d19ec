using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>On a camera: below the water level the scene turns blue and murky. The scene's fog and sky are captured
/// at the first frame and given back above the water and when the camera is switched off.</summary>
public sealed class Underwater : Behaviour
{
    public static readonly ColorRGBA WaterBackground = new(0f, 0.4f, 0.7f, 1f);
    public static readonly ColorRGBA WaterFog = new(0f, 0.4f, 0.7f, 0.6f);
    public const float WaterFogDensity = 0.04f;

    public Transform? refObject;
    public float underwaterLevel;
    public bool defaultFog;
    public ColorRGBA defaultFogColor;
    public float defaultFogDensity;
    public Material? defaultSkybox;

    /// <summary>Sky under water; none draws the camera's background, which is set to the water's blue.</summary>
    public Material? noSkybox;

    bool captured, under;

    protected internal override void OnStart()
    {
        defaultFog = RenderSettings.Fog;
        defaultFogColor = RenderSettings.FogColor;
        defaultFogDensity = RenderSettings.FogDensity;
        defaultSkybox = RenderSettings.Sky;
        captured = true;
        var cam = Get<Camera>();
        if (cam != null) cam.Background = WaterBackground;
    }

    protected internal override void OnUpdate()
    {
        if (refObject == null) return;
        underwaterLevel = refObject.Position.Y;
        if (Transform.Position.Y < underwaterLevel)
        {
            RenderSettings.Fog = true;
            RenderSettings.FogColor = WaterFog;
            RenderSettings.FogDensity = WaterFogDensity;
            RenderSettings.Sky = noSkybox;
            under = true;
        }
        else Restore();
    }

    // changed: the captured values go back only when this camera was the one that changed them, so that a camera
    // switched off under water leaves a clear scene and an above-water camera does not hold the fog against other
    // writers (the weather)
    void Restore()
    {
        if (!captured || !under) return;
        under = false;
        RenderSettings.Fog = defaultFog;
        RenderSettings.FogColor = defaultFogColor;
        RenderSettings.FogDensity = defaultFogDensity;
        RenderSettings.Sky = defaultSkybox;
    }

    protected internal override void OnDisabled() => Restore();
}
