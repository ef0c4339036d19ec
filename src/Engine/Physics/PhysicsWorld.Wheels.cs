namespace Roam.Engine.Physics;

public sealed partial class PhysicsWorld
{
    WheelSolver? wheelSolver;
    readonly List<WheelCollider> bodyWheels = new();

    /// <summary>Wheels add their suspension and tyre forces to their bodies, after the physics-step hooks set
    /// torques and steering and before forces become velocities.</summary>
    void StepWheels(float dt)
    {
        if (wheels.Count == 0) return;
        wheelSolver ??= new WheelSolver(this);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic) continue;
            bodyWheels.Clear();
            var cs = b.Colliders;
            for (int k = 0; k < cs.Count; k++)
                if (cs[k] is WheelCollider w) bodyWheels.Add(w);
            if (bodyWheels.Count > 0) wheelSolver.Step(b, bodyWheels, dt, gravity);
        }
        bodyWheels.Clear();
    }
}
