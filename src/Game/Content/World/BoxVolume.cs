/*
 * Keeps a box as centre and full size and works out its corners from them when asked, so a point
 * on a face counts as inside.
 */
namespace Roam.Game.Content.World;

/// <summary>An axis-aligned box: trigger volumes, pier decks, quay slabs.</summary>
public readonly record struct BoxVolume(string Name, Vec3 Centre, Vec3 Size)
{
    public Vec3 Min => Centre - Size * 0.5f;
    public Vec3 Max => Centre + Size * 0.5f;

    public bool Contains(Vec3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public static BoxVolume FromMinMax(string name, Vec3 min, Vec3 max) => new(name, (min + max) * 0.5f, max - min);
}
