namespace Roam.Game.Content.World;

/// <summary>A box building: footprint centre at its base height, size (width x, wall height, depth z) before it
/// is turned <see cref="Yaw"/> degrees about its centre, a palette entry, and the site it belongs to (meshes merge
/// per site).</summary>
public readonly record struct Building(Vec3 Base, Vec3 Size, int Palette, string Site, float Yaw = 0f);
