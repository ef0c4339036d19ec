using Roam.Engine.Input;

namespace Roam.Game.Garage;

/// <summary>The player's desktop controls as free roam reads them. Every action has a key and a controller button;
/// <see cref="Hint"/> gives the texts the on-screen hints show.</summary>
public static class FreeRoamInput
{
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";
    public const string Jump = "Jump";

    // controller buttons by their pad names (the input configuration's)
    const string PadStart = "Start", PadBack = "Back", PadY = "Y", PadB = "B";

    /// <summary>A named axis, −1..1.</summary>
    public static float Axis(string name) => Input.GetAxis(name);

    /// <summary>Escape, or the controller's start button.</summary>
    public static bool PausePressed() => Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(PadStart);

    /// <summary>C, or the controller's back button: the other camera.</summary>
    public static bool CameraPressed() => Input.GetKeyDown(Key.C) || Input.GetButtonDown(PadBack);

    /// <summary>R, or Y: reset the car, stand the bicycle up.</summary>
    public static bool ResetPressed() => Input.GetKeyDown(Key.R) || Input.GetButtonDown(PadY);

    /// <summary>T, or the controller's X: grip/drift for cars, reverse for the bicycle.</summary>
    public static bool TogglePressed() => Input.GetKeyDown(Key.T) || Input.GetKeyDown(Key.Joystick1Button2);

    /// <summary>Space, or B: the handbrake, the bicycle's rear brake.</summary>
    public static bool BrakeHeld() => Input.GetKey(Key.Space) || Input.GetButton(PadB);

    /// <summary>The rider's weight: Q/E, or the right stick sideways, −1..1.</summary>
    public static float Lean() =>
        Math.Clamp((Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f) + Axis("RightAnalogHorizontal"), -1f, 1f);

    /// <summary>The rider's weight back: left shift, or the right stick pulled back, 0..1.</summary>
    public static float Wheelie() =>
        Math.Clamp((Input.GetKey(Key.LeftShift) ? 1f : 0f) + MathF.Max(0f, -Axis("RightAnalogVertical")), 0f, 1f);

    /// <summary>The "2" key above the letters is held.</summary>
    public static bool KeyTwoHeld() => Input.GetKey(Key.Alpha2);

    /// <summary>The controls each kind shows on screen: keyboard first, then the controller.</summary>
    public static class Hint
    {
        public const string Car =
            "W/S drive   A/D steer   Space handbrake   C camera   R reset   T grip/drift   Esc pause\n" +
            "Pad: left stick, RT/LT, B handbrake, Back camera, Y reset, X grip/drift, Start pause";

        public const string MotorBike =
            "W throttle   S brake/reverse   A/D steer   Esc pause\n" +
            "Pad: left stick, RT/LT, Start pause";

        public const string Bicycle =
            "W pedal   S or Space brake   A/D steer   Q/E lean   Shift wheelie   T reverse   R restart   Esc pause\n" +
            "Pad: left stick, B brake, right stick lean/wheelie, X reverse, Y restart, Start pause";

        public const string Still = "Esc pause (menu, restart)\nPad: Start pause";

        public const string Aircraft =
            "R/F throttle   Arrows stick (Down: nose up)   Z/X rudder   G gear   Q/W flaps   Space brake   C camera   F5/F6 mouse stick/keys   Esc pause\n" +
            "Pad: left stick, RT/LT throttle, LB/RB rudder, Y gear, B/X flaps, A brake, Back camera, right stick orbit, Start pause";

        public const string Helicopter =
            "R/F power   Arrows stick (Up: nose down)   Z/X yaw   C camera   Esc pause\n" +
            "Pad: left stick, RT/LT power, LB/RB yaw, Back camera, right stick orbit, Start pause";
    }
}
