/*
 * Tests a lap track of gates and two tutorial hint triggers, each in its own headless scene
 * stepped at 0.02 s. Track builds a manager with n gates, and its Fly method sends a body through
 * whichever gate the manager counts as current, so the lap tests only alternate Fly with waits and
 * then check tints, detectors and times. Runway builds a long take-off volume and a ring trigger
 * far ahead of it; its tests place a kinematic plane, move it by setting the body's position and
 * read which hints are active.
 */
using Roam.Engine.Audio;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

public class GateTrackTests
{
    sealed class Track : IDisposable
    {
        public HeadlessHost Host { get; }
        public TrackManager Manager = null!;
        public Text Lap = null!, Best = null!;

        public Track(int gates, params (string Key, object Value)[] keys)
        {
            var store = new KeyValueStore(new MemoryStoreBackend());
            foreach (var (k, v) in keys)
            {
                if (v is int i) store.SetInt(k, i);
                else store.SetString(k, (string)v);
            }
            Host = new HeadlessHost(new BuildList().Add("Track", _ => Build(gates)), store) { FrameTime = 0.02f };
            Host.Boot("Track");
            Host.Frame();
        }

        /// <summary>
        /// Runs as the scene callback during Boot, so Manager, Lap and Best are null until then.
        /// The helpers below look up "Detector", "NeonPipes" and "lights" by name and must change
        /// together with these names.
        /// </summary>
        void Build(int gates)
        {
            var o = new SceneObject(TrackManager.ManagerName);
            Manager = o.Add<TrackManager>();
            for (int i = 0; i < gates; i++)
            {
                var gate = o.AddChild("Gate " + i);
                // Gates stand 200 m apart and their detector boxes are 12 m deep, so a body placed
                // in one cannot touch the next.
                gate.Transform.Position = new Vec3(0f, 100f, 200f * i);
                gate.AddChild("NeonPipes").Add<MeshRenderer>().SharedMaterial = Material.Lit(ColorRGBA.White);
                var detector = gate.AddChild("Detector");
                detector.Add<BoxCollider>().Size = new Vec3(30f, 30f, 12f);
                detector.Add<WaypointDetector>();
                var lights = gate.AddChild("lights");
                lights.AddChild("a").Add<Light>();
                lights.AddChild("b").Add<Light>();
                gate.AddChild("sound").Add<AudioSource>();
            }
            var hud = new SceneObject("Hud");
            Lap = hud.AddChild("Lap").Add<Text>();
            Best = hud.AddChild("Best").Add<Text>();
            Manager.lapTime_UI = Lap;
            Manager.bestLapTime_UI = Best;
        }

        /// <summary>
        /// Indexes the manager's own array, so the order is the one the manager counts in.
        /// </summary>
        public Transform Gate(int i) => Manager.waypointArray[i];

        public bool DetectorOn(int i) => Gate(i).Find("Detector")!.Object.ActiveSelf;

        /// <summary>
        /// Reads the emission colour, not the white base colour the material is created with.
        /// </summary>
        public ColorRGBA Tint(int i) => Gate(i).Find("NeonPipes")!.Object.Get<MeshRenderer>()!.Material.GetColor(Material.EmissionProperty);

        /// <summary>
        /// Takes child 1, the second light, so a match shows that the tint got past the first light
        /// of the group.
        /// </summary>
        public ColorRGBA LightColor(int i) => Gate(i).Find("lights")!.GetChild(1).Object.Get<Light>()!.Color;

