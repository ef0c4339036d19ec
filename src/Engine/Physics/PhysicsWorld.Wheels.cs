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
            var cs = b.Colliders;
            if (b.IsKinematic)
            {
                // a body moved by hand pushes nothing: its wheels roll without slipping
                for (int k = 0; k < cs.Count; k++)
                    if (cs[k] is WheelCollider w) w.Hit.ForwardSlip = w.Hit.SidewaysSlip = 0f;
                continue;
            }
            bodyWheels.Clear();
            for (int k = 0; k < cs.Count; k++)
                if (cs[k] is WheelCollider w) bodyWheels.Add(w);
            if (bodyWheels.Count > 0) wheelSolver.Step(b, bodyWheels, dt, gravity);
        }
        bodyWheels.Clear();
    }
}
