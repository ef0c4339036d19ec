namespace Roam.Engine.Physics;

/// <summary>Whether a ray cast hits trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="Physics.QueriesHitTriggers"/> says (off unless the game turns it on).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
