namespace Roam.Game.Sea;

/// <summary>Where a clipped triangle meets the surface: the segment's ends and the index of the submerged record
/// made from that triangle in <see cref="FloatingObject.underwaterTris"/>.</summary>
public readonly record struct WaterLine(Vec3 p0, Vec3 p1, int tri);
