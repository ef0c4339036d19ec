using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Shares the gear box's force among its wheels and hands the engine's rpm down to them.</summary>
public sealed class Differential : Behaviour
{
    public VehicleWheel[] wheels = [];
    public VehicleGearBox? gearBox;
    public int axles = 1;
    public float diffRatio = 1f;

    public float fRpm, inputForce;

    protected internal override void OnStart()
    {
        gearBox ??= Transform.Parent?.Object.Get<VehicleGearBox>() ?? Get<VehicleGearBox>();
        if (axles == 0) axles = 1;
        if (wheels.Length < 2) Log.Warning($"Differential '{Object.Name}': needs at least two wheels");
    }

    public void SetOutput(float force) => inputForce = force;

    protected internal override void OnPhysicsStep()
    {
        if (wheels.Length < 2) return;
        var w0 = wheels[0];
        var w1 = wheels[1];
        fRpm = (w0.rpm * w0.radius + w1.rpm * w1.radius) * 0.5f >= 0f ? w0.rpm : 0f;
        var box = gearBox;
        if (box == null || diffRatio == 0f) return;
        if (box.curRatio == 0f)
        {
            // neutral: the wheels keep no force from the last gear and roll free, as a released clutch leaves them
            for (int i = 0; i < wheels.Length; i++)
            {
                wheels[i].inputForce = 0f;
                wheels[i].rpmFromEngine = wheels[i].trpm;
            }
            return;
        }
        var engine = box.attachedEngine;
        float e = engine != null ? engine.rpm / box.curRatio / diffRatio : 0f;
        float clutch = MathX.Clamp01(engine?.clutch ?? 0f);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.radius <= 0f) continue;
            w.inputForce = inputForce * box.curRatio * diffRatio / w.radius / axles;
            w.rpmFromEngine = e + (w.trpm - e) * clutch;
        }
    }
}
