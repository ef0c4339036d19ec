using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.World;

namespace Roam.Game.Challenges;

/// <summary>Plants a forest on a hexagonal grid in its own object's frame, about half of the places filled, and
/// scales its ground to fit. The trees are its children; their looks are merged into patches, each one mesh with
/// far stand-ins and one collider for its trunks, since hundreds of separate trees cost the renderer and the
/// physics world far more.</summary>
public sealed class ForestMaker : Behaviour
{
    public Template? m_treeTemplate;
    public int m_amount;
    public SceneObject? m_ground;
    public float m_radiusDistance = 6f;

    /// <summary>The seed of the forest's draws, so the same content grows the same forest.</summary>
    public int seed = 1;

    /// <summary>Content may stand the trees on uneven ground: the ground's height under a place (x, z of the forest's
    /// frame) in that frame, or none where no tree may stand (a road, a house). Unset, every tree stands at 0.
    /// Places left empty still take their draws, so the rest of the forest stays as it was.</summary>
    public Func<float, float, float?>? groundAt;

    /// <summary>Height and crown radius of the template at scale 1, for the far stand-ins and the trunks.</summary>
    public float treeHeight = 9f, crownRadius = 2.6f;

    /// <summary>Side of the squares the trees are merged by, metres.</summary>
    public const float PatchSize = 120f;

    public const float Row = 1.866f;

    readonly List<SceneObject> trees = new();

    public IReadOnlyList<SceneObject> Trees => trees;

    protected internal override void OnStart()
    {
        if (m_treeTemplate == null) return;
        int n = m_amount;
        float d = m_radiusDistance;
        if (m_ground != null)
        {
            var scale = new Vec3(n * 10f, 1f, n * 5f * Row);
            m_ground.Transform.LocalScale = scale;
            // a ground scaled to nothing would hand the physics a degenerate shape
            if (scale.X <= 0f || scale.Z <= 0f)
                foreach (var c in m_ground.GetAllInChildren<Collider>(true)) c.Enabled = false;
        }
        var rng = new SeededRandom(seed);
        for (int j = -(n / 2); j <= n / 2; j++)
            for (int i = -(n / 2); i <= n / 2; i++)
            {
                if (rng.Value() > 0.5f) continue;
                float x = (j % 2 != 0 ? i + 0.5f : i) * 2f * d, z = j * Row * d;
                float s = rng.Range(1f, 1.5f);
                var tilt = Quat.Euler(rng.Range(-10f, 10f), rng.Range(-180f, 180f), rng.Range(-10f, 10f));
                float y = 0f;
                if (groundAt != null)
                {
                    if (groundAt(x, z) is not float h) continue;
                    y = h;
                }
                var tree = SceneObject.Instantiate(m_treeTemplate, null, null, Transform);
                tree.Transform.LocalPosition = new Vec3(x, y, z);
                tree.Transform.LocalRotation = tilt;
                tree.Transform.LocalScale = Vec3.One * s;
                trees.Add(tree);
            }
        Merge();
    }

    void Merge()
    {
        var groups = new Dictionary<(int, int), List<SceneObject>>();
        foreach (var t in trees)
        {
            Vec3 p = t.Transform.LocalPosition;
            var key = ((int)MathF.Floor(p.X / PatchSize), (int)MathF.Floor(p.Z / PatchSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<SceneObject>();
            list.Add(t);
        }
        var toForest = Transform.WorldToLocal;
        foreach (var ((gx, gz), list) in groups)
        {
            var b = new MeshBuilder();
            Material? material = null;
            var records = new List<Tree>();
            var centres = new Vec3[list.Count];
            var heights = new float[list.Count];
            for (int k = 0; k < list.Count; k++)
            {
                var t = list[k];
                foreach (var r in t.GetAllInChildren<MeshRenderer>(true))
                {
                    var mesh = r.Object.Get<MeshFilter>()?.Mesh;
                    if (mesh == null) continue;
                    material ??= r.SharedMaterial;
                    b.AddMesh(mesh, toForest * r.Transform.LocalToWorld);
                    r.Enabled = false;
                }
                foreach (var c in t.GetAllInChildren<Collider>(true)) c.Enabled = false;
                float s = t.Transform.LocalScale.X;
                Vec3 foot = t.Transform.LocalPosition;
                records.Add(new Tree(foot, treeHeight * s, crownRadius * s, k % 3));
                heights[k] = treeHeight * s * TreeMeshes.TrunkShare + 1.5f;
                centres[k] = foot + new Vec3(0f, heights[k] * 0.5f, 0f);
            }
            var patch = Object.AddChild($"Forest Patch {gx} {gz}");
            patch.Add<MeshFilter>().Mesh = b.Build(patch.Name);
            var renderer = patch.Add<MeshRenderer>();
            renderer.SharedMaterial = material ?? Material.Lit(ColorRGBA.White, "Forest");
            var plan = new TreePatch(patch.Name, Vec2.Zero, records);
            renderer.FarMesh = TreeMeshes.FarPatch(plan);
            renderer.FarDistance = TreeMeshes.FarDistance;
            renderer.FarthestMesh = TreeMeshes.FarPatch(plan, TreeMeshes.FarthestSides, thinned: true);
            renderer.FarthestDistance = TreeMeshes.FarthestDistance;
            var trunks = patch.Add<CapsuleSetCollider>();
            trunks.Radius = 0.35f;
            trunks.SetCapsules(centres, heights);
        }
    }
}
