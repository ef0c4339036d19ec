using System.Globalization;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Content.Race;

/// <summary>Two speed traps per track, at the ends of its two longest straights: a trigger across the track with
/// a <see cref="SpeedTrapRule"/>, under a gantry carrying a camera box.</summary>
public static class RaceSpeedTraps
{
    /// <summary>A sample counts as straight while the road turns less than this, degrees per metre.</summary>
    const float StraightCurvature = 0.05f;
    const float BeforeEnd = 40f;

    static readonly ColorRGBA Steel = new(0.45f, 0.47f, 0.5f, 1f);
    static readonly ColorRGBA CameraBox = new(0.12f, 0.12f, 0.14f, 1f);
    static readonly ColorRGBA Lens = new(0.9f, 0.2f, 0.15f, 1f);

    public static void Build(SceneObject checkpoints, RaceTrackGeometry g, float width)
    {
        var ends = LongestStraightEnds(g, 2);
        for (int k = 0; k < ends.Count; k++)
        {
            float d = ends[k] - BeforeEnd;
            var trap = checkpoints.AddChild("SpeedTrap" + (k + 1).ToString(CultureInfo.InvariantCulture));
            trap.Transform.Position = g.PointAt(d);
            trap.Transform.Rotation = g.RotationAt(d);
            var box = trap.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vec3(width, 6f, 2f);
            box.Center = new Vec3(0f, 2.5f, 0f);
            trap.Add<Checkpoint>().checkpointType = Checkpoint.CheckpointType.Speedtrap;
            trap.Add<SpeedTrapRule>();
            if (Runtime.CurrentOrNull is { Headless: false }) Gantry(trap);
        }
    }

    /// <summary>Distances along the route where the <paramref name="count"/> longest straights end.</summary>
    public static List<float> LongestStraightEnds(RaceTrackGeometry g, int count)
    {
        int n = g.Centre.Length;
        // start counting at a bend, so no straight is split across the lap's seam
        int start = 0;
        for (int i = 0; i < n; i++)
            if (MathF.Abs(g.Curvature(i)) >= StraightCurvature) { start = i; break; }
        var runs = new List<(float Length, float End)>();
        float runStart = -1f;
        for (int k = 1; k <= n; k++)
        {
            int i = (start + k) % n;
            bool straight = MathF.Abs(g.Curvature(i)) < StraightCurvature;
            float d = g.Distance[i] + (start + k >= n ? g.Length : 0f);
            if (straight && runStart < 0f) runStart = d;
            if (!straight && runStart >= 0f)
            {
                runs.Add((d - runStart, d));
                runStart = -1f;
            }
        }
        runs.Sort((a, b) => b.Length.CompareTo(a.Length));
        var ends = new List<float>();
        for (int i = 0; i < runs.Count && ends.Count < count; i++) ends.Add(runs[i].End % g.Length);
        return ends;
    }

    static void Box(MeshBuilder b, Vec3 at, Vec3 size)
    {
        b.At(at, Quat.Identity);
        b.AddBox(size);
    }

    static void Gantry(SceneObject trap)
    {
        float half = RaceTrackBuilder.RoadHalfWidth + RaceTrackSurfaces.KerbWidth + 1.5f;
        var b = new MeshBuilder { Color = Steel };
        Box(b, new Vec3(-half, 3f, 0f), new Vec3(0.4f, 6f, 0.4f));
        Box(b, new Vec3(half, 3f, 0f), new Vec3(0.4f, 6f, 0.4f));
        Box(b, new Vec3(0f, 6.1f, 0f), new Vec3(2f * half + 0.4f, 0.5f, 0.5f));
        b.Color = CameraBox;
        Box(b, new Vec3(0f, 5.5f, -0.3f), new Vec3(0.8f, 0.6f, 0.9f));
        b.Color = Lens;
        Box(b, new Vec3(0f, 5.5f, -0.8f), new Vec3(0.3f, 0.3f, 0.1f));
        var o = trap.AddChild("Gantry");
        o.Add<MeshFilter>().Mesh = b.Build("SpeedTrapGantry");
        o.Add<MeshRenderer>().SharedMaterial = Material.Lit(ColorRGBA.White, "SpeedTrapGantry");
    }
}
