namespace Roam.Engine.Physics;

/// <summary>One ray of a batch cast: where it starts, where it points (any length), and how many metres it reaches.</summary>
public readonly record struct RayRequest(Vec3 Origin, Vec3 Direction, float MaxDistance);
