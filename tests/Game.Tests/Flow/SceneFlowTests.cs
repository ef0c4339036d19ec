/*
 * Drives the loading scene, the scene loader and the restart trigger in a headless host, and
 * judges them by the active scene's name, the log and static engine state. A test boots scene
 * index 0, which is named "Loading", issues a request, lets simulated time pass and then asserts.
 * Scenes, Prefs, Time and SceneLoading.Instance are reached statically, so a host has to be booted
 * before they are used. Crate supplies falling bodies for the trigger test, and SendMessageTo lets
 * a theory row pick the loader method by name.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Content;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Flow;

public class SceneFlowTests
{
    /// <summary>
    /// Boots with the stock scene list. A test that needs an extra scene in the list builds its own
    /// host instead, because the list must be complete before the host is made.
    /// </summary>
    static HeadlessHost Start(KeyValueStore? store = null, int loadFrames = 2) =>
        new HeadlessHost(GameScenes.Create(), store, loadFrames: loadFrames).Boot(0);

    [Fact]
    public void FirstStart_NoticeWaitsThenAcceptLoadsMenuAndNextStartSkipsIt()
    {
        // Declared outside both hosts so that it outlives them: the acceptance written under the
        // first host has to be readable by the second.
        using var saves = HeadlessHost.TemporaryStore();
        using (var host = Start(saves.Open()))
        {
            host.Seconds(3);
            Assert.True(host.Logged("Privacy notice is waiting"));
            // Three seconds have passed and the scene is still the loading one, so nothing moves
            // on until the notice is accepted.
            Assert.Equal("Loading", Scenes.Active.Name);
            Assert.True(Find.ByName("PrivacyPolicyCanvas")!.ActiveInHierarchy);

            Find.First<PrivacyPolicy>()!.LoadMainMenu();
            host.Seconds(3);
            Assert.Equal("MM3", Scenes.Active.Name);
            // The acceptance is kept as the text "True", so it has to be read back as a string.
            Assert.Equal("True", Prefs.GetString(Keys.PrivacyPolicyAccepted));
        }
        using (var host = Start(saves.Open()))
        {
            host.Seconds(3);
            Assert.False(host.Logged("Privacy notice is waiting"));
            Assert.Equal("MM3", Scenes.Active.Name);
        }
    }

    [Theory]
    [InlineData(1, "LMainMenuScene", 1.5f)] // progress reaches 0.9 in the first polled frame
    [InlineData(3, "LMainMenuScene", 1.5f)]
    [InlineData(1, "LGameScene", 1.0f)]
    public void Load_OverlayHoldsFullTimeAfterActivationIsAllowed(int loadFrames, string operation, float hold)
    {
        var list = GameScenes.Create();
        // The LGameScene row expects to end in "95", so an empty scene of that name is added when
        // the list has none; the check avoids a duplicate entry.
        if (list.IndexOf("95") < 0) list.Add("95", _ => { });
        using var host = new HeadlessHost(list, loadFrames: loadFrames).Boot(0);
        var loader = SceneLoading.Instance!;
        host.Frame();
        loader.SendMessageTo(operation);
        // No frame has run since the request, so the overlay must come up within the call itself.
        Assert.True(loader.LoadingScreen!.ActiveSelf);

        // Minus one means "not seen yet". The first frame with the bar at 0.9 or more sets the
        // time, and later frames leave it alone.
        float allowedAt = -1;
        string target = operation == "LGameScene" ? "95" : "MM3";
        // Ends when the overlay hides; the cap of 600 frames turns an overlay that never hides
        // into a failed assertion instead of an endless loop.
        for (int i = 0; i < 600 && loader.LoadingScreen.ActiveSelf; i++)
        {
            host.Frame();
            if (allowedAt < 0 && loader.LoadingBar!.FillAmount >= 0.9f) allowedAt = Time.UnscaledNow;
        }
        Assert.Equal(target, Scenes.Active.Name);
        float shownFor = Time.UnscaledNow - allowedAt;
        // Time is sampled once a frame, so the hold cannot be matched exactly: a hold of 1.5
        // accepts 1.48 to 1.55 seconds.
        Assert.InRange(shownFor, hold - 0.02f, hold + 0.05f);
    }

    [Fact]
    public void MenuLoad_ResetsTimeScaleAndVolume()
    {
        using var host = Start(new KeyValueStore(new MemoryStoreBackend()));
        // With the time scale at zero, a wait on scaled time would stand still. Reaching the menu
        // therefore shows that the load restores the scale first or does not depend on it.
        Time.TimeScale = 0f;
        Roam.Engine.Audio.AudioListener.Volume = 0f;
        SceneLoading.Instance!.LMainMenuScene();
        host.Seconds(2);
        Assert.Equal("MM3", Scenes.Active.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Roam.Engine.Audio.AudioListener.Volume);
    }

    [Fact]
    public void Load_UnknownScene_LogsAndHidesOverlay()
    {
        using var host = Start();
        var loader = SceneLoading.Instance!;
        loader.RaceScene = "NoSuchScene";
        loader.LRaceScene();
        // Five frames are far shorter than the hold of a second or more after a successful load,
        // so a failed one has to drop the overlay without waiting it out.
        host.Frames(5);
        Assert.True(host.Logged("NoSuchScene"));
        Assert.False(loader.LoadingScreen!.ActiveSelf);
        Assert.Equal("Loading", Scenes.Active.Name);
    }

    [Fact]
    public void RestartTrigger_FiresOnceForBodiesOnlyAndNotAfterCompletion()
    {
        using var host = new HeadlessHost(GameScenes.Create()).Boot(0);
        // The menu is made the active scene first, so the restart at the end has to bring back
        // "MM3" and not the loading scene.
        SceneLoading.Instance!.LMainMenuScene();
        host.Seconds(2);

        var completion = new SceneObject("Complete");
        completion.SetActive(false);
        var volume = new SceneObject("Restart");
        // Centred on the origin, so its top is at y = 2. A unit crate dropped from y = 6 has its
        // underside at 5.5 and falls 3.5 units before it touches, which the 1.5 second waits allow
        // for.
        volume.Add<BoxCollider>().Size = new Vec3(20, 4, 20);
        volume.Get<BoxCollider>()!.IsTrigger = true;
        var trigger = volume.Add<RestartTrigger>();
        trigger.ChallengeCompleteCanvas = completion;

        // a prop without a body is ignored even when it reports itself
        var prop = new SceneObject("Prop").Add<BoxCollider>();
        // Calls the handler directly, because the prop has no body and the test must not depend on
        // the physics reporting it.
        trigger.OnTriggerEnter(prop);
        Assert.False(trigger.restarted);

        // a body falling in while the completion overlay shows does nothing
        completion.SetActive(true);
        var early = Crate(new Vec3(0, 6, 0));
        host.Seconds(1.5f);
        Assert.False(trigger.restarted);
        // The crate has to go before the overlay is hidden again, or it could still set off the
        // trigger in the next step.
        SceneObject.Destroy(early);
        completion.SetActive(false);

        // a body's own trigger volume reaching in from above (as the traffic detector riding with a car on a low
        // road does) is not the body falling in
        var low = new SceneObject("LowCar");
        // The car's box spans y = 11.5 to 12.5, well clear of the volume's top at 2. The detector
        // shares its centre and has radius 11, so it reaches down to y = 1 and overlaps by one
        // unit. Gravity is off so that the car itself never comes near.
        low.Transform.Position = new Vec3(0, 12, 0);
        low.Add<BoxCollider>().Size = Vec3.One;
        low.Add<RigidBody>().UseGravity = false;
        var detector = new SceneObject("Detector");
        detector.Transform.SetParent(low.Transform, keepWorldPose: false);
        var reach = detector.Add<SphereCollider>();
        reach.Radius = 11f;
        reach.IsTrigger = true;
        host.Seconds(1f);
        Assert.False(trigger.restarted);
        SceneObject.Destroy(low);

        // two bodies fall in: one restart
        Crate(new Vec3(-3, 6, 0));
        Crate(new Vec3(3, 6, 0));
        // The log already holds the earlier loads, so the count is compared as a difference. Both
        // crates start at the same height and arrive together, so a restart for each body would
        // add two.
        int loadsBefore = host.LogLines.Count(l => l.Text.Contains("loaded"));
        host.Seconds(1.5f);
        Assert.True(trigger.restarted);
        // Three more seconds let the reload finish and give a second one time to show up in the
        // log.
        host.Seconds(3);
        Assert.Equal(loadsBefore + 1, host.LogLines.Count(l => l.Text.Contains("loaded")));
        Assert.Equal("MM3", Scenes.Active.Name);
    }

    /// <summary>
    /// Gives the cube a body with default settings, so it starts to fall as soon as the host
    /// advances.
    /// </summary>
    static SceneObject Crate(Vec3 at)
    {
        var o = new SceneObject("Crate");
        o.Transform.Position = at;
        o.Add<BoxCollider>().Size = Vec3.One;
        o.Add<RigidBody>();
        return o;
    }
}

static class MessageExtensions
{
    /// <summary>
    /// Invokes the method by its name with no argument; hasArg false marks the null as "none given"
    /// and not as a value to pass.
    /// </summary>
    public static void SendMessageTo(this Component c, string op) => Messages.Invoke(c, op, null, hasArg: false);
}
