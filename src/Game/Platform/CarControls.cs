namespace Roam.Game.Platform;

/// <summary>One reading of a driver's controls: gas, brake and handbrake 0..1, steering −1 (left) .. 1 (right).</summary>
public readonly record struct CarControls(float Gas, float Brake, float Steer, float Handbrake);
