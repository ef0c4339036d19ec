using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Challenges;

namespace Roam.Game.Tests.Challenges;

/// <summary>Boots the game headless with the given keys and jumps to a scene, one physics step per frame.</summary>
static class SceneHost
{
    public static HeadlessHost Start(string scene, params (string Key, object Value)[] keys) =>
        Start(scene, new KeyValueStore(new MemoryStoreBackend()), keys);

    public static HeadlessHost Start(string scene, KeyValueStore store, params (string Key, object Value)[] keys)
    {
        foreach (var (k, v) in keys)
        {
            if (v is int i) store.SetInt(k, i);
            else store.SetString(k, (string)v);
        }
        var host = new HeadlessHost(GameScenes.Create(), store) { FrameTime = 0.02f };
        host.Boot(0);
        host.Runtime.SwitchTo(scene);
        return host;
    }

    /// <summary>As <see cref="Start(string, (string Key, object Value)[])"/>, with the scripted driver handed the
    /// vehicle before the first frame, as --autopilot does (without the command line's flag, which every scene
    /// built meanwhile would read).</summary>
    public static HeadlessHost Autopilot(string scene, params (string Key, object Value)[] keys)
    {
        var host = Start(scene, keys);
        if (Find.First<WorldChallengeSetup>() is { } setup)
        {
            setup.Autopilot = true;
            foreach (var k in Runtime.Current.AllObjects)
                if (k.Get<DroneKeys>() is { } drone) drone.Listen = false;
        }
        else ChallengeContent.Autopilot();
        return host;
    }
}
