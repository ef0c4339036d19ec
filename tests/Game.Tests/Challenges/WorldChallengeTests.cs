/*
 * Plays the timed world challenges headless, from tutorial through scoring to time-over, and
 * checks the record that survives into the menu. Start stores the challenge number and loads the
 * scene through SceneHost; System then finds the running challenge, whose score and remaining time
 * the tests often set directly to reach an ending quickly. Time-over freezes the time scale and
 * writes the record to preferences. Hits, traffic, the scripted driver, the drone camera and
 * per-frame allocation are covered with the same scene.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Challenges;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

// scenes set the car package's global preset
[Collection(Garage.CarSettingsCollection.Name)]
public class WorldChallengeTests
{
    /// <summary>
    /// The challenge number goes first and the extra settings follow, in the order in which
    /// SceneHost writes them.
    /// </summary>
    static HeadlessHost Start(int n, params (string Key, object Value)[] keys) =>
        SceneHost.Start(WorldChallengeSceneBuilder.SceneName, [(Keys.WorldChallengeNo, n), .. keys]);

    /// <summary>
    /// Looked up afresh on each use, so it follows whichever host is running. Inside this class the
    /// name hides the System namespace.
    /// </summary>
    static WorldChallengeSystem System => Find.First<WorldChallengeSystem>()!;

    /// <summary>
    /// Challenge 4 reuses the first set and fly-over but hands out the drone. Numbers outside 1 to
    /// 4 switch on no set and show an empty tutorial, yet the car still appears.
    /// </summary>
    [Theory]
    // n, set switched on, fly-over, record key, the vehicle shown after the tutorial
    [InlineData(1, "AdChallenge", "TutorialCamera_1", "Car")]
    [InlineData(2, "TrafficChallenge", "TutorialCamera_2", "Car")]
    [InlineData(3, "LightsChallenge", "TutorialCamera_3", "Car")]
    [InlineData(4, "AdChallenge", "TutorialCamera_1", "Drone")]
    [InlineData(0, "", "", "Car")]
    [InlineData(5, "", "", "Car")]
    public void Start_ShowsTheTutorialThenTheVehicle(int n, string set, string flyOver, string vehicle)
    {
        using var host = Start(n);
        host.Frame();
        var s = System;
        foreach (var name in new[] { "AdChallenge", "TrafficChallenge", "LightsChallenge" })
            Assert.Equal(name == set, Find.ByName(name) != null);
        foreach (var name in new[] { "TutorialCamera_1", "TutorialCamera_2", "TutorialCamera_3" })
            Assert.Equal(name == flyOver, Find.ByName(name) != null);
        string text = s.Tutorial!.GetInChildren<Text>(includeInactive: true)!.Value;
        // The texts are indexed from zero, so challenge 3 reads entry 2; the range test keeps 0
        // and 5 from indexing outside the array.
        Assert.Equal(n is >= 1 and <= 4 ? WorldChallengeSystem.TutorialTexts[n - 1] : "", text);
        // While the tutorial is up, both vehicles and both sets of controls must be hidden.
        Assert.False(s.Car!.ActiveSelf);
        Assert.False(s.Drone!.ActiveSelf);
        Assert.False(s.CarControlsCanvas!.ActiveSelf);
        Assert.False(s.DroneCanvas!.ActiveSelf);
        host.Seconds(5.1f);
        Assert.True(s.Tutorial.IsDestroyed);
        Assert.Equal(vehicle == "Car", s.Car.ActiveInHierarchy);
        Assert.Equal(vehicle == "Car", s.CarControlsCanvas.ActiveInHierarchy);
        Assert.Equal(vehicle == "Drone", s.Drone.ActiveInHierarchy);
        Assert.Equal(vehicle == "Drone", s.DroneCanvas.ActiveInHierarchy);
        // The clock already runs during the tutorial: two minutes less the five seconds or so
        // played leaves 115.
        Assert.Equal("Time Left: 115 s", s.Timer!.Value);
        // no run to point to: no guide arrow over either vehicle
        Assert.DoesNotContain(Find.AllOf<ArrowLookAt>(), a => a.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Equalling the record is not beating it: 7 against 7 shows no marker, while 8 replaces 7 and
    /// does.
    /// </summary>
    [Theory]
    // record, score -> stored record, marker shown, record line
    [InlineData(0, 0, 0, false, "Highest Record: 0")]
    [InlineData(7, 7, 7, false, "Highest Record: 7")]
    [InlineData(7, 8, 8, true, "Highest Record: 8")]
    public void TimeOver_StoresOnlyAHigherScore(int record, int score, int stored, bool marker, string line)
    {
        using var host = Start(1, (Keys.WorldChallengeHighScore(1), record));
        host.Frame();
        var s = System;
        Assert.Equal("Highest Record: " + record, s.txtHighScore!.Value);
        s.CurrentScore = score;
        // At 0.02 s a frame this runs out on the third frame, so five frames are enough to reach
        // time-over.
        s.timeLeft = 0.05f;
        host.Frames(5);
        Assert.True(s.Done);
        Assert.True(s.Timeover!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(stored, Prefs.GetInt(Keys.WorldChallengeHighScore(1)));
        // The panel's children are read by position: score, record line, then new-record marker.
        // Reordering them breaks these checks.
        var t = s.Timeover.Transform;
        Assert.Equal("Current Score: " + score, t.GetChild(0).Object.Get<Text>()!.Value);
        Assert.Equal(line, t.GetChild(1).Object.Get<Text>()!.Value);
        Assert.Equal(marker, t.GetChild(2).Object.ActiveSelf);
        Assert.Equal("Time Left: 0 s", s.Timer!.Value);
        // time-over happens once, and resuming over it stays paused
        Find.First<PauseSystem>()!.ResumeGame();
        host.Frames(5);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Single(host.LogLines, l => l.Text.StartsWith("World challenge 1: time over", StringComparison.Ordinal));
        // Time-over left the time scale at 0, and resuming did not lift it, so the test puts it
        // back itself.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Clock_StopsWhilePaused()
    {
        using var host = Start(1);
        host.Seconds(1f);
        var s = System;
        float left = s.timeLeft;
        Find.First<PauseSystem>()!.PauseGame();
        host.Seconds(2f);
        // Exact equality is intended: not even one frame may be taken off the clock while paused.
        Assert.Equal(left, s.timeLeft);
        Find.First<PauseSystem>()!.ResumeGame();
        host.Seconds(1f);
        // The margin of 0.05 s allows for two frames more or less around the resumed second.
        Assert.InRange(s.timeLeft, left - 1.05f, left - 0.95f);
    }

    [Fact]
    public void Record_ShowsInTheMenuAfterARestart()
    {
        // Both hosts use this one folder, which is what makes the second start a restart with
        // saved data.
        using var temp = HeadlessHost.TemporaryStore();
        using (var host = SceneHost.Start(WorldChallengeSceneBuilder.SceneName, temp.Open(), (Keys.WorldChallengeNo, 2)))
        {
            host.Frame();
            System.CurrentScore = 9;
            System.timeLeft = 0.05f;
            host.Frames(3);
            Find.First<PauseSystem>()!.BackToMenu();
            host.Seconds(3f);
            // Flushed before the host is disposed, so the record is in the folder when the next
            // store opens it.
            host.Store.Flush();
        }
        using (var host = SceneHost.Start(WorldChallengeSceneBuilder.SceneName, temp.Open(), (Keys.WorldChallengeNo, 2)))
        {
            host.Frame();
            Assert.Equal(9, System.HighScore);
            // A lower score in the second session must leave the stored 9 alone.
            System.CurrentScore = 4;
            System.timeLeft = 0.05f;
            host.Frames(3);
            Assert.Equal(9, Prefs.GetInt(Keys.WorldChallengeHighScore(2)));
        }
        // The menu host has its own store, so the record is read from the folder through a newly
        // opened store and copied in before the menu shows it.
        using var menu = new MenuTestHost(s => s.SetInt(Keys.WorldChallengeHighScore(2), new KeyValueStore(new FileStoreBackend(temp.Folder)).GetInt(Keys.WorldChallengeHighScore(2))));
        Assert.EndsWith(": 9", Find.First<MyMainMenu>()!.WorldChallenge2!.Value);
    }

    /// <summary>
    /// Only the traffic car disappears after being hit; the billboard and street light stay in
    /// place.
    /// </summary>
    [Theory]
    [InlineData(1, "Billboard 01", false)]
    [InlineData(3, "Street Light 01", false)]
    [InlineData(2, "Traffic Car 01", true)]
    public void Hit_CountsOnceForThePlayerOnly(int n, string target, bool gone)
    {
        using var host = Start(n);
        host.Frame();
        var o = Find.ByName(target)!;
        var counter = o.Get<HitCounter>()!;
        // An untagged body in the same spot comes first and must score nothing, which shows that
        // the tag matters and not just the contact.
        var stranger = Body("Crate", "Untagged", o.Transform.Position + new Vec3(0f, 1.5f, 0f));
        host.Frames(3);
        Assert.Equal(0, System.CurrentScore);
        SceneObject.Destroy(stranger);
        // Two player bodies touch the target one after the other, each removed before the next, so
        // the second is a new contact that must not raise the score above 1.
        for (int k = 0; k < 2; k++)
        {
            var p = Body("Probe", "Player", o.Transform.Position + new Vec3(0f, 1.5f, 0f));
            host.Frames(3);
            SceneObject.Destroy(p);
            host.Frames(3);
        }
        Assert.True(counter.HitDone);
        Assert.Equal(1, System.CurrentScore);
        host.Seconds(1.1f);
        Assert.Equal(gone, o.IsDestroyed);
    }

    /// <summary>
    /// Gravity is off so that the body stays where it is put. Placed 1.5 above a target, its 3-high
    /// box reaches from the target's origin to 3 above it.
    /// </summary>
    static SceneObject Body(string name, string tag, Vec3 at)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        o.Add<RigidBody>().UseGravity = false;
        o.Add<BoxCollider>().Size = new Vec3(2f, 3f, 2f);
        return o;
    }

    [Fact]
    public void TrafficSet_TenCarsDriveTheLoopsAndStillCount()
    {
        using var host = Start(2);
        host.Frame();
        var set = Find.ByName("TrafficChallenge")!;
        Assert.Equal(TrafficTargets.Count, set.GetAllInChildren<HitCounter>().Count);
        var drivers = set.GetAllInChildren<Roam.Game.Platform.TrafficCarAgent>();
        Assert.Equal(TrafficTargets.Count - TrafficTargets.Parked, drivers.Count);
        // ToList fixes the starting positions now; a lazy query would read the moved positions
        // later and every distance would be zero.
        var start = drivers.Select(d => d.Transform.Position).ToList();
        host.Seconds(6f);
        for (int i = 0; i < drivers.Count; i++)
        {
            Assert.InRange(drivers[i].Speed, 0f, TrafficTargets.LoopSpeed + 0.01f);
            // This is straight-line distance from the start, so a car that circled back near its
            // starting point would fail too.
            Assert.True(Vec3.Distance(start[i], drivers[i].Transform.Position) > 10f, $"{drivers[i].Object.Name} stood still");
            Assert.NotNull(drivers[i].Get<HitCounter>());
            Assert.Equal("Detail", drivers[i].Transform.GetChild(0).Object.Name);
        }
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 8)]
    [InlineData(3, 8)]
    [InlineData(4, 6)]
    public void ScriptedDriver_ScoresInTwoMinutes(int n, int least)
    {
        using var host = SceneHost.Autopilot(WorldChallengeSceneBuilder.SceneName, (Keys.WorldChallengeNo, n));
        // One second more than the two-minute clock, so time-over has been reached when the score
        // is read.
        host.Seconds(121f);
        Assert.True(System.Done);
        Assert.True(System.CurrentScore >= least, $"challenge {n}: {System.CurrentScore} hits");
        Time.TimeScale = 1f;
    }

    [Fact]
    public void ClockAndScoreLines_ChangeWithoutAllocating()
    {
        using var host = Start(1);
        // Runs past the tutorial first, so its removal and the vehicle's appearance are not
        // measured.
        host.Seconds(6f);
        var s = System;
        long start = Roam.Testing.ThreadAllocations.Start();
        int allocating = 0;
        // five ticks of the clock and a few hits' new scores
        for (int i = 0; i < 250; i++)
        {
            // True at i = 30, 90, 150 and 210, which gives the four points expected below.
            if (i % 60 == 30) s.CurrentScore++;
            // Read directly before the frame, so only what Frame allocates on this thread counts.
            // The tally is of frames that allocate, not of bytes.
            long before = Roam.Testing.ThreadAllocations.Since(start);
            host.Frame();
            if (Roam.Testing.ThreadAllocations.Since(start) != before) allocating++;
        }
        Assert.Equal(0, allocating);
        Assert.Equal("Current Score: 4", s.txtCurrentScore!.Value);
        // Six seconds of warm-up and 250 frames of 0.02 s make 11 seconds, and 120 less 11 is 109.
        Assert.Equal("Time Left: 109 s", s.Timer!.Value);
    }

    [Fact]
    public void Drone_CameraToggleTwiceReturnsTo60()
    {
        using var host = Start(4);
        // The drone is shown only once the tutorial has gone, so the test waits that out before
        // using its controller.
        host.Seconds(5.1f);
        var c = Find.First<MyDroneController>()!;
        Assert.Same(Find.First<DroneCamera>(), c.DC);
        c.changeDroneCamera();
        Assert.Equal(90f, c.Cam2!.FieldOfView);
        Assert.True(c.DC!.FirstPerson);
        c.changeDroneCamera();
        Assert.Equal(60f, c.Cam2.FieldOfView);
        Assert.False(c.DC.FirstPerson);
    }
}
