using Roam.Engine.Scene;

namespace Roam.Game.Content;

/// <summary>The game's build list. Index 0 opens the game.</summary>
public static class GameScenes
{
    public static BuildList Create()
    {
        var list = new BuildList();
        list.Add("Loading", LoadingSceneBuilder.Build);
        list.Add("MM3", MenuSceneBuilder.Build);
        list.Add(FreeRoamSceneBuilder.SceneName, FreeRoamSceneBuilder.Build);
        list.Add(RaceSceneBuilder.SceneName, RaceSceneBuilder.Build);
        list.Add(SandboxSceneBuilder.SceneName, SandboxSceneBuilder.Build);
        list.Add(CarTestSceneBuilder.SceneName, CarTestSceneBuilder.Build);
        list.Add(Traffic.TrafficTestSceneBuilder.SceneName, Traffic.TrafficTestSceneBuilder.Build);
        list.Add(Breakables.BreakablesTestSceneBuilder.SceneName, Breakables.BreakablesTestSceneBuilder.Build);
        list.Add(Challenges.ChallengeSceneBuilder.SceneName, Challenges.ChallengeSceneBuilder.Build);
        list.Add(Challenges.WorldChallengeSceneBuilder.SceneName, Challenges.WorldChallengeSceneBuilder.Build);
        list.Add(SeaTest.SeaTestSceneBuilder.SceneName, SeaTest.SeaTestSceneBuilder.Build);
        list.Add(SimTestField.SimTestFieldSceneBuilder.SceneName, scene =>
        {
            SimTestField.SimTestFieldSceneBuilder.Build(scene);
            SimTestField.SimTestFieldLiving.Add(scene);
        });
        // The free-roam spawner and the quick-race component load "MainMenu" and "MM2" directly; both are the
        // same menu as the loader's "MM3", so they are aliases rather than scenes of their own.
        list.Alias("MainMenu", "MM3");
        list.Alias("MM2", "MM3");
        return list;
    }
}
