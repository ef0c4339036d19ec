using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Content.Sky;

/// <summary>Twelve clusters of cloud 300 to 500 m up, each one merged mesh drifting with the wind; one that drifts
/// more than 6 km out comes back on the far side.</summary>
public sealed class Clouds : Behaviour
{
    public const float Reach = 6000f;
    public static readonly Vec3 Wind = new(3f, 0f, 1f);

    readonly List<Transform> clusters = new();

    public static Clouds Build(int seed)
    {
        var root = new SceneObject("Clouds");
        var clouds = root.Add<Clouds>();
        var rng = new SeededRandom(seed);
        // a glow of their own keeps the sides away from the sun light grey, as a cloud's base looks: lit by the
        // ambient light alone they were near the sea's own grey, and mirrored in the sea they read as dark stains
        var mat = Material.Lit(new ColorRGBA(0.96f, 0.97f, 1f, 1f), "Clouds");
        mat.EmissionColor = new ColorRGBA(0.3f, 0.31f, 0.33f, 1f);
        for (int c = 0; c < 12; c++)
        {
            var b = new MeshBuilder();
            int puffs = rng.Range(6, 11);
            for (int k = 0; k < puffs; k++)
            {
                float r = rng.Range(25f, 55f);
                var at = new Vec3(rng.Range(-90f, 90f), rng.Range(-8f, 12f), rng.Range(-50f, 50f));
                b.At(at, null, new Vec3(1f, 0.45f, 0.8f)).AddSphere(r, 5, 8);
            }
            var o = root.AddChild("Cloud " + c);
            o.Transform.Position = new Vec3(rng.Range(-2500f, 2500f), rng.Range(300f, 500f), rng.Range(-2500f, 2500f));
            o.Add<MeshFilter>().Mesh = b.Build("Cloud " + c);
            o.Add<MeshRenderer>().SharedMaterial = mat;
            o.Add<Movement>().movementVector = Wind;
            clouds.clusters.Add(o.Transform);
        }
        return clouds;
    }

    protected internal override void OnUpdate()
    {
        for (int i = 0; i < clusters.Count; i++)
        {
            var t = clusters[i];
            Vec3 p = t.Position;
            if (MathF.Abs(p.X) <= Reach && MathF.Abs(p.Z) <= Reach) continue;
            // back on the far side, upwind
            t.Position = new Vec3(MathF.Abs(p.X) > Reach ? -MathF.Sign(p.X) * Reach * 0.98f : p.X, p.Y,
                MathF.Abs(p.Z) > Reach ? -MathF.Sign(p.Z) * Reach * 0.98f : p.Z);
        }
    }
}
