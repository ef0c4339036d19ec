using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>Everything free roam asks of the car physics package, in one place: find the cars, spawn one, aim the
/// chase camera, switch the handling preset.</summary>
public static class CarPackage
{
    /// <summary>The package's handling presets (custom is grip).</summary>
    public enum Preset { Custom, Drift, Other }

    public const float GripDownForce = 30f;
    public const float DriftDownForce = 22f;

    public static Preset Behaviour
    {
        get => CarSettings.Behavior switch
        {
            CarBehavior.Custom => Preset.Custom,
            CarBehavior.Drift => Preset.Drift,
            _ => Preset.Other,
        };
        set => CarSettings.Behavior = value switch
        {
            Preset.Custom => CarBehavior.Custom,
            Preset.Drift => CarBehavior.Drift,
            _ => CarBehavior.Other,
        };
    }

    /// <summary>The package's mobile camera button state; switching flips it.</summary>
    public static bool MobileCameraButton => CarSettings.MobileCameraButton;

    public static void SwitchMobileCameraButton() => CarSettings.SwitchMobileCameraButton();

    /// <summary>Every car controller of the loaded scene, in creation order.</summary>
    public static List<CarController> AllCars() => CarController.FindAll();

    public static CarController? FirstCar() => CarController.FindFirst();

    /// <summary>The car the player drives: the first that is not AI-driven and takes input, else the first car.
    /// Parked or AI cars earlier in the scene must not be the ones reset or retuned.</summary>
    public static CarController? PlayerCar()
    {
        foreach (var c in AllCars())
            if (!c.AiControlled && c.CanControl) return c;
        return FirstCar();
    }

    /// <summary>The controller on a car's root object, or null.</summary>
    public static CarController? ControllerOn(SceneObject car) => car.Get<CarController>();

    /// <summary>Creates a car from its template at a pose and returns its controller.</summary>
    public static CarController? Spawn(Template template, Vec3 position, Quat rotation) =>
        CarController.Spawn(template, position, rotation, controllable: false);

    /// <summary>Top speed and brake torque of a car template, read without building it.</summary>
    public static (float MaxSpeed, float BrakeTorque) Figures(Template template)
    {
        var c = template.Prototype.Get<CarController>();
        return c == null ? (0f, 0f) : (c.MaxSpeed, c.BrakeTorque);
    }

    /// <summary>The package's chase camera component on an object, or null.</summary>
    public static CarCamera? CameraOn(SceneObject o) => o.Get<CarCamera>();

    /// <summary>The scene's chase camera, or null.</summary>
    public static CarCamera? ChaseCamera() => Find.First<CarCamera>();

    /// <summary>Makes <paramref name="car"/> the camera's player car and lets it take up the new target.</summary>
    public static void Follow(CarCamera camera, SceneObject car) => camera.TakeTarget(car.Transform);

    /// <summary>Zeroes a car's motion after it was moved by hand.</summary>
    public static void StopMoving(CarController car)
    {
        if (car.Body is not { } body) return;
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
    }

    /// <summary>Writes a pose to a car so its body follows at once.</summary>
    public static void Teleport(CarController car, Vec3 position, Quat rotation)
    {
        if (car.Body is RigidBody body)
        {
            body.Rotation = rotation;
            body.Position = position;
        }
        else car.Transform.SetPositionAndRotation(position, rotation);
    }
}
