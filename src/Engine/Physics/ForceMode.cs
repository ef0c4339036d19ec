namespace Roam.Engine.Physics;

public enum ForceMode
{
    /// <summary>Newtons (or newton metres): the body's mass and inertia divide it.</summary>
    Force,

    /// <summary>Metres per second squared (or radians per second squared): the same for every mass.</summary>
    Acceleration,
}
