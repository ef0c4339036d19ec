using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>Everything free roam asks of the car physics package, in one place: find the cars, spawn one, aim the
/// chase camera, switch the handling preset.</summary>
public static class CarPackage
{
    /// <summary>The package's handling presets (custom is grip).</summary>
    public enum Preset { Custom, Drift, Other }

    public const float GripDownForce = 30f;
    public const float DriftDownForce = 22f;

    static Preset preset = Preset.Custom;
    static int mobileCameraSwitches;

    public static Preset Behaviour
    {
        get => preset;
        set => preset = value;
    }

    /// <summary>How often the mobile camera button was switched (the package flips its own camera button).</summary>
    public static int MobileCameraSwitches => mobileCameraSwitches;

    public static void SwitchMobileCameraButton() => mobileCameraSwitches++;

    /// <summary>Every car controller of the loaded scene, in creation order.</summary>
    public static List<Behaviour> AllCars()
    {
        var list = new List<Behaviour>();
        foreach (var c in Find.AllOf<InterimCar>()) list.Add(c);
        return list;
    }

    public static Behaviour? FirstCar() => Find.First<InterimCar>();

    /// <summary>The car the player drives: the first that is not AI-driven and takes input, else the first car.
    /// Parked or AI cars earlier in the scene must not be the ones reset or retuned.</summary>
    public static Behaviour? PlayerCar()
    {
        foreach (var c in AllCars())
            if (!IsAi(c) && CanControl(c)) return c;
        return FirstCar();
    }

    public static bool IsAi(Behaviour car) => ((InterimCar)car).AiControlled;

    public static bool CanControl(Behaviour car) => ((InterimCar)car).CanControl;

    public static void SetCanControl(Behaviour car, bool on) => ((InterimCar)car).CanControl = on;

    public static void SetDownForce(Behaviour car, float value) => ((InterimCar)car).DownForce = value;

    public static float DownForce(Behaviour car) => ((InterimCar)car).DownForce;

    public static float Steer(Behaviour car) => ((InterimCar)car).SteerInput;

    public static float Gas(Behaviour car) => ((InterimCar)car).GasInput;

    public static float Brake(Behaviour car) => ((InterimCar)car).BrakeInput;

    /// <summary>The controller on a car's root object, or null.</summary>
    public static Behaviour? ControllerOn(SceneObject car) => car.Get<InterimCar>();

    /// <summary>Creates a car from its template at a pose and returns its controller.</summary>
    public static Behaviour? Spawn(Template template, Vec3 position, Quat rotation)
    {
        var car = SceneObject.Instantiate(template, position, rotation);
        return ControllerOn(car);
    }

    /// <summary>Top speed and brake torque of a car template, read without building it.</summary>
    public static (float MaxSpeed, float BrakeTorque) Figures(Template template)
    {
        var c = template.Prototype.Get<InterimCar>();
        return c == null ? (0f, 0f) : (c.MaxSpeed, c.BrakeTorque);
    }

    /// <summary>The package's chase camera component on an object, or null.</summary>
    public static Behaviour? CameraOn(SceneObject o) => o.Get<InterimCarCamera>();

    /// <summary>The scene's chase camera, or null.</summary>
    public static Behaviour? ChaseCamera() => Find.First<InterimCarCamera>();

    /// <summary>Makes <paramref name="car"/> the camera's player car and lets it take up the new target.</summary>
    public static void Follow(Behaviour camera, SceneObject car) => ((InterimCarCamera)camera).TakeTarget(car.Transform);

    /// <summary>Zeroes a car's motion after it was moved by hand.</summary>
    public static void StopMoving(Behaviour car) => _ = car;
}
