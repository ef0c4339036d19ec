namespace Roam.Engine.Physics;

/// <summary>A wheel's suspension: <see cref="Spring"/> in N/m, <see cref="Damper"/> in N s/m, and
/// <see cref="TargetPosition"/> (0..1 of the travel, 0 = fully extended) where the wheel rests under the
/// vehicle's own weight.</summary>
public struct SuspensionSpring(float spring, float damper, float targetPosition)
{
    public float Spring = spring;
    public float Damper = damper;
    public float TargetPosition = targetPosition;
}
