using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Content.Challenges;

/// <summary>Gives an unseen stand-in prop on the ground a body at the scene's first frame, lets it settle on the
/// ground a few frames and takes the body away again, as a hit and its release do: the first real hit then finds that work done once (its code compiled, the
/// physics world's stores grown) instead of stalling the frame it happens in.</summary>
public sealed class PropBodyWarmUp : Behaviour
{
    SceneObject? prop;
    int frames;

    /// <summary>Where the stand-in stands: on open ground, away from where any vehicle starts.</summary>
    public Vec3 Position;

    public static PropBodyWarmUp Create(Vec3 position)
    {
        var warm = new SceneObject("PropBodyWarmUp").Add<PropBodyWarmUp>();
        warm.Position = position;
        return warm;
    }

    protected internal override void OnStart()
    {
        prop = new SceneObject("WarmUpProp") { Tag = MyPropsDetector.PropsTag };
        prop.Transform.Position = Position;
        prop.Add<BoxCollider>().Size = Vec3.One;
        var body = prop.Add<RigidBody>();
        body.Mass = PropMasses.For(prop.Name);
    }

    protected internal override void OnUpdate()
    {
        if (++frames < 8 || prop == null) return;
        if (prop.Get<RigidBody>() is { } body) SceneObject.Destroy(body);
        else
        {
            SceneObject.Destroy(prop);
            prop = null;
            Enabled = false;
        }
    }
}
