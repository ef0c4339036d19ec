namespace Roam.Engine.Input;

/// <summary>Analog axes of the first game controller: sticks -1..1 (up and right positive), triggers 0..1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>Mouse motion per frame in pixels (up and right positive), and the wheel in notches.</summary>
public enum MouseAxis { X, Y, Wheel }
