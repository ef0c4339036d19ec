namespace Roam.Engine.Physics;

/// <summary>Rotations a body may not make, about its own axes.</summary>
[Flags]
public enum Freeze
{
    None = 0,
    RotationX = 1,
    RotationY = 2,
    RotationZ = 4,
    Rotation = RotationX | RotationY | RotationZ,
}
