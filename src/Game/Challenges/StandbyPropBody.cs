using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>Marks a prop whose body was made at load and stands kinematic (as solid as a fixed collider) until a
/// vehicle touches it: the prop detectors then only switch it to dynamic and back, so a hit makes and frees no
/// physics objects in the middle of play. The body simulates one step as dynamic before it stands, so what the
/// physics engine sets up the first time a body moves is done at load, not on the frame of the hit.</summary>
public sealed class StandbyPropBody : Behaviour
{
    RigidBody? body;
    int steps;

    /// <summary>Gives <paramref name="prop"/> its standing body, of its kind's weight.</summary>
    public static RigidBody Prepare(SceneObject prop)
    {
        var body = prop.Get<RigidBody>() ?? prop.Add<RigidBody>();
        body.Mass = PropMasses.For(prop.Name);
        body.IsKinematic = false;
        var standby = prop.Get<StandbyPropBody>() ?? prop.Add<StandbyPropBody>();
        standby.body = body;
        return body;
    }

    /// <summary>Whether the prop's body counts as gone: kinematic (or not yet standing) on a standby prop, missing
    /// on any other.</summary>
    public static bool Resting(SceneObject prop)
    {
        var body = prop.Get<RigidBody>();
        var standby = prop.Get<StandbyPropBody>();
        return body == null || standby != null && (body.IsKinematic || standby.Enabled);
    }

    protected internal override void OnPhysicsStep()
    {
        // called before each step: the second call follows the one step the body moved in
        if (++steps < 2 || body == null) return;
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
        body.IsKinematic = true;
        Enabled = false;
    }
}
