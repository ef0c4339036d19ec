using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Platform;

namespace Roam.Game.Flow;

/// <summary>The car-controls settings panel: steering by tilt, on-screen buttons or an on-screen wheel, and the
/// three sensitivities, written straight into the car package's settings (which last for the run of the app).</summary>
public sealed class GameSettings : Behaviour
{
    /// <summary>Highlights of the tilt, buttons and steering-wheel choices, in that order.</summary>
    public List<SceneObject?> HighLights = new();

    public Slider? UIBtnSensitivity, UIBtnGravity, GyroBtnSensitivity;

    public const float DefaultButtonSensitivity = 5f, DefaultButtonGravity = 5f, DefaultGyroSensitivity = 2f;

    /// <summary>Shows the current mode and the package's values; the panel calls it when it opens.</summary>
    public void SettingStart()
    {
        Highlight(CarSettings.AccelerometerSteering ? 0 : CarSettings.SteeringWheelSteering ? 2 : 1);
        // read all three first: moving one slider writes its value back to the package
        float sensitivity = CarSettings.UiButtonSensitivity, gravity = CarSettings.UiButtonGravity, gyro = CarSettings.GyroSensitivity;
        if (UIBtnSensitivity != null) UIBtnSensitivity.Value = sensitivity;
        if (UIBtnGravity != null) UIBtnGravity.Value = gravity;
        if (GyroBtnSensitivity != null) GyroBtnSensitivity.Value = gyro;
    }

    public void Tilt() => SetMode(accelerometer: true, wheel: false, highlight: 0);

    public void Buttons() => SetMode(accelerometer: false, wheel: false, highlight: 1);

    public void Steer() => SetMode(accelerometer: false, wheel: true, highlight: 2);

    public void UIButtonSensitivity()
    {
        if (UIBtnSensitivity != null) CarSettings.UiButtonSensitivity = UIBtnSensitivity.Value;
    }

    public void UIButtonGravity()
    {
        if (UIBtnGravity != null) CarSettings.UiButtonGravity = UIBtnGravity.Value;
    }

    public void GyroSensitivity()
    {
        if (GyroBtnSensitivity != null) CarSettings.GyroSensitivity = GyroBtnSensitivity.Value;
    }

    public void Default()
    {
        CarSettings.UiButtonSensitivity = DefaultButtonSensitivity;
        CarSettings.UiButtonGravity = DefaultButtonGravity;
        CarSettings.GyroSensitivity = DefaultGyroSensitivity;
        Buttons();
        SettingStart();
    }

    void SetMode(bool accelerometer, bool wheel, int highlight)
    {
        CarSettings.AccelerometerSteering = accelerometer;
        CarSettings.SteeringWheelSteering = wheel;
        // the race's on-screen controls follow the choice: tilt, or the buttons (the race has no wheel)
        Prefs.SetString(Keys.MobileControlType, accelerometer ? "Tilt" : "Touch");
        Highlight(highlight);
    }

    void Highlight(int shown)
    {
        for (int i = 0; i < HighLights.Count; i++) HighLights[i]?.SetActive(i == shown);
    }
}
