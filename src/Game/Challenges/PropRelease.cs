using Roam.Engine.Physics;

namespace Roam.Game.Challenges;

/// <summary>One prop waiting to lose its physics: when, in scaled seconds.</summary>
struct PropRelease
{
    public RigidBody Body;
    public float At;
}
