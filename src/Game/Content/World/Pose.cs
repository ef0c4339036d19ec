namespace Roam.Game.Content.World;

/// <summary>A position and rotation for a mark. Marks are level: only a heading about y.</summary>
public readonly record struct Pose(Vec3 Position, float Yaw)
{
    public Quat Rotation => Quat.Euler(0f, Yaw, 0f);

    /// <summary>Heading in degrees (0 faces +z, 90 faces +x) of a horizontal direction.</summary>
    public static float YawOf(Vec3 direction) => MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;
}
