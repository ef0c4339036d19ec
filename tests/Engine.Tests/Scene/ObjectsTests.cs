/*
 * Checks how scene objects are instantiated, copied, found, loaded and placed. Each test boots its
 * own headless host, whose active scene receives the objects created afterwards, and disposes it
 * at the end. Spawner and Racer write to one static event list, which shows how their hooks
 * interleave; Racer also carries plain fields and a reference to its own child for the copy test.
 * Changes to transforms and lookups are asserted right after the call, while first-frame hooks and
 * scene loads need the host to advance.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Scene;

public class ObjectsTests
{
    sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Shared with Racer so that both components' events land in one sequence; the test using
        /// it must clear it first.
        /// </summary>
        public static readonly List<string> Events = new();
        public Template? Racer;
        public SceneObject? Spawned;

        protected internal override void OnStart()
        {
            Events.Add("spawner.start");
            Spawned = SceneObject.Instantiate(Racer!);
            // Works because OnStart of the new object has not run yet: the label set here is what
            // its start event reports.
            Spawned.Get<Racer>()!.Label = "renamed before its first frame";
            Events.Add("spawner.after instantiate");
        }
    }

    sealed class Racer : Behaviour
    {
        public string Label = "";
        public int Lap;
        /// <summary>
        /// Refers to an object inside the same hierarchy, so a copy must point to its own wheel and
        /// not to the source's.
        /// </summary>
        public SceneObject? Wheel;
        protected internal override void OnCreate() => Spawner.Events.Add("racer.create");
        protected internal override void OnStart() => Spawner.Events.Add($"racer.start {Label}");
    }

    /// <summary>
    /// An expression-bodied property, so each access builds a new Template. The builder links the
    /// root's component to the child it has just added, giving the inner reference that copying has
    /// to remap.
    /// </summary>
    static Template RacerTemplate => new("Racer", root =>
    {
        var r = root.Add<Racer>();
        var wheel = root.AddChild("Wheel");
        r.Wheel = wheel;
    });

    [Fact]
    public void InstantiateInsideFirstFrame_CreatesAtOnce_StartsAfterTheCaller()
    {
        Spawner.Events.Clear();
        // The builder lambda runs while the scene loads, so Racer is assigned before OnStart needs
        // it.
        using var host = new HeadlessHost(new BuildList().Add("S", _ => new SceneObject("spawner").Add<Spawner>().Racer = RacerTemplate)).Boot("S");
        host.Frame();
        // OnCreate runs inside the Instantiate call, between the spawner's two events. OnStart of
        // the new object comes after the caller's OnStart has returned, but still within the same
        // frame.
        Assert.Equal(["spawner.start", "racer.create", "spawner.after instantiate", "racer.start renamed before its first frame"], Spawner.Events);
        Assert.Equal("Racer(Clone)", Find.First<Spawner>()!.Spawned!.Name);
    }

    [Fact]
    public void CopyOfLiveObject_KeepsFieldValuesAndRemapsInnerReferences()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");
        // The position matters later: copying without a position must take over this one.
        var live = SceneObject.Instantiate(RacerTemplate, new Vec3(1, 2, 3));
        var racer = live.Get<Racer>()!;
        racer.Lap = 3;
        racer.Label = "x";
        var copy = SceneObject.Instantiate(live);
        var cr = copy.Get<Racer>()!;
        // Each instantiation appends "(Clone)" to its source's name, and the source here is
        // already a clone.
        Assert.Equal("Racer(Clone)(Clone)", copy.Name);
        Assert.Equal(3, cr.Lap);
        Assert.Equal(new Vec3(1, 2, 3), copy.Transform.Position);
        // Compares with the child found under the copy itself; a reference copied as it stands
        // would still lead to the wheel of the live object.
        Assert.Same(copy.Transform.Find("Wheel")!.Object, cr.Wheel);
    }

    [Fact]
    public void Find_SeesActiveObjectsOnlyInCreationOrder()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");
        var a = new SceneObject("same") { Tag = "Player" };
        var b = new SceneObject("same") { Tag = "Player" };
        var parent = new SceneObject("parent");
        var hidden = new SceneObject("hidden") { Tag = "Player" };
        hidden.Transform.SetParent(parent.Transform);
        // Hidden's own active flag is not touched. It drops out of the lookups because its parent
        // is inactive, which shows that they go by the state of the whole branch.
        parent.SetActive(false);
        Assert.Same(a, Find.ByName("same"));
        Assert.Null(Find.ByName("hidden"));
        // Three objects carry the tag but only two are returned, in the order they were created.
        Assert.Equal([a, b], Find.AllWithTag("Player"));
        a.SetActive(false);
        // With a inactive, the lookup moves on to b, the next in creation order.
        Assert.Same(b, Find.WithTag("Player"));
        // Retagging takes effect at once. No active object has the old tag any more, so the lookup
        // yields null.
        b.Tag = "MainCamera";
        Assert.Null(Find.WithTag("Player"));
    }

    [Fact]
    public void AsyncLoad_StopsAtNinetyPercentUntilAllowed_ThenCompletesAFrameLater()
    {
        using var host = new HeadlessHost(new BuildList().Add("A", _ => { }).Add("B", _ => new SceneObject("inB")), loadFrames: 3).Boot("A");
        var op = Scenes.LoadAsync("B");
        // Has to be set before frames run, or the load could activate scene B on its own.
        op.AllowActivation = false;
        // Ten frames are well over the three the load is configured to take, so it is now only
        // activation that holds it back. Progress therefore rests at 0.9 and scene A stays active.
        host.Frames(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", Scenes.Active.Name);
        op.AllowActivation = true;
        // Permission alone completes nothing; the switch happens while the next frame runs.
        Assert.False(op.IsDone);
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal("B", Scenes.Active.Name);
        Assert.NotNull(Find.ByName("inB"));
    }

    [Fact]
    public void Transform_ParentingKeepsWorldPose_EulerReadBackIn0To360()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vec3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = new SceneObject("c");
        // Placed 5 units along Z from the parent in world space. The parent is turned 90 degrees
        // about Y, which carries its local -X onto world +Z, so the same point becomes (-5, 0, 0)
        // in local terms.
        child.Transform.Position = new Vec3(10, 0, 5);
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vec3.Distance(child.Transform.Position, new Vec3(10, 0, 5)) < 1e-4f);
        Assert.True(Vec3.Distance(child.Transform.LocalPosition, new Vec3(-5, 0, 0)) < 1e-4f);
        // Negative angles are accepted on write but read back in the range from 0 to 360: -10
        // becomes 350 and -30 becomes 330. The ranges allow for rounding through the quaternion.
        child.Transform.EulerAngles = new Vec3(-10, -30, 0);
        var e = child.Transform.EulerAngles;
        Assert.InRange(e.X, 349.9f, 350.1f);
        Assert.InRange(e.Y, 329.9f, 330.1f);
    }

    [Fact]
    public void Transform_FindDescendant_SearchesEachChildsBranchBeforeTheNextChild()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");
        var root = new SceneObject("t");
        // Chained AddChild calls go one level deeper each, giving t/a/x/t. The later direct child
        // "t" is nearer to the root but comes after branch a, so a depth-first search must return
        // the deep one.
        var deep = root.AddChild("a").AddChild("x").AddChild("t");
        root.AddChild("t");
        Assert.Same(deep.Transform, root.Transform.FindDescendant("t"));
        Assert.Null(root.Transform.FindDescendant("missing"));
        Assert.Null(deep.Transform.FindDescendant("t")); // the transform itself is no descendant
    }

    [Fact]
    public void TransformVersion_MovesOnWithEveryWriteAboveAndEveryReparent_NeverReturning()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var child = a.AddChild("c");
        var grandchild = child.AddChild("g").Transform;
        // Starts with the initial version, and HashSet.Add returns false for a value already held,
        // so one call both checks and records.
        var seen = new HashSet<int> { grandchild.Version };
        void Changed()
        {
            Assert.True(seen.Add(grandchild.Version), "the version came back to a value seen before");
        }

        a.Transform.Position = new Vec3(1, 0, 0);
        Changed();
        // Written on the direct parent, where the previous write was two levels up; both must
        // reach the grandchild's version.
        child.Transform.LocalRotation = Quat.Euler(0, 10, 0);
        Changed();
        // b has been written more often than a: under it the sum alone would jump, and back under a return
        for (int i = 0; i < 5; i++) b.Transform.Position = new Vec3(i, 0, 0);
        child.Transform.SetParent(b.Transform);
        Changed();
        child.Transform.SetParent(a.Transform);
        Changed();
        // Detaches the child together with its grandchild, so a is no longer an ancestor of
        // either.
        child.Transform.SetParent(null);
        Changed();
        int before = grandchild.Version;
        a.Transform.Position = new Vec3(2, 0, 0);
        Assert.Equal(before, grandchild.Version); // no longer above it
    }

    [Fact]
    public void AddChild_OfAMovedParent_SitsAtItsOrigin()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");
        var parent = new SceneObject("p");
        // The parent is both moved and turned, so a child that merely kept the world origin would
        // fail the checks below. Unlike SetParent, which preserves the world pose, AddChild starts
        // from a zero local pose and thus takes on the parent's position and rotation.
        parent.Transform.SetPositionAndRotation(new Vec3(4, 5, 6), Quat.Euler(0, 90, 0));
        var child = parent.AddChild("c");
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vec3.Zero, child.Transform.LocalPosition);
        Assert.True(Vec3.Distance(new Vec3(4, 5, 6), child.Transform.Position) < 1e-5f);
        Assert.True(Quat.Angle(parent.Transform.Rotation, child.Transform.Rotation) < 0.01f);
    }
}
