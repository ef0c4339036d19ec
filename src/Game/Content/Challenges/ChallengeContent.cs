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

    public static RunAutopilot Autopilot() => new SceneObject("RunAutopilot").Add<RunAutopilot>();
}
