/*
 * Poses the cockpit's stick and throttle models from the vehicle's input channels. OnStart finds
 * the InputsManager and EnginesManager on the vehicle's root; each physics step then copies the
 * inputs into fields, chooses the sideways channel by controller type and writes local angles or a
 * local position. Without an InputsManager nothing moves.
 */
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Moves the cockpit's stick, yoke or wheel and its throttle lever with the vehicle's inputs.</summary>
public sealed class Cockpit3D : Behaviour
{
    public enum StickType { Stick = 0, Yoke = 1, DriveWheel = 2, ShipRudder = 3 }
    public enum ThrottleType { PivotLever = 0, ControlRod = 1 }

    public Transform? flightController;
    public StickType controllerType;
    public float aileronMax = 20f, elevatorMax = 15f;
    public bool useElevator = true, useThrottle = true;
    public Transform? throttleController;
    public ThrottleType throttlecontrollerType;
    public float throttleMin, throttleMax = 50f;
    public InputsManager? inputsManager;

    /// <summary>The ship's controller, for a ship's wheel: anything with a public float "steeringInput".</summary>
    public Component? shipController;

    public float aileronInput, steeringInput, elevatorInput, throttleInput;
    public Vec3 initialThrottlePos;

    EnginesManager? engines;

    protected internal override void OnStart()
    {
        // A manager assigned beforehand is kept; the root is searched only when the field is null.
        inputsManager ??= Transform.Root.Object.Get<InputsManager>();
        engines = Transform.Root.Object.GetInChildren<EnginesManager>(true);
        if (throttlecontrollerType == ThrottleType.ControlRod && throttleController != null) initialThrottlePos = throttleController.LocalPosition;
    }

    protected internal override void OnPhysicsStep()
    {
        var i = inputsManager;
        if (i == null) return;
        aileronInput = i.aileron;
        // A ship's wheel reads its controller's field by name, and stays centred at 0 if the
        // controller or the field is missing.
        steeringInput = controllerType == StickType.ShipRudder
            ? (shipController != null && NamedFields.TryGetFloat(shipController, nameof(steeringInput), out float s) ? s : 0f)
            : i.steering;
        elevatorInput = i.elevator;
        throttleInput = engines?.throttle ?? 0f;

        float a = controllerType switch
        {
            StickType.ShipRudder => -steeringInput,
            StickType.DriveWheel => steeringInput,
            _ => aileronInput,
        };
        if (flightController != null)
        {
            var e = flightController.LocalEulerAngles;
            // Maps -1..1 onto elevatorMax..-elevatorMax. With a maximum of 15, an input of 0.5
            // gives t = 0.75 and an angle of -7.5; 0 gives 0. With useElevator off the present
            // angle is written back.
            float x = useElevator ? Lerp(elevatorMax, -elevatorMax, (i.elevator + 1f) * 0.5f) : e.X;
            flightController.LocalEulerAngles = new Vec3(x, e.Y, Lerp(aileronMax, -aileronMax, (a + 1f) * 0.5f));
        }
        if (useThrottle && throttleController != null)
        {
            // Lerp clamps t, so throttle outside 0..1 stops at throttleMin or throttleMax. The
            // result is degrees about X for a pivot lever, but a local Z position for a control
            // rod.
            float v = Lerp(throttleMin, throttleMax, throttleInput);
            if (throttlecontrollerType == ThrottleType.PivotLever)
            {
                var e = throttleController.LocalEulerAngles;
                throttleController.LocalEulerAngles = new Vec3(v, e.Y, e.Z);
            }
            else
            {
                var p = throttleController.LocalPosition;
                throttleController.LocalPosition = new Vec3(p.X, p.Y, v);
            }
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
