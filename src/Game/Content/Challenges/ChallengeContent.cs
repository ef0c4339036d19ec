using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.World;
using Roam.Game.Garage;

namespace Roam.Game.Content.Challenges;

/// <summary>The challenge pieces the play scenes share: free roam's runs, the gate chime, the scripted driver.</summary>
public static class ChallengeContent
{
    /// <summary>Free roam's eight runs under "CheckPointRuns", all inactive until the spawner arms one.</summary>
    public static SceneObject FreeRoamRuns(IslandPlan plan)
    {
        var group = new SceneObject(FreeRoamRig.RunsGroupName);
        foreach (var run in RunCatalogue.FreeRoam(plan)) RunBuilder.Build(run, group);
        Chime();
        return group;
    }

    /// <summary>The gate chime: two rising tones.</summary>
    public static GateChime Chime()
    {
        var o = new SceneObject("GateChime");
        var chime = o.Add<GateChime>();
        var source = o.Add<AudioSource>();
        source.Clip = GateSounds.Chime;
        source.Volume = 0.6f;
        chime.Source = source;
        return chime;
    }

    /// <summary>The flown challenges' biplane until the flight model flies it: the trainer's looks on a body the
    /// scripted pilot carries along the route.</summary>
    public static readonly Template NeuportStandIn = new("Neuport", root =>
    {
        Vehicles.VehicleModelBuilder.Build(Vehicles.VehicleCatalogue.Aircraft[0], root);
        var body = root.Add<Roam.Engine.Physics.RigidBody>();
        body.Mass = 600f;
        body.IsKinematic = true;
        var box = root.Add<Roam.Engine.Physics.BoxCollider>();
        box.Size = new Vec3(9f, 2.5f, 7f);
        box.Center = new Vec3(0f, 1.3f, 0f);
    })
    { Tag = "Player" };

    public static RunAutopilot Autopilot() => new SceneObject("RunAutopilot").Add<RunAutopilot>();
}
