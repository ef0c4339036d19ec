/*
 * Drives coroutines through a headless host and checks when each kind of wait resumes. Make boots
 * an empty scene and adds a Host component, which owns the routines and collects their output in
 * its own Log. StartRoutine runs a body up to its first yield; from there only stepping the host
 * moves it on. Frame lengths and the time scale therefore decide what the logs hold.
 */
using System.Collections;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Scene;

public class RoutineTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// The caller takes over the returned HeadlessHost and must dispose it, which the tests do
    /// through a using on a discard-like name.
    /// </summary>
    static (HeadlessHost, Host) Make()
    {
        var host = new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");
        var b = new SceneObject("r").Add<Host>();
        return (host, b);
    }

    [Fact]
    public void Start_RunsAtOnceUpToFirstWait()
    {
        var (host, b) = Make();
        using var _ = host;
        IEnumerator Body() { b.Log.Add("a"); yield return null; b.Log.Add("b"); }
        b.StartRoutine(Body());
        Assert.Equal(["a"], b.Log);
        host.Frame();
        Assert.Equal(["a", "b"], b.Log);
    }

    [Fact]
    public void Waits_ResumeAtTheirPointsOfTheFrame()
    {
        var (host, b) = Make();
        using var _ = host;
        // Taken as a baseline because the counter need not be zero after booting; the logged
        // numbers are frames since this point.
        long startFrame = Time.FrameCount;
        IEnumerator Seconds() { yield return Wait.Seconds(0.5f); b.Log.Add($"seconds@{Time.Now:0.00}"); }
        IEnumerator EndOfFrame() { yield return Wait.EndOfFrame; b.Log.Add($"eof@{Time.FrameCount - startFrame}"); }
        IEnumerator Physics() { yield return Wait.PhysicsStep; b.Log.Add($"physics@{Time.FrameCount - startFrame}"); }
        IEnumerator Child() { yield return null; yield return null; b.Log.Add("child done"); }
        // Yields the handle of a routine that is already running, whereas Nested yields a bare
        // enumerator. Both forms must wait for the child to finish.
        IEnumerator Parent() { yield return b.StartRoutine(Child()); b.Log.Add("parent after child"); }
        IEnumerator Nested() { yield return Child(); b.Log.Add("nested after child"); }
        b.StartRoutine(Seconds());
        b.StartRoutine(EndOfFrame());
        b.StartRoutine(Physics());
        b.StartRoutine(Parent());
        host.Frame(0.01f); // no physics step yet
        Assert.Equal(["eof@1"], b.Log);
        // Brings the elapsed time to 0.02 s, which triggers the first physics step, so the routine
        // resumes in frame 2.
        host.Frame(0.01f);
        Assert.Contains("physics@2", b.Log);
        // At about 60 frames per second this adds some 0.67 s, enough for the half-second wait.
        host.Frames(40);
        Assert.Contains("child done", b.Log);
        Assert.True(b.Log.IndexOf("parent after child") > b.Log.IndexOf("child done"));
        Assert.Contains(b.Log, l => l.StartsWith("seconds@0.5"));
        b.StartRoutine(Nested());
        host.Frames(3);
        Assert.Contains("nested after child", b.Log);
    }

    [Fact]
    public void TimeScaleZero_FreezesScaledWaitsAndDelayedCallsButNotFrames()
    {
        var (host, b) = Make();
        using var _ = host;
        int frames = 0;
        IEnumerator Count() { while (true) { frames++; yield return null; } }
        IEnumerator Scaled() { yield return Wait.Seconds(0.1f); b.Log.Add("scaled"); }
        b.StartRoutine(Count());
        b.StartRoutine(Scaled());
        b.Invoke(() => b.Log.Add("invoked"), 0.1f);
        Time.TimeScale = 0f;
        // Two seconds still make about 120 frames, so the counter runs on, while both 0.1 s delays
        // stay pending.
        host.Seconds(2);
        Assert.Empty(b.Log);
        Assert.True(frames >= 119);
        Time.TimeScale = 1f;
        host.Seconds(0.2f);
        Assert.Equal(["scaled", "invoked"], b.Log);
    }

    [Fact]
    public void DeactivatingObject_StopsItsRoutines_PersistentRoutinesSurviveSceneSwitch()
    {
        var list = new BuildList().Add("A", _ => { }).Add("B", _ => { });
        using var host = new HeadlessHost(list).Boot("A");
        var local = new SceneObject("local").Add<Host>();
        var keeper = new SceneObject("keeper").Add<Host>();
        SceneObject.KeepAcrossLoads(keeper.Object);
        IEnumerator Tick(Host h) { while (true) { h.Log.Add("t"); yield return null; } }
        var r = local.StartRoutine(Tick(local));
        keeper.StartRoutine(Tick(keeper));
        local.Object.SetActive(false);
        // Deactivation ends the routine immediately, with no frame in between.
        Assert.True(r.Done);
        Scenes.Load("B");
        host.Frames(3);
        Assert.Equal("B", Scenes.Active.Name);
        Assert.True(local.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        int before = keeper.Log.Count;
        host.Frames(3);
        // The keeper's routine logs once per frame, so exactly three more entries show that it
        // neither stopped nor was started twice.
        Assert.Equal(before + 3, keeper.Log.Count);
    }
}
