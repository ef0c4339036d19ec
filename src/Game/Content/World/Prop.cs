namespace Roam.Game.Content.World;

/// <summary>A loose street prop standing at <see cref="Position"/> (its base) facing <see cref="Yaw"/>.</summary>
public readonly record struct Prop(PropKind Kind, Vec3 Position, float Yaw);
