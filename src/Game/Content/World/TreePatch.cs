namespace Roam.Game.Content.World;

/// <summary>Trees drawn as one merged mesh.</summary>
public sealed record TreePatch(string Name, Vec2 Centre, IReadOnlyList<Tree> Trees);
