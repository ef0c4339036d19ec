namespace Roam.Game.Content.World;

/// <summary>An advertising board standing at <see cref="Position"/>, its printed face towards <see cref="Yaw"/>.</summary>
public readonly record struct Billboard(Vec3 Position, float Yaw, int Design);
