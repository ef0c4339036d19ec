/*
 * Records the order in which component hooks fire, by booting a headless host, stepping it frame
 * by frame and comparing a shared event list. Recorder appends its Id and the hook name to that
 * static list, so each test assigns a fresh list before it creates objects. The frame lengths
 * matter: 0.02 s reaches a physics step, while three frames of 0.005 s do not.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Scene;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public static List<string> Events = new();
        public string Id = "";
        protected internal override void OnCreate() => Events.Add($"{Id}.create");
        protected internal override void OnEnabled() => Events.Add($"{Id}.enable");
        protected internal override void OnStart() => Events.Add($"{Id}.start");
        protected internal override void OnUpdate() => Events.Add($"{Id}.update");
        protected internal override void OnPhysicsStep() => Events.Add($"{Id}.physics");
        protected internal override void OnLateUpdate() => Events.Add($"{Id}.late");
        protected internal override void OnDisabled() => Events.Add($"{Id}.disable");
        protected internal override void OnDestroyed() => Events.Add($"{Id}.destroy");
    }

    [Fact]
    public void SceneLoad_AllCreationHooksRunBeforeAnyFirstFrame()
    {
        Recorder.Events = new();
        var list = new BuildList().Add("S", _ =>
        {
            // The Id is set after Add returns yet still shows in "a.create", because during a
            // scene build the creation hooks wait until the builder has finished.
            new SceneObject("a").Add<Recorder>().Id = "a";
            new SceneObject("b").Add<Recorder>().Id = "b";
        });
        using var host = new HeadlessHost(list);
        host.Boot("S");
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable"], Recorder.Events);
        host.Frame(0.02f);
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.physics", "b.physics",
            "a.update", "b.update", "a.late", "b.late"], Recorder.Events);
    }

    [Fact]
    public void Deactivate_StopsHooksAndDestroyRunsDisableThenDestroy()
    {
        Recorder.Events = new();
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        var o = new SceneObject("x");
        o.Add<Recorder>().Id = "x";
        // Deactivated before its first frame, the object gets no OnStart in the next frame;
        // OnStart runs once it is active again.
        o.SetActive(false);
        host.Frame(0.005f);
        o.SetActive(true);
        host.Frame(0.005f);
        SceneObject.Destroy(o);
        host.Frame(0.005f);
        // Add on a live scene runs create and enable at once, before Id is assigned, hence the two
        // events without a name. Destroy is deferred: the last frame still logs update and late,
        // then disable and destroy.
        Assert.Equal([".create", ".enable", "x.disable", "x.enable", "x.start", "x.update", "x.late",
            "x.update", "x.late", "x.disable", "x.destroy"], Recorder.Events);
    }
}
