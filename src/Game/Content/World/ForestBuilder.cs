using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Content.World;

/// <summary>The planted forest of the island: a <see cref="ForestMaker"/> under "Trees" at the plan's forest site,
/// its trees (a trunk and two cones, about 60 vertices) standing on the ground and keeping off roads and houses.</summary>
public static class ForestBuilder
{
    public const string Name = "Forest";
    public const float TreeHeight = 8.6f, CrownRadius = 2.5f;

    static readonly Lazy<Mesh> treeMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.At(new Vec3(0f, 1.4f, 0f)).Tint(WorldPalette.Trunk).AddFrustum(0.3f, 0.2f, 2.8f, 5, caps: false);
        b.At(new Vec3(0f, 4.1f, 0f)).Tint(WorldPalette.Crowns[0]).AddCone(CrownRadius, 4.6f, 7);
        b.At(new Vec3(0f, 6.5f, 0f)).Tint(WorldPalette.Crowns[1]).AddCone(CrownRadius * 0.7f, 4.2f, 6, cap: false);
        return b.Build("Forest Tree");
    });

    public static Mesh TreeMesh => treeMesh.Value;

    public static ForestMaker Build(IslandPlan plan, SceneObject trees, Material lit)
    {
        var site = plan.Forest;
        var forest = new SceneObject(Name);
        forest.Transform.SetParent(trees.Transform, keepWorldPose: false);
        forest.Transform.LocalPosition = new Vec3(site.Centre.X, 0f, site.Centre.Y);
        var ground = new SceneObject("Forest Ground");
        ground.Transform.SetParent(forest.Transform, keepWorldPose: false);

        var maker = forest.Add<ForestMaker>();
        maker.m_amount = site.Amount;
        maker.m_radiusDistance = site.Spacing;
        maker.m_ground = ground;
        maker.seed = plan.Seed * 13 + 5;
        maker.treeHeight = TreeHeight;
        maker.crownRadius = CrownRadius;
        maker.m_treeTemplate = new Template("Forest Tree", root =>
        {
            root.Add<MeshFilter>().Mesh = TreeMesh;
            root.Add<MeshRenderer>().SharedMaterial = lit;
        });
        Vec2 c = site.Centre;
        maker.groundAt = (x, z) =>
        {
            float wx = c.X + x, wz = c.Y + z;
            if (!TreePlanner.Plantable(plan.Shape, plan.Sites, plan.Terrain, plan.RoadProximity, plan.Roads, plan.Villages, wx, wz)) return null;
            // a little into the slope, so the downhill side of the trunk does not float
            return plan.Terrain.Sample(wx, wz) - 0.25f;
        };
        return maker;
    }
}
