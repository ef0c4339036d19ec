/*
 * Tags each Prop with its sort.
 */
namespace Roam.Game.Content.World;

/// <summary>
/// Cone is 0, so a default Prop is a cone.
/// </summary>
public enum PropKind { Cone, Barrel, Bench }
