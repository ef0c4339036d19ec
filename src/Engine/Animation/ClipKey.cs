namespace Roam.Engine.Animation;

/// <summary>One key of a clip track: at <paramref name="Time"/> seconds the part has this local pose.</summary>
public readonly record struct ClipKey(float Time, Vec3 LocalPosition, Quat LocalRotation);
