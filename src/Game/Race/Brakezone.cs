using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>A trigger volume before a corner: AI drivers inside it keep to <see cref="targetSpeed"/>.</summary>
public sealed class Brakezone : Component
{
    /// <summary>Speed in the vehicle controller's unit; 40 in motorbike races.</summary>
    public float targetSpeed = 50f;
}
