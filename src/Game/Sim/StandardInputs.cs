/*
 * Each frame reads the platform's axes, buttons and keys into the InputsManager of the player's
 * vehicle, which GetInputs picks at start and again whenever it is called. The shared channels are
 * written first, then those of the vehicle's type, then the engine switch, engine selection and
 * gear. Without an InputsManager nothing is read.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The keys and controller on the player's vehicle: every platform axis and button into its channel,
/// eased where a lever or surface moves smoothly; Q and W step the flaps, 1 to 4 pick an engine, the gear button
/// works the retractable gear.</summary>
public sealed class StandardInputs : Behaviour
{
    public InputsManager? inputs;

    /// <summary>The mouse stick owns the elevator and aileron.</summary>
    public bool mouseJoystick;

    static readonly Key[] EngineKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    protected internal override void OnStart()
    {
        // Without a MouseJoystick component the flag is cleared, or OnUpdate would leave the
        // elevator and aileron unwritten.
        mouseJoystick = Get<MouseJoystick>() != null && mouseJoystick;
        GetInputs();
    }

    /// <summary>The by-name message of the vehicles manager: take its player's vehicle.</summary>
    public void GetInputs() => inputs = Get<VehiclesManager>()?.playerVehicleInputs ?? inputs;

    /// <summary>
    /// Covers the share Time.DeltaTime * k of the remaining gap: at k = 5 and a 0.02 s frame, 0
    /// towards 1 gives 0.1, then 0.19. The clamp keeps a long frame from overshooting.
    /// </summary>
    static float Ease(float x, float target, float k) => x + (target - x) * MathX.Clamp01(Time.DeltaTime * k);

    protected internal override void OnUpdate()
    {
        var i = inputs;
        if (i == null) return;
        i.trim = Input.GetAxis("trim");
        if (!mouseJoystick)
        {
            // Trim shifts the target, so a centred stick settles at trim + trimauto; trim must
            // therefore be read first.
            i.elevator = Ease(i.elevator, Input.GetAxis("elevator") + i.trim + i.trimauto, 5f);
            i.aileron = Input.GetAxis("aileron");
        }
        i.rudder = Input.GetAxis("rudder");
        i.steering = Input.GetAxis("steering");
        i.shipRudder = Ease(i.shipRudder, Input.GetAxis("shipRudder"), 5f);
        i.airBrakes = Ease(i.airBrakes, Input.GetAxis("airBrakes"), 3f);
        i.slats = Ease(i.slats, Input.GetAxis("slats"), 3f);
        i.swept = Ease(i.swept, Input.GetAxis("swept"), 3f);
        i.colectivePitch = Ease(i.colectivePitch, Input.GetAxis("colective"), 10f);
        i.propPitch = Ease(i.propPitch, Input.GetAxis("propPitch"), 10f);
        // The flag is a one-shot request from elsewhere, cleared here so that it steps the flaps
        // once. Key and flag in the same frame still make one step.
        if (Input.GetKeyUp(Key.Q) || i.flapsDown)
        {
            i.flapsDown = false;
            i.flaps += 1;
        }
        if (Input.GetKeyUp(Key.W) || i.flapsUp)
        {
            i.flapsUp = false;
            i.flaps -= 1;
        }
        if (i.slats < 0f) i.slats = 0f;

        // A missing kelsoVeh matches no case, so only the shared channels are driven.
        switch (i.kelsoVeh?.vehicleType)
        {
            case VehicleTypes.Air:
                i.wheelBrake = Input.GetAxis("wheelBrake");
                i.throttle = Input.GetAxis("throttle");
                if (Input.GetKey(Key.LeftControl) && Input.GetKeyUp(Key.Space)) i.setParkingbrake = !i.setParkingbrake;
                if (Input.GetKey(Key.LeftControl) && Input.GetKeyUp(Key.T)) i.tailwheelLock = !i.tailwheelLock;
                break;
            case VehicleTypes.Land:
                i.pedalBrake = Input.GetAxis("carBrake");
                // Stretches the pedal's 0..1 to -1..1: released gives -1, half gives 0, full gives
                // 1.
                i.accelerator = -1f + 2f * MathX.Clamp01(Input.GetAxis("carAccelerator"));
                i.engineClutch = Input.GetAxis("engineClutch");
                break;
            case VehicleTypes.Sea:
                i.throttle = Input.GetAxis("throttle");
                break;
        }

        // Only the press and the release write engineOn, so a value set elsewhere stands between
        // them.
        if (Input.GetButtonDown("engineToggle") && !i.engineOn) i.engineOn = true;
        if (Input.GetButtonUp("engineToggle") && i.engineOn) i.engineOn = false;

        var engines = i.enginesManager;
        if (engines != null)
        {
            for (int k = 0; k < EngineKeys.Length; k++)
            {
                // An engine stays selected while its key is held, key 1 being index 0. Letting go
                // of one key clears the whole selection, and a key still held selects its engine
                // again by the next frame.
                if (Input.GetKey(EngineKeys[k])) engines.SelectEngine(k);
                if (Input.GetKeyUp(EngineKeys[k]))
                {
                    engines.DeselectAllEngines();
                    engines.engineSelectorOn = false;
                }
            }
        }

        if (i.aircraftControl is { isRGear: true } ac && Input.GetButtonUp("gear")) i.SetLandingGear(!ac.gearDwn);
    }
}
