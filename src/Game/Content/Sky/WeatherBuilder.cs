using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Flow;

namespace Roam.Game.Content.Sky;

/// <summary>A play scene's day and night ("Weather": the four skies, the stars, the lamps' light) and its hidden
/// frame readout. Build after the world, whose present look becomes the day sky.</summary>
public static class WeatherBuilder
{
    public static MyWeatherControl Build(int seed = 95)
    {
        var o = new SceneObject("Weather");
        var weather = o.Add<MyWeatherControl>();
        weather.DaySky = Skies.Day();
        weather.NightSky = Skies.Night(weather.DaySky.GetFloat(MyWeatherControl.FogDensityProperty));
        weather.DaySkySnow = Skies.Snow(weather.DaySky, "DaySkySnow");
        weather.NightSkySnow = Skies.Snow(weather.NightSky, "NightSkySnow");
        var stars = StarDome.Build(seed);
        stars.SetActive(false);
        weather.Stars = stars;
        o.AddChild("Lamp Lights").Add<StreetLampLights>().weather = weather;
        return weather;
    }

    /// <summary>The frame readout every play scene carries, hidden until F3, and the low resolution when the
    /// command line asked for it.</summary>
    public static FPS Fps()
    {
        SetResolution.AddIfAsked();
        return new SceneObject("FPS").Add<FPS>();
    }
}
