using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Testing;
using PhysicsApi = Roam.Engine.Physics.Physics;

namespace Roam.Engine.Tests.Physics;

/// <summary>A world parent full of fixed colliders moved by one offset, as a re-centred world is: the physics moves
/// its grids along instead of re-filing every shape, so rays and contacts must still find each shape at its new
/// place, and a collider outside the parent where it stayed.</summary>
public class WorldShiftTests
{
    /// <summary>Not a whole number of either grid's cells, so no cell lines up with its old place.</summary>
    static readonly Vec3 Offset = new(-613.25f, 0f, 250.5f);

    sealed class Ear : Behaviour
    {
        public readonly List<string> Heard = new();

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add($"enter:{other.Name}");
        protected internal override void OnContactEnter(Contact c) => Heard.Add($"touch:{c.Collider.Name}");
    }

    sealed class World
    {
        public SceneObject Parent = null!;
        public RigidBody Crate = null!;
        public Ear Ear = null!;
    }

    /// <summary>Under "World": a 1 km terrain rising 1 m per 100 m along z, a row of 40 posts and a trigger gate
    /// round a crate resting on the ground; outside it a pier that stays put.</summary>
    static World Build(PhysicsRig rig)
    {
        var w = new World { Parent = new SceneObject("World") };
        var terrain = new SceneObject("Terrain");
        const int n = 101;
        var h = new float[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++) h[j * n + i] = 0.1f * j;
        terrain.Add<TerrainCollider>().SetHeights(n, n, 10f, h);
        terrain.Transform.SetParent(w.Parent.Transform);
        for (int i = 0; i < 40; i++) Box($"Post{i}", new Vec3(40f + 22f * i, 4f, 100f), new Vec3(4f, 6f, 4f)).Transform.SetParent(w.Parent.Transform);
        var gate = Box("Gate", new Vec3(500f, 6f, 505f), new Vec3(6f, 4f, 6f));
        gate.Get<BoxCollider>()!.IsTrigger = true;
        gate.Transform.SetParent(w.Parent.Transform);
        Box("Pier", new Vec3(300f, 2f, 300f), new Vec3(8f, 4f, 8f));
        w.Crate = rig.Box(new Vec3(500f, 5.6f, 505f), name: "Crate");
        w.Ear = w.Crate.Object.Add<Ear>();
        return w;
    }

    static SceneObject Box(string name, Vec3 at, Vec3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    static void Shift(World w, Vec3 offset)
    {
        w.Parent.Transform.Position += offset;
        w.Crate.ShiftBy(offset);
        PhysicsApi.SyncTransforms();
    }

    /// <summary>Short rays through the grids and an endless one through the broad phase.</summary>
    static readonly (Vec3 Origin, Vec3 Dir, float Max, string Name, bool Moves)[] Rays =
    [
        (new(703f, 60f, 404f), Vec3.Down, 100f, "Terrain", true),
        (new(140f, 4f, 100f), Vec3.Right, 20f, "Post5", true),
        (new(903f, 500f, 897f), Vec3.Down, float.PositiveInfinity, "Terrain", true),
        (new(300f, 20f, 300f), Vec3.Down, 50f, "Pier", false),
    ];

    [Theory]
    [InlineData(false)]  // most shapes still wait outside the engine when the world moves
    [InlineData(true)]   // every shape is in
    public void ShiftedWorld_RaysAndContactsMeetTheSameShapesAtTheShiftedPlaces(bool allIn)
    {
        using var rig = new PhysicsRig();
        var w = Build(rig);
        if (allIn) PhysicsApi.LoadAllFixedShapes();
        rig.Seconds(0.5f);
        var distances = new float[Rays.Length];
        for (int i = 0; i < Rays.Length; i++)
        {
            var r = Rays[i];
            Assert.True(PhysicsApi.Raycast(r.Origin, r.Dir, out var hit, r.Max), r.Name);
            Assert.Equal(r.Name, hit.Collider.Name);
            distances[i] = hit.Distance;
        }
        Vec3 crate = w.Crate.Position;
        var heard = w.Ear.Heard.ToList();
        Assert.Contains("enter:Gate", heard);

        Shift(w, Offset);
        for (int i = 0; i < Rays.Length; i++)
        {
            var r = Rays[i];
            Vec3 from = r.Moves ? r.Origin + Offset : r.Origin;
            Assert.True(PhysicsApi.Raycast(from, r.Dir, out var hit, r.Max), r.Name);
            Assert.Equal(r.Name, hit.Collider.Name);
            Assert.True(MathF.Abs(hit.Distance - distances[i]) < 2e-3f, $"{r.Name}: {hit.Distance} against {distances[i]}");
        }
        // the pier did not come along
        if (PhysicsApi.Raycast(Rays[3].Origin + Offset, Vec3.Down, out var there, 50f)) Assert.Equal("Terrain", there.Collider.Name);

        // a body dropped far off meets the ground at its shifted height, before the slices put all of it in; the
        // crate rests on where the ground went, in the gate, with no new contact or trigger event
        var dropped = rig.Box(new Vec3(800f, 12f, 800f) + Offset, name: "Dropped");
        rig.Seconds(1.5f);
        Assert.Equal(8.5f, dropped.Position.Y, 1);
        Assert.True((w.Crate.Position - (crate + Offset)).Length < 0.02f, $"crate at {w.Crate.Position}");
        Assert.Equal(heard, w.Ear.Heard);
    }

    static void Cast(World w)
    {
        PhysicsApi.Raycast(w.Crate.Position + Vec3.Up, Vec3.Down, out _, 5f);
        PhysicsApi.Raycast(Rays[3].Origin, Vec3.Down, out _, 50f);
    }

    [Fact]
    public void WarmShift_AndTheStepsAfterIt_AllocateNothing()
    {
        using var rig = new PhysicsRig();
        var w = Build(rig);
        PhysicsApi.LoadAllFixedShapes();
        rig.Seconds(0.5f);
        // there and back once, casting (the ray grid files what stayed behind at the next ray): every cell either
        // grid meets is made
        Shift(w, Offset);
        Cast(w);
        rig.Steps(2);
        Shift(w, -Offset);
        Cast(w);
        rig.Steps(2);

        long before = ThreadAllocations.Start();
        for (int k = 0; k < 2; k++)
        {
            Shift(w, k == 0 ? Offset : -Offset);
            for (int i = 0; i < 5; i++)
            {
                Cast(w);
                rig.Steps(1);
            }
        }
        Assert.Equal(0, ThreadAllocations.Since(before));
    }
}
