namespace Roam.Engine.Physics;

/// <summary>Which colliders a ray cast looks at: those of rigid bodies, those without one, or both.</summary>
[Flags]
public enum QueryBodies
{
    /// <summary>Colliders that belong to no rigid body: the scenery.</summary>
    Fixed = 1,

    /// <summary>Colliders of rigid bodies, kinematic ones included.</summary>
    Moving = 2,

    All = Fixed | Moving,
}
