namespace Roam.Game.Platform;

/// <summary>The car package's settings for the run of the app (nothing here is saved): handling preset, steering
/// mode and sensitivities of the on-screen controls, and the speed unit.</summary>
public static class CarSettings
{
    public enum SpeedUnit { KMH, MPH }

    public static CarBehavior Behavior { get; set; } = CarBehavior.Custom;

    /// <summary>Steer by tilting the device (on the desktop: a keyboard or controller axis).</summary>
    public static bool AccelerometerSteering { get; set; }

    /// <summary>Steer with the on-screen steering wheel.</summary>
    public static bool SteeringWheelSteering { get; set; }

    /// <summary>How fast an on-screen button's axis rises while held, per second.</summary>
    public static float UiButtonSensitivity { get; set; } = 5f;

    /// <summary>How fast an on-screen button's axis falls back when released, per second.</summary>
    public static float UiButtonGravity { get; set; } = 5f;

    public static float GyroSensitivity { get; set; } = 2f;

    public static SpeedUnit Unit { get; set; } = SpeedUnit.KMH;

    /// <summary>The unit's name as the speed-trap rows print it.</summary>
    public static string SpeedUnitName => Unit.ToString();

    /// <summary>Metres per second to the configured unit.</summary>
    public static float SpeedFactor => Unit == SpeedUnit.MPH ? 2.237f : 3.6f;

    /// <summary>Whether the package's own camera button shows on mobile layouts; flipped by the camera switch.</summary>
    public static bool MobileCameraButton { get; private set; } = true;

    public static void SwitchMobileCameraButton() => MobileCameraButton = !MobileCameraButton;

    /// <summary>The package's starting values (tests, and a fresh start).</summary>
    public static void Reset()
    {
        Behavior = CarBehavior.Custom;
        AccelerometerSteering = false;
        SteeringWheelSteering = false;
        UiButtonSensitivity = 5f;
        UiButtonGravity = 5f;
        GyroSensitivity = 2f;
        Unit = SpeedUnit.KMH;
        MobileCameraButton = true;
    }
}
