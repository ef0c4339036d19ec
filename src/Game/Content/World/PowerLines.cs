using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;

namespace Roam.Game.Content.World;

/// <summary>Power lines beside the airport road: wooden poles with a cross-arm, and one sagging wire over all their
/// spans in a single line renderer, faded with distance from the player by the line material.</summary>
public static class PowerLines
{
    public const string Name = "PowerLines";
    public const int Spans = 8;
    /// <summary>The longest span; a shorter road gets shorter ones.</summary>
    public const float SpanLength = 55f, Offset = 14f, PoleHeight = 9f, Sag = 1.4f;
    const int PointsPerSpan = 8;

    public static SceneObject? Build(IslandPlan plan, SceneObject? world = null)
    {
        var road = plan.Roads.All.FirstOrDefault(r => r.Name == RoadPlanner.AirportRoad);
        if (road == null || road.Count < 2) return null;
        var root = world != null ? world.AddChild(Name) : new SceneObject(Name);
        var tops = new List<Vec3>();
        var poles = new MeshBuilder();
        // poles at even distances along the road's middle, on its right beyond the verge
        float span = MathF.Min(SpanLength, road.Length * 0.9f / Spans);
        float s0 = (road.Length - span * Spans) * 0.5f;
        int k = 0;
        for (int p = 0; p <= Spans; p++)
        {
            float s = s0 + p * span;
            while (k + 1 < road.Count - 1 && road.DistanceAt(k + 1) < s) k++;
            float u = Math.Clamp((s - road.DistanceAt(k)) / MathF.Max(road.DistanceAt(k + 1) - road.DistanceAt(k), 1e-3f), 0f, 1f);
            Vec3 c = Vec3.Lerp(road[k], road[k + 1], u);
            Vec3 at = c + road.Right(k) * (road.Width * 0.5f + Offset);
            float ground = plan.Terrain.Contains(at.X, at.Z) ? plan.Terrain.Sample(at.X, at.Z) : at.Y;
            var basePos = new Vec3(at.X, ground - 0.5f, at.Z);
            var yaw = Quat.LookRotation(road.Forward(k), Vec3.Up);
            poles.At(basePos + Vec3.Up * ((PoleHeight + 0.5f) * 0.5f), yaw).AddCylinder(0.14f, PoleHeight + 0.5f, 6);
            poles.At(basePos + Vec3.Up * (PoleHeight - 0.3f), yaw).AddBox(new Vec3(2.2f, 0.14f, 0.14f));
            tops.Add(basePos + Vec3.Up * (PoleHeight + 0.5f - 0.3f - 0.15f));
        }
        var mesh = poles.Build("PowerPoles");
        root.Add<MeshFilter>().Mesh = mesh;
        root.Add<MeshRenderer>().SharedMaterial = Material.Lit(new ColorRGBA(0.36f, 0.27f, 0.19f, 1f), "PowerPoles");

        var wire = root.AddChild("Wire");
        var line = wire.Add<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = 0.06f;
        line.StartColor = line.EndColor = new ColorRGBA(0.12f, 0.12f, 0.13f, 1f);
        var points = new List<Vec3>();
        for (int p = 0; p < tops.Count - 1; p++)
            for (int i = 0; i < PointsPerSpan; i++)
            {
                float t = (float)i / PointsPerSpan;
                // a parabola through both tops, lowest mid-span
                points.Add(Vec3.Lerp(tops[p], tops[p + 1], t) - Vec3.Up * (4f * Sag * t * (1f - t)));
            }
        points.Add(tops[^1]);
        line.SetPositions(points);
        var m = Material.Unlit(ColorRGBA.White, "PowerLine");
        m.SetVector(LineRendererShader.PlayerPositionProperty, Vec4.Zero);
        line.SharedMaterial = m;
        wire.Add<LineRendererShader>();
        return root;
    }
}
