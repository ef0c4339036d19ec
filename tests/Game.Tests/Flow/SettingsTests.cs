/*
 * Checks that the menu's settings panel and the static CarSettings agree in both directions, and
 * that the FPS readout is smoothed and formatted. MenuTestHost supplies the menu, a click on
 * "Settings" opens the panel, and later clicks or slider moves must show up in CarSettings and the
 * highlights. FpsTests needs no menu, only a bare host with a fixed frame time.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Platform;
using Roam.Game.Tests.Garage;

namespace Roam.Game.Tests.Flow;

[Collection(CarSettingsCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this and Dispose clear the static
    /// settings around every one; otherwise a mode chosen in one test would leak into the next.
    /// </summary>
    public SettingsTests() => CarSettings.Reset();

    public void Dispose() => CarSettings.Reset();

    /// <summary>
    /// The order is tilt, buttons, steering wheel, as the theory's last column shows.
    /// </summary>
    static bool[] Shown(GameSettings s) => s.HighLights.Select(h => h!.ActiveSelf).ToArray();

    [Theory]
    // mode button -> the package's tilt and wheel flags, and the highlight shown
    [InlineData("Tilt", true, false, 0)]
    [InlineData("Buttons", false, false, 1)]
    [InlineData("Steering Wheel", false, true, 2)]
    public void ModeButtons_SetThePackagesFlagsAndLightTheirChoice(string button, bool tilt, bool wheel, int lit)
    {
        using var t = new MenuTestHost();
        MenuTestHost.Named("Settings").Get<Button>()!.Click();
        MenuTestHost.Named(button).Get<Button>()!.Click();
        Assert.Equal(tilt, CarSettings.AccelerometerSteering);
        Assert.Equal(wheel, CarSettings.SteeringWheelSteering);
        // Builds the expected pattern from one index: lit = 1 gives false, true, false, so a
        // second highlight left on also fails.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == lit), Shown(t.Menu.Settings));
    }

    [Fact]
    public void Default_AfterTiltAndMovedSliders_ReturnsToButtonsAndFiveFiveTwo()
    {
        using var t = new MenuTestHost();
        MenuTestHost.Named("Settings").Get<Button>()!.Click();
        var s = t.Menu.Settings;
        s.Tilt();
        // All three values differ from the defaults 5, 5 and 2, so a reset that skips one of them
        // is noticed.
        s.UIBtnSensitivity!.Value = 9f;
        s.UIBtnGravity!.Value = 1f;
        s.GyroBtnSensitivity!.Value = 4f;
        Assert.Equal((9f, 1f, 4f), (CarSettings.UiButtonSensitivity, CarSettings.UiButtonGravity, CarSettings.GyroSensitivity));

        MenuTestHost.Named("Default").Get<Button>()!.Click();
        Assert.False(CarSettings.AccelerometerSteering || CarSettings.SteeringWheelSteering);
        Assert.Equal([false, true, false], Shown(s));
        Assert.Equal((5f, 5f, 2f), (CarSettings.UiButtonSensitivity, CarSettings.UiButtonGravity, CarSettings.GyroSensitivity));
        // The sliders must move back as well, or the panel would show figures the package no
        // longer holds.
        Assert.Equal((5f, 5f, 2f), (s.UIBtnSensitivity.Value, s.UIBtnGravity.Value, s.GyroBtnSensitivity.Value));
    }

    [Fact]
    public void SettingStart_ShowsWhatThePackageHolds()
    {
        using var t = new MenuTestHost();
        // Set before the panel is opened, because opening is when it reads them. The untouched
        // sensitivity must still be 5 afterwards, so filling the sliders may not write other
        // values back.
        CarSettings.SteeringWheelSteering = true;
        CarSettings.UiButtonGravity = 7.5f;
        MenuTestHost.Named("Settings").Get<Button>()!.Click();
        Assert.Equal([false, false, true], Shown(t.Menu.Settings));
        Assert.Equal(7.5f, t.Menu.Settings.UIBtnGravity!.Value);
        Assert.Equal(5f, CarSettings.UiButtonSensitivity);
    }
}

public class FpsTests
{
    [Fact]
    public void Readout_SmoothsTheFrameTimeAndFormatsIt()
    {
        using var host = new HeadlessHost();
        var fps = new SceneObject("FPS").Add<FPS>();
        host.FrameTime = 0.02f;
        // Smoothing needs many frames to settle on the fixed 0.02 seconds, which then reads as
        // 20.0 ms and 1 / 0.02 = 50 fps.
        host.Frames(200);
        Assert.InRange(fps.deltaTime, 0.0199f, 0.0201f);
        Assert.Equal("20.0 ms (50 fps)", fps.Text());
        Assert.Same(fps.Text(), fps.Text()); // unchanged figures reuse the text
    }
}
