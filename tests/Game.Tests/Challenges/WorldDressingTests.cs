/*
 * Tests the scenery helpers in a bare bound runtime: forest planting, steady movement, drifting
 * clouds and the camera position given to a line material. Plant prepares a forest and its ground
 * but plants nothing itself; the trees exist only after the host has run a frame. The other tests
 * follow the same pattern of building an object, advancing a known amount of time and comparing
 * positions or material values.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Tests.Challenges;

public sealed class WorldDressingTests
{
    /// <summary>
    /// A minimal tree, with one mesh and one material on a child object, gives the forest something
    /// to copy and merge.
    /// </summary>
    static readonly Template Tree = new("Tree", root =>
    {
        var crown = root.AddChild("Crown");
        crown.Add<MeshFilter>().Mesh = new MeshBuilder().AddCone(2f, 6f, 6).Build("Crown");
        crown.Add<MeshRenderer>().SharedMaterial = Material.Lit(ColorRGBA.White, "Tree");
    });

    static (ForestMaker Forest, SceneObject Ground) Plant(int amount, Vec3 at)
    {
        var ground = new SceneObject("Ground");
        ground.Add<BoxCollider>().Size = new Vec3(1.2f, 0.2f, 1.2f);
        var o = new SceneObject("Trees");
        // The turn of 30 degrees makes the forest's own axes differ from the world's, so mixing up
        // the two frames shows in the checks.
        o.Transform.SetPositionAndRotation(at, Quat.Euler(0f, 30f, 0f));
        var f = o.Add<ForestMaker>();
        f.m_treeTemplate = Tree;
        f.m_amount = amount;
        f.m_radiusDistance = 6f;
        f.m_ground = ground;
        return (f, ground);
    }

    [Fact]
    public void ForestMaker_AtZero_PlantsAtMostOneTreeAtTheOriginAndKeepsThePhysicsFinite()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var (f, ground) = Plant(0, Vec3.Zero);
        host.Frames(5);
        Assert.True(f.Trees.Count <= 1);
        Assert.All(f.Trees, t => Assert.Equal(Vec3.Zero, t.Transform.LocalPosition));
        // With an amount of zero the ground shrinks to no width or depth, so its collider must end
        // up disabled and no body may take on a non-finite position.
        Assert.Equal(new Vec3(0f, 1f, 0f), ground.Transform.LocalScale);
        Assert.All(Find.AllOf<RigidBody>(), b => Assert.True(b.Position.IsFinite));
        Assert.False(ground.Get<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void ForestMaker_AtForty_FillsAboutHalfAHexagonalGridInItsOwnFrame()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var at = new Vec3(300f, 20f, -100f);
        var (f, ground) = Plant(40, at);
        host.Frame();
        Assert.Equal(new Vec3(400f, 1f, 373.2f), ground.Transform.LocalScale);
        // The full grid is 41 by 41, or 1681 places; about half should be filled, so between 757
        // and 924 trees pass.
        Assert.InRange(f.Trees.Count, 1681 * 0.45f, 1681 * 0.55f);
        foreach (var t in f.Trees)
        {
            Vec3 p = t.Transform.LocalPosition;
            // Dividing by the row spacing must give a whole number, which is the tree's row.
            float row = p.Z / (ForestMaker.Row * 6f);
            int j = (int)MathF.Round(row);
            Assert.Equal(j, row, 3);
            // Places in a row are 12 apart and odd rows are shifted by half a place: X = 18 in an
            // odd row gives 1.5 - 0.5 = 1. Testing for a nonzero remainder also covers negative
            // odd rows, where C# yields -1.
            float col = p.X / 12f - (j % 2 != 0 ? 0.5f : 0f);
            Assert.Equal(MathF.Round(col), col, 3);
            Assert.InRange(t.Transform.LocalScale.X, 1f, 1.5f);
            Vec3 up = t.Transform.LocalRotation * Vec3.Up;
            Assert.True(Vec3.Angle(up, Vec3.Up) <= 14.2f, $"tilted {Vec3.Angle(up, Vec3.Up)}°");
            Assert.Same(f.Transform, t.Transform.Parent);
        }
        // the forest stands where its object is: trees in world space follow the object's pose
        var first = f.Trees[0];
        Assert.True(Vec3.Distance(first.Transform.Position, f.Transform.TransformPoint(first.Transform.LocalPosition)) < 1e-3f);
        // drawn in merged patches, each with one trunk collider
        var patches = f.Object.Transform.SelfAndDescendants().Select(x => x.Object).Where(o => o.Name.StartsWith("Forest Patch", StringComparison.Ordinal)).ToList();
        // Checked first because the per-patch assertions would pass on an empty list.
        Assert.NotEmpty(patches);
        Assert.All(patches, p =>
        {
            Assert.True(p.Get<MeshFilter>()!.Mesh!.Vertices.Length <= 65535);
            Assert.NotNull(p.Get<MeshRenderer>()!.FarMesh);
            Assert.NotNull(p.Get<CapsuleSetCollider>());
        });
        // Merging must neither lose nor add trunks: the capsules of all patches together equal the
        // number of trees.
        Assert.Equal(f.Trees.Count, patches.Sum(p => p.Get<CapsuleSetCollider>()!.Count));
    }

    [Fact]
    public void Movement_FollowsItsVectorInTheObjectsOwnAxes()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var o = new SceneObject("Cloud");
        o.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        o.Add<Movement>().movementVector = new Vec3(3f, 0f, 1f);
        host.FrameTime = 0.1f;
        // Ten frames of 0.1 s make one second, so the distance moved equals the vector itself,
        // turned by the object's rotation.
        host.Frames(10);
        Assert.True(Vec3.Distance(o.Transform.Position, Quat.Euler(0f, 90f, 0f) * new Vec3(3f, 0f, 1f)) < 1e-3f, $"at {o.Transform.Position}");
    }

    [Fact]
    public void Clouds_DriftWithTheWind_AndComeBackOnTheFarSide()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var clouds = Roam.Game.Content.Sky.Clouds.Build(95);
        var first = clouds.Transform.GetChild(0);
        Vec3 start = first.Position;
        host.FrameTime = 0.5f;
        // Twenty frames of 0.5 s make ten seconds, hence ten times the wind below.
        host.Frames(20);
        Assert.True(Vec3.Distance(first.Position, start + Roam.Game.Content.Sky.Clouds.Wind * 10f) < 0.01f);
        // Placed far out by hand instead of waiting for the drift. The same transform must
        // reappear on the negative side, and the count of 12 shows that clouds are moved, not
        // added or removed.
        first.Position = new Vec3(6100f, 400f, 0f);
        host.Frame();
        Assert.True(first.Position.X < -5000f, $"at {first.Position}");
        Assert.Equal(12, clouds.Transform.ChildCount);
    }

    [Fact]
    public void LineRendererShader_HandsTheMaterialTheCameraPosition()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Add<Camera>();
        cam.Transform.Position = new Vec3(4f, 5f, 6f);
        var line = new SceneObject("Power Lines");
        var r = line.Add<LineRenderer>();
        r.SharedMaterial = Material.Unlit(ColorRGBA.White, "Line");
        line.Add<LineRendererShader>();
        host.Frames(2);
        // The camera's position fills the first three components, and the fourth is expected to be
        // 0.
        Assert.Equal(new Vec4(4f, 5f, 6f, 0f), r.SharedMaterial.GetVector(LineRendererShader.PlayerPositionProperty));
    }
}
