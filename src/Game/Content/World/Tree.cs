namespace Roam.Game.Content.World;

/// <summary>A cone-and-trunk tree: foot position, overall height, crown radius, and a colour variant.</summary>
public readonly record struct Tree(Vec3 Position, float Height, float Radius, int Variant);
