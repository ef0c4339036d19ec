namespace Roam.Game.Platform;

/// <summary>The car package's settings for the run of the app (nothing here is saved): handling preset, steering
/// mode and sensitivities of the on-screen controls, and the speed unit. Held per thread, as the engine's runtime
/// is: the game has one, and a test running beside another keeps its own.</summary>
public static class CarSettings
{
    public enum SpeedUnit { KMH, MPH }

    sealed class Values
    {
        public CarBehavior Behavior = CarBehavior.Custom;
        public bool AccelerometerSteering, SteeringWheelSteering;
        public float UiButtonSensitivity = 5f, UiButtonGravity = 5f, GyroSensitivity = 2f;
        public SpeedUnit Unit = SpeedUnit.KMH;
        public bool MobileCameraButton = true;
    }

    [ThreadStatic] static Values? current;

    static Values V => current ??= new Values();

    public static CarBehavior Behavior { get => V.Behavior; set => V.Behavior = value; }

    /// <summary>Steer by tilting the device (on the desktop: a keyboard or controller axis).</summary>
    public static bool AccelerometerSteering { get => V.AccelerometerSteering; set => V.AccelerometerSteering = value; }

    /// <summary>Steer with the on-screen steering wheel.</summary>
    public static bool SteeringWheelSteering { get => V.SteeringWheelSteering; set => V.SteeringWheelSteering = value; }

    /// <summary>How fast an on-screen button's axis rises while held, per second.</summary>
    public static float UiButtonSensitivity { get => V.UiButtonSensitivity; set => V.UiButtonSensitivity = value; }

    /// <summary>How fast an on-screen button's axis falls back when released, per second.</summary>
    public static float UiButtonGravity { get => V.UiButtonGravity; set => V.UiButtonGravity = value; }

    public static float GyroSensitivity { get => V.GyroSensitivity; set => V.GyroSensitivity = value; }

    public static SpeedUnit Unit { get => V.Unit; set => V.Unit = value; }

    /// <summary>The unit's name as the speed-trap rows print it.</summary>
    public static string SpeedUnitName => Unit.ToString();

    /// <summary>Metres per second to the configured unit.</summary>
    public static float SpeedFactor => Unit == SpeedUnit.MPH ? 2.237f : 3.6f;

    /// <summary>Whether the package's own camera button shows on mobile layouts; flipped by the camera switch.</summary>
    public static bool MobileCameraButton => V.MobileCameraButton;

    public static void SwitchMobileCameraButton() => V.MobileCameraButton = !V.MobileCameraButton;

    /// <summary>The package's starting values (tests, and a fresh start).</summary>
    public static void Reset() => current = new Values();
}
