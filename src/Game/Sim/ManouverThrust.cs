/*
 * Takes InputsManager and RigidBody from the hierarchy's root at start, then pushes that body on
 * each physics step while occupied and player are both set and throttle is not zero.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A plain thruster pushed by an on-screen button, along its own backward axis.</summary>
public sealed class ManouverThrust : Behaviour
{
    public float pushForce;
    public float throttle;
    public InputsManager? inputs;
    public RigidBody? vehicle;

    protected internal override void OnStart()
    {
        var root = Transform.Root.Object;
        inputs = root.Get<InputsManager>();
        vehicle = root.Get<RigidBody>();
    }

    protected internal override void OnPhysicsStep()
    {
        if (inputs == null || vehicle == null || !inputs.occupied) return;
        if (inputs.player && throttle != 0f) AddThrust();
    }

    /// <summary>
    /// The force acts at this object's position, so a thruster off the centre of mass also turns
    /// the body; a negative throttle reverses the push.
    /// </summary>
    public void AddThrust() => vehicle?.AddForceAtPosition(-(Transform.Forward * (pushForce * throttle)), Transform.Position);
}
