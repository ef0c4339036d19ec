using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>Moves its object steadily along <see cref="movementVector"/>, given in the object's own axes.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>Metres per second, in the object's own frame.</summary>
    public Vec3 movementVector;

    protected internal override void OnUpdate() => Transform.Translate(movementVector * Time.DeltaTime, Space.Self);
}
