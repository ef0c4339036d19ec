using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>A shot that removes itself about five seconds after it was fired.</summary>
public sealed class Projectile : Behaviour
{
    public float timer = 5f;

    protected internal override void OnUpdate()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f) SceneObject.Destroy(Object);
    }
}