        /// <summary>A three-collider body tagged "Player" through the present gate.</summary>
        public void Fly()
        {
            // The counter is read anew on each call, so successive calls go through successive
            // gates and wrap round with the manager; a test cannot choose the gate.
            var p = Gate(Manager.waypointCounter).Position;
            var plane = new SceneObject("Plane") { Tag = "Player" };
            plane.Transform.Position = p;
            plane.Add<RigidBody>().UseGravity = false;
            for (int k = 0; k < 3; k++) plane.AddChild("Part" + k).Add<BoxCollider>().Size = Vec3.One;
            // Two frames inside the gate and one after the body is destroyed make about 0.06 s per
            // call. A running lap includes such frames, which is why the time checks have a little
            // room above the sum of the waits.
            Host.Frames(2);
            SceneObject.Destroy(plane);
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The pass through gate 0 starts the clock and the pass through gate 2 stops it, so a lap on
    /// three gates holds two legs and three Fly calls. After the last gate the counter is back at 0
    /// and no lap runs until gate 0 is passed again.
    /// </summary>
    [Fact]
    public void ThreeGates_TintsAndBestLap()
    {
        using var t = new Track(3);
        var m = t.Manager;
        Assert.True(t.DetectorOn(0));
        Assert.False(t.DetectorOn(1));
        Assert.False(t.DetectorOn(2));
        Assert.Equal(m.activeWaypointColor, t.Tint(0));
        Assert.Equal(m.activeWaypointColor, t.LightColor(0));
        Assert.Equal(m.nextWaypointColor, t.Tint(1));

        t.Fly();
        Assert.Equal(1, m.waypointCounter);
        Assert.True(m.LapRunning);
        Assert.Equal(m.inactiveWaypointColor, t.Tint(0));
        Assert.False(t.DetectorOn(0));
        Assert.Equal(m.activeWaypointColor, t.Tint(1));
        Assert.True(t.DetectorOn(1));
        Assert.Equal(m.nextWaypointColor, t.Tint(2));

        t.Host.Seconds(10f);
        t.Fly();
        t.Host.Seconds(10f);
        t.Fly();
        Assert.Equal(0, m.waypointCounter);
        Assert.False(m.LapRunning);
        float first = m.bestLapTime;
        // Two waits of 10 s plus the frames spent in Fly give slightly more than 20 s.
        Assert.InRange(first, 20f, 20.2f);
        // The invariant culture keeps the decimal point whatever the machine's locale, matching
        // the text the manager writes.
        Assert.Equal(first.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " sec", t.Best.Value);
        Assert.EndsWith(" sec", t.Lap.Value);

        // a slower lap leaves the best, a faster one replaces it
        t.Fly();
        t.Host.Seconds(30f);
        t.Fly();
        t.Fly();
        Assert.Equal(first, m.bestLapTime);
        t.Fly();
        t.Host.Seconds(5f);
        t.Fly();
        t.Fly();
        // One 5 s wait plus the frames of the passes, against about 20 s for the first lap.
        Assert.True(m.bestLapTime < 6f);
        // Laps of about 20, 30 and 5 s all count, including the slow one that set no best time.
        Assert.Equal(3, m.Laps);
    }

    /// <summary>
    /// With a single gate the same pass ends one lap and starts the next, so LapRunning stays true
    /// and the detector stays on. The first pass only starts the clock: Laps goes 0, 1, 2 over
    /// three passes, with lap times of about 4 s and then 2 s.
    /// </summary>
    [Fact]
    public void OneGate_EveryPassAfterTheFirstCompletesALap()
    {
        using var t = new Track(1);
        var m = t.Manager;
        t.Fly();
        Assert.True(m.LapRunning);
        Assert.Equal(0, m.Laps);
        Assert.True(t.DetectorOn(0));
        Assert.Equal(m.activeWaypointColor, t.Tint(0));
        t.Host.Seconds(4f);
        t.Fly();
        Assert.Equal(1, m.Laps);
        Assert.InRange(m.bestLapTime, 4f, 4.2f);
        t.Host.Seconds(2f);
        t.Fly();
        Assert.Equal(2, m.Laps);
        Assert.InRange(m.bestLapTime, 2f, 2.2f);
        Assert.True(m.LapRunning);
    }

    /// <summary>
    /// A manager without gate children can no longer be found by name straight after Boot, with no
    /// Frame call in between.
    /// </summary>
    [Fact]
    public void NoGates_SwitchesItselfOff()
    {
        using var host = new HeadlessHost(new BuildList().Add("Empty", _ => new SceneObject(TrackManager.ManagerName).Add<TrackManager>()));
        host.Boot("Empty");
        Assert.Null(Find.ByName(TrackManager.ManagerName));
    }

    /// <summary>The runway tutorial's volume with its three hints and a throttle slider.</summary>
    sealed class Runway : IDisposable
    {
        public HeadlessHost Host { get; }
        public SceneObject[] Hints = new SceneObject[3];
        public Slider Throttle = null!;
        public SceneObject Hand2 = null!;

        public Runway(params (string Key, object Value)[] keys)
        {
            var store = new KeyValueStore(new MemoryStoreBackend());
            foreach (var (k, v) in keys)
            {
                if (v is int i) store.SetInt(k, i);
                else store.SetString(k, (string)v);
            }
            Host = new HeadlessHost(new BuildList().Add("Runway", _ => Build()), store) { FrameTime = 0.02f };
            Host.Boot("Runway");
            Host.Frame();
        }

        void Build()
        {
            var volume = new SceneObject("Aircraft_Tutorial");
            var box = volume.Add<BoxCollider>();
            // Centred on the origin, the volume spans y -7.5 to 7.5 and z -325 to 325. A plane at
            // the origin is inside, and one lifted to y = 200 has left through the top.
            box.Size = new Vec3(40f, 15f, 650f);
            box.IsTrigger = true;
            var tutorial = volume.Add<Aircraft_Tutorial>();
            var hands = new SceneObject("Hands");
            for (int i = 0; i < 3; i++)
            {
                Hints[i] = hands.AddChild("Hint " + i);
                Hints[i].SetActive(i == 0);
            }
            tutorial.Hands = hands;
            Throttle = new SceneObject("ThrottleSlider").Add<Slider>();
            // Wires the slider to the tutorial by hand, so setting Throttle.Value in a test is
            // what drives the first hint.
            Throttle.ValueChanged += tutorial.ThrottleIsMax;
            tutorial.ThrottleSlider = Throttle;

            var ring = new SceneObject("AircraftTutorial2");
            ring.Transform.Position = new Vec3(0f, 0f, 2000f);
            var b2 = ring.Add<BoxCollider>();
            // Spans z 1940 to 2060, so a plane at z = 2000 is inside and one at 3000 is well
            // clear.
            b2.Size = new Vec3(120f, 120f, 120f);
            b2.IsTrigger = true;
            Hand2 = new SceneObject("tutorial2Hand");
            Hand2.SetActive(false);
            ring.Add<AircraftTutorial2>().tutorial2Hand = Hand2;
        }

        /// <summary>
        /// The body is kinematic and stays where it is put, moving only when a test sets its
        /// position. The three parts share one spot, so their colliders enter and leave a trigger
        /// together.
        /// </summary>
        public SceneObject Plane(Vec3 at)
        {
            var plane = new SceneObject("Plane") { Tag = "Player" };
            plane.Transform.Position = at;
            var rb = plane.Add<RigidBody>();
            rb.IsKinematic = true;
            for (int k = 0; k < 3; k++) plane.AddChild("Part" + k).Add<BoxCollider>().Size = new Vec3(2f, 1f, 2f);
            return plane;
        }

        public bool[] Shown() => [Hints[0].ActiveSelf, Hints[1].ActiveSelf, Hints[2].ActiveSelf];

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Follows the hints through a take-off: throttle up hides the first, entering the volume shows
    /// the second, and leaving it hides the second after a delay and then, for model 0 only, shows
    /// the third for a short while.
    /// </summary>
    [Theory]
    // model, hint 2 shows after leaving
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void RunwayHints_FollowTheTakeOff(int model, bool third)
    {
        using var r = new Runway((Keys.LastSelectedAircraft, model));
        Assert.Equal([true, false, false], r.Shown());
        r.Throttle.Value = 0.5f;
        // Half throttle must leave the hint up and 0.9 must hide it; the exact limit between the
        // two is not pinned down.
        Assert.True(r.Hints[0].ActiveSelf);
        r.Throttle.Value = 0.9f;
        Assert.False(r.Hints[0].ActiveSelf);
        var plane = r.Plane(Vec3.Zero);
        r.Host.Frames(3);
        Assert.Equal([false, true, false], r.Shown());
        plane.Get<RigidBody>()!.Position = new Vec3(0f, 200f, 0f);
        r.Host.Frames(2);
        // Counted from the jump out of the volume, the checks fall at about 0.89 s (second hint
        // still up), 0.99 s (all hidden), 1.79 s (third hint up for model 0) and 2.79 s (hidden
        // again).
        r.Host.Seconds(0.85f);
        Assert.True(r.Hints[1].ActiveSelf);
        r.Host.Seconds(0.1f);
        Assert.Equal([false, false, false], r.Shown());
        r.Host.Seconds(0.8f);
        Assert.Equal(third, r.Hints[2].ActiveSelf);
        r.Host.Seconds(1f);
        Assert.False(r.Hints[2].ActiveSelf);
        // three colliders made one arrival and one departure: nothing further runs
        r.Host.Seconds(3f);
        Assert.Equal([false, false, false], r.Shown());
    }

    /// <summary>
    /// The hint needs both conditions: the second row breaks only the model and the third only the
    /// mode. Once the plane has left the ring, the hint must be off in every row.
    /// </summary>
    [Theory]
    [InlineData(PlayModes.CheckPoint, 0, true)]
    [InlineData(PlayModes.CheckPoint, 1, false)]
    [InlineData(PlayModes.FreeRoam, 0, false)]
    public void RingHint_OnlyInCheckPointModeWithTheTrainer(string mode, int model, bool shown)
    {
        using var r = new Runway((Keys.PlayMode, mode), (Keys.LastSelectedAircraft, model));
        var plane = r.Plane(new Vec3(0f, 0f, 2000f));
        r.Host.Frames(3);
        Assert.Equal(shown, r.Hand2.ActiveSelf);
        plane.Get<RigidBody>()!.Position = new Vec3(0f, 0f, 3000f);
        r.Host.Frames(3);
        Assert.False(r.Hand2.ActiveSelf);
    }
}
