namespace Roam.Game.Content.World;

/// <summary>A street light's foot; its arm reaches out over the road towards <see cref="Yaw"/>.</summary>
public readonly record struct StreetLight(Vec3 Position, float Yaw);
