/*
 * Checks that choosing a time of day changes sky, sun, fog, lamps and stars together, and that F3
 * toggles the frame-rate display. No game scene is loaded: each test binds a bare host's runtime,
 * creates the objects it needs, runs frames and reads the results. In the sky test, the sun, fog
 * and street lamp are set up before the weather object is built, and the day and night
 * expectations are measured against those starting values.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Sky;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

public sealed class WeatherTests
{
    /// <summary>The vehicles' shared headlamp material.</summary>
    static Material HeadLamps => Roam.Game.Content.Vehicles.VehiclePaint.For(Roam.Game.Content.Vehicles.VehicleCatalogue.SportsCars[0], Roam.Game.Content.Vehicles.PaintSlot.HeadLight);

    [Theory]
    [InlineData(0, false)]  // day
    [InlineData(1, true)]   // night
    [InlineData(2, null)]   // any other value leaves the sky as it was
    public void TimeChanged_AppliesTheWholeLookOfTheChosenSky(int value, bool? night)
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var sun = new SceneObject("Sun").Add<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Quat.LookRotation(new Vec3(0.45f, -0.75f, 0.5f).Normalized);
        sun.Color = new ColorRGBA(1f, 0.96f, 0.86f);
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.2f, 0.4f, 0.8f), new ColorRGBA(0.7f, 0.8f, 0.9f), new ColorRGBA(0.7f, 0.8f, 0.9f));
        // Night is expected to multiply this by 1.5, giving 0.00075, which still differs from
        // 0.0005 at the six decimals compared.
        RenderSettings.FogDensity = 0.0005f;
        var lamp = new SceneObject("Lamp") { Tag = "StreetProps" };
        var glow = lamp.AddChild("Lamp Glow");
        glow.Add<MeshRenderer>().SharedMaterial = Material.Unlit(ColorRGBA.White, "Lamp Glow");
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.Add<Camera>();
        var weather = WeatherBuilder.Build();
        weather.TimeDropDown = new SceneObject("Time").Add<Dropdown>();
        weather.TimeDropDown.Options.AddRange(["Day", "Night", "Dusk"]);
        // Taken after Build, so the case for an unknown value compares with whatever sky was in
        // place just before the choice.
        var before = RenderSettings.Sky;
        host.Frames(2);

        // TimeChanged takes no argument, so the choice must be in the dropdown before the call.
        weather.TimeDropDown.Value = value;
        weather.TimeChanged();
        // By the end of these frames LampLevel must be exactly 1 or 0, not somewhere between.
        host.Frames(40);
        // Searches only below the weather object; the sun is a separate root, so the day case can
        // demand that no light found here is enabled.
        var lights = weather.Object.GetAllInChildren<Light>();
        switch (night)
        {
            case true:
                Assert.Same(weather.NightSky, RenderSettings.Sky);
                Assert.Equal(Skies.MoonColor, sun.Color);
                Assert.True(Vec3.Distance(sun.Transform.Forward, Skies.MoonDirection) < 1e-3f);
                Assert.Equal(0.0005f * 1.5f, RenderSettings.FogDensity, 6);
                Assert.Equal(1f, weather.LampLevel);
                Assert.Equal(new ColorRGBA(1f, 0.97f, 0.86f, 1f), HeadLamps.Color);
                Assert.True(weather.Stars!.ActiveSelf);
                Assert.Contains(lights, l => l.Enabled && l.Range == StreetLampLights.Reach);
                break;
            case false:
                Assert.Same(weather.DaySky, RenderSettings.Sky);
                Assert.Equal(new ColorRGBA(1f, 0.96f, 0.86f), sun.Color);
                Assert.Equal(0f, weather.LampLevel);
                Assert.NotEqual(new ColorRGBA(1f, 0.97f, 0.86f, 1f), HeadLamps.Color);
                Assert.False(weather.Stars!.ActiveSelf);
                Assert.DoesNotContain(lights, l => l.Enabled);
                break;
            // For a value of 2 only the sky is compared, and it must be the very same material
            // instance.
            default:
                Assert.Same(before, RenderSettings.Sky);
                break;
        }
        // the weather choices do nothing
        var sky = RenderSettings.Sky;
        weather.Snow();
        weather.Rain();
        weather.Sunny();
        weather.WeatherChanged();
        Assert.Same(sky, RenderSettings.Sky);
    }

    [Fact]
    public void Fps_ShowsAndHidesWithF3()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var fps = WeatherBuilder.Fps();
        host.Frame();
        Assert.False(fps.shown);
        // Each tap must flip the display once; the two frames after it let the key press be seen,
        // and a second flip in them would fail the test.
        host.Input.Tap(Roam.Engine.Input.Key.F3);
        host.Frames(2);
        Assert.True(fps.shown);
        host.Input.Tap(Roam.Engine.Input.Key.F3);
        host.Frames(2);
        Assert.False(fps.shown);
    }
}
