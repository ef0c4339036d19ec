using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Challenges;

/// <summary>Day and night: choosing a sky applies the whole look its material carries (gradient, sun or moon,
/// ambient, fog, the street lamps' level and the night's stars). N switches between the two; the weather choices
/// are present and do nothing.</summary>
public sealed class MyWeatherControl : Behaviour
{
    public Dropdown? TimeDropDown, WeatherDropDown;
    public Material? DaySky, NightSky, DaySkySnow, NightSkySnow;

    /// <summary>Shown while the sky asks for stars (the night's star dome and moon).</summary>
    public SceneObject? Stars;

    // what a sky material carries besides its gradient
    public const string SunDirectionProperty = "_SunDirection";
    public const string SunColorProperty = "_SunColor";
    public const string SunIntensityProperty = "_SunIntensity";
    public const string AmbientProperty = "_Ambient";
    public const string AmbientGroundProperty = "_AmbientGround";
    public const string FogColorProperty = "_FogColor";
    public const string FogDensityProperty = "_FogDensity";
    public const string LampLevelProperty = "_LampLevel";
    public const string StarsProperty = "_Stars";

    /// <summary>The light the sky's sun or moon drives.</summary>
    public const string SunName = "Sun";

    /// <summary>0 by day, 1 at night: how bright the street lamps burn.</summary>
    public float LampLevel { get; private set; }

    public bool IsNight { get; private set; }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.N))
        {
            if (IsNight) Day();
            else Night();
        }
    }

    public void TimeChanged()
    {
        switch (TimeDropDown?.Value ?? -1)
        {
            case 0: Day(); break;
            case 1: Night(); break;
        }
    }

    public void Day()
    {
        IsNight = false;
        Apply(DaySky);
    }

    public void Night()
    {
        IsNight = true;
        Apply(NightSky);
    }

    public void WeatherChanged() { }
    public void Sunny() { }
    public void Snow() { }
    public void Rain() { }

    /// <summary>Makes <paramref name="sky"/> the scene's sky, with everything it carries.</summary>
    public void Apply(Material? sky)
    {
        if (sky == null) return;
        RenderSettings.Sky = sky;
        if (sky.HasProperty(FogColorProperty)) RenderSettings.FogColor = sky.GetColor(FogColorProperty);
        if (sky.HasProperty(FogDensityProperty)) RenderSettings.FogDensity = sky.GetFloat(FogDensityProperty);
        if (sky.HasProperty(AmbientProperty)) RenderSettings.Ambient = sky.GetColor(AmbientProperty);
        if (sky.HasProperty(AmbientGroundProperty)) RenderSettings.AmbientGround = sky.GetColor(AmbientGroundProperty);
        if (sky.HasProperty(SunDirectionProperty))
        {
            Vec4 d = sky.GetVector(SunDirectionProperty);
            var dir = new Vec3(d.X, d.Y, d.Z).Normalized;
            var sunColor = sky.GetColor(SunColorProperty);
            float intensity = sky.GetFloat(SunIntensityProperty);
            // the scene's own sun light wins over the settings, so it is the one turned
            var sun = Find.ByName(SunName)?.Get<Light>();
            if (sun != null)
            {
                sun.Transform.Rotation = Quat.LookRotation(dir);
                sun.Color = sunColor;
                sun.Intensity = intensity;
            }
            RenderSettings.SunDirection = dir;
            RenderSettings.SunColor = sunColor * intensity;
        }
        LampLevel = sky.GetFloat(LampLevelProperty);
        Content.Vehicles.VehiclePaint.SetHeadlamps(LampLevel);
        Stars?.SetActive(sky.GetFloat(StarsProperty) > 0f);
    }
}
