namespace Roam.Engine.Input;

/// <summary>The desktop bindings of every named axis and button, one row per binding. The README's controls
/// table is this table. Sticks read up and right as positive; triggers 0..1.</summary>
public static class DefaultBindings
{
    const float StickDead = 0.19f, TriggerDead = 0.05f, MouseSensitivity = 0.1f;

    public static readonly AxisDef[] Axes =
    [
        // driving, riding, sailing: keyboard with arrows beside, then the left stick
        new("Horizontal", Key.D, Key.A, Snap: true) { AltPositive = Key.RightArrow, AltNegative = Key.LeftArrow },
        new("Horizontal", Pad: PadAxis.LeftX, Dead: StickDead),
        new("Vertical", Key.W, Key.S, Snap: true) { AltPositive = Key.UpArrow, AltNegative = Key.DownArrow },
        new("Vertical", Pad: PadAxis.LeftY, Dead: StickDead),
        new("Jump", Key.Space),                                         // the handbrake
        new("Mouse X", Mouse: MouseAxis.X, Sensitivity: MouseSensitivity),
        new("Mouse Y", Mouse: MouseAxis.Y, Sensitivity: MouseSensitivity),
        new("Mouse ScrollWheel", Mouse: MouseAxis.Wheel, Sensitivity: 0.1f),

        // the controller's own axes, as the racer input and its controller detection read them
        new("RT", Pad: PadAxis.RightTrigger, Dead: TriggerDead),
        new("LT", Pad: PadAxis.LeftTrigger, Dead: TriggerDead),
        new("Triggers", Pad: PadAxis.RightTrigger, Dead: TriggerDead),
        new("Triggers", Pad: PadAxis.LeftTrigger, Dead: TriggerDead, Invert: true),
        new("LeftAnalogHorizontal", Pad: PadAxis.LeftX, Dead: StickDead),
        new("LeftAnalogVertical", Pad: PadAxis.LeftY, Dead: StickDead),
        new("RightAnalogHorizontal", Pad: PadAxis.RightX, Dead: StickDead),
        new("RightAnalogVertical", Pad: PadAxis.RightY, Dead: StickDead),

        // tilt steering on the desktop: the steering keys, ramped like a tilted phone, or the left stick
        new("Tilt", Key.D, Key.A, Gravity: 2f, Sensitivity: 2f) { AltPositive = Key.RightArrow, AltNegative = Key.LeftArrow },
        new("Tilt", Pad: PadAxis.LeftX, Dead: StickDead),

        // flight: arrows fly (down arrow pulls the nose up), Z/X rudder; levers hold where they are left
        new("elevator", Key.DownArrow, Key.UpArrow),
        new("elevator", Pad: PadAxis.LeftY, Dead: StickDead, Invert: true),
        new("aileron", Key.RightArrow, Key.LeftArrow),
        new("aileron", Pad: PadAxis.LeftX, Dead: StickDead),
        new("rudder", Key.X, Key.Z),
        new("rudder", Key.Joystick1Button5, Key.Joystick1Button4),     // RB / LB: the right stick orbits the view
        new("trim", Key.Insert, Key.Delete, Gravity: 0f, Sensitivity: 0.25f),
        new("throttle", Key.R, Key.F, Gravity: 0f, Sensitivity: 0.5f),
        new("throttle", Pad: PadAxis.RightTrigger, Dead: TriggerDead),
        new("colective", Key.R, Key.F, Gravity: 0f, Sensitivity: 0.5f),
        new("propPitch", Key.U, Key.J, Gravity: 0f, Sensitivity: 0.5f),
        new("swept", Key.Y, Key.H, Gravity: 0f, Sensitivity: 0.5f),
        new("airBrakes", Key.B),
        new("slats", Key.N),
        new("wheelBrake", Key.Space),
        new("wheelBrake", Key.Joystick1Button0),                        // A: LT is the throttle down in free roam
        new("steering", Key.D, Key.A) { AltPositive = Key.RightArrow, AltNegative = Key.LeftArrow },
        new("steering", Pad: PadAxis.LeftX, Dead: StickDead),

        // simulated cars
        new("carAccelerator", Key.W) { AltPositive = Key.UpArrow },
        new("carAccelerator", Pad: PadAxis.RightTrigger, Dead: TriggerDead),
        new("carBrake", Key.S) { AltPositive = Key.DownArrow },
        new("carBrake", Pad: PadAxis.LeftTrigger, Dead: TriggerDead),
        new("engineClutch", Key.LeftAlt),

        // ships
        new("shipRudder", Key.D, Key.A) { AltPositive = Key.RightArrow, AltNegative = Key.LeftArrow },
        new("shipRudder", Pad: PadAxis.LeftX, Dead: StickDead),
        new("BowThruster", Key.X, Key.Z),
        new("BowThruster", Key.Joystick1Button5, Key.Joystick1Button4),   // RB / LB
        new("SternThruster", Key.Period, Key.Comma),
        new("SternThruster", Pad: PadAxis.RightX, Dead: StickDead),
    ];

    public static readonly ButtonDef[] Buttons =
    [
        // controller buttons by their pad names (Xbox layout)
        new("A", Key.Joystick1Button0),
        new("B", Key.Joystick1Button1),
        new("Y", Key.Joystick1Button3),
        new("LB", Key.Joystick1Button4),
        new("RB", Key.Joystick1Button5),
        new("Back", Key.Joystick1Button6),
        new("Start", Key.Joystick1Button7),
        new("RightAnalogueClick", Key.Joystick1Button9),

        new("Fire1", Key.Mouse0, Key.LeftControl),
        new("Submit", Key.Return, Key.KeypadEnter, Key.Joystick1Button0),
        new("Cancel", Key.Escape, Key.Joystick1Button1),
        new("engineToggle", Key.E),
        new("gear", Key.G, Key.Joystick1Button3),                      // Y
    ];
}
