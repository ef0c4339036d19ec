using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Content.Challenges;

/// <summary>Turns a <see cref="RunPlan"/> into a run object: <see cref="CheckPointsSystem"/> with its route, and the
/// gates as its children in order, each a trigger box with <see cref="CheckPointTrigger"/> and its looks. The run
/// starts inactive; whoever arms it switches it on.</summary>
public static class RunBuilder
{
    public static SceneObject Build(RunPlan plan, SceneObject? parent)
    {
        var run = parent == null ? new SceneObject(plan.Name) : parent.AddChild(plan.Name);
        run.Add<CheckPointsSystem>();
        var route = run.Add<RunRoute>();
        route.Route = plan.Route;
        route.ParSeconds = plan.ParSeconds;
        var (frame, glow) = GateMeshes.For(plan.Kind, plan.Width, plan.Height);
        for (int i = 0; i < plan.Gates.Count; i++)
        {
            var pose = plan.Gates[i];
            var gate = run.AddChild("CheckPoint " + (i + 1));
            gate.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            var box = gate.Add<BoxCollider>();
            box.IsTrigger = true;
            if (plan.Kind == GateKind.Arch)
            {
                box.Size = new Vec3(plan.Width, plan.Height + 2f, plan.Depth);
                box.Center = new Vec3(0f, (plan.Height + 2f) * 0.5f - 1f, 0f);
            }
            else if (plan.Kind == GateKind.Ring)
            {
                box.Size = new Vec3(plan.Width * 0.9f, plan.Width * 0.9f, plan.Depth);
            }
            else
            {
                box.Size = new Vec3(plan.Width, 12f, plan.Depth);
                box.Center = new Vec3(0f, 3f, 0f);
            }
            gate.Add<CheckPointTrigger>();
            Draw(gate.AddChild("Frame"), frame, GateMeshes.FrameMaterial);
            Draw(gate.AddChild("Glow"), glow, GateMeshes.GlowMaterial);
        }
        run.SetActive(false);
        return run;
    }

    static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = material;
    }
}
