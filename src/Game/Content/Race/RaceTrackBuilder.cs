using System.Globalization;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Content.Race;

/// <summary>The objects of one track that the race reads: the route nodes, the grid, the time-trial start, the
/// finish line, brake zones, nitro triggers, trackside camera marks and checkpoints.</summary>
public sealed record BuiltTrack(SceneObject Root, RaceTrackGeometry Geometry, Transform Path, Transform Spawnpoints,
    Transform TimeTrialStart, Transform CameraPositions);

/// <summary>Builds a track from its plan, under a root named after the track.</summary>
public static class RaceTrackBuilder
{
    public const float RoadHalfWidth = 7f;

    /// <summary>Route distance of the finish line behind node 0, and of the grid rows.</summary>
    public const float FinishBehindNode0 = 12f;
    /// <summary>
    /// Must exceed FinishBehindNode0 so that the cars start behind the line; the front row stands
    /// 25 - 12 = 13 m short of it.
    /// </summary>
    public const float FirstRowBehindNode0 = 25f;
    public const float RowSpacing = 10f;

    /// <summary>Rows of a grid of buses and lorries stand this far apart (a semi is 16 m long).</summary>
    public const float LongRowSpacing = 22f;
    public const float ColumnOffset = 3f;
    /// <summary>
    /// Added to the distance of the last grid row, so the time-trial start moves back when the rows
    /// are spaced further apart.
    /// </summary>
    public const float TimeTrialBehindGrid = 60f;
    public const int GridSlots = 6;

    /// <summary>Width of every line a racer must cross to count (the finish line, checkpoints): barrier to barrier
    /// with a couple of metres to spare, so a racer on the kerb or the verge counts as one on the centre line.</summary>
    public static float LineWidth => 2f * (RaceTrackSurfaces.BarrierOffset + 2f);

    /// <summary>Corners tighter than this radius (metres) get a brake zone before them.</summary>
    public const float BrakeRadius = 100f;

    /// <summary>
    /// Zero padding makes name order agree with route order up to 999: Node_002 sorts before
    /// Node_010.
    /// </summary>
    static string Padded(int k) => k.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Builds the track under <paramref name="parent"/>. <paramref name="surfaces"/> adds the road
    /// meshes and colliders (the shown track only); without it the track has its race markers alone.</summary>
    public static BuiltTrack Build(RaceTrackPlan plan, Transform parent, bool surfaces, bool visuals, float rowSpacing = RowSpacing)
    {
        var g = new RaceTrackGeometry(plan);
        var root = parent.Object.AddChild(plan.Name);
        Ambience(root, plan.Theme);

        var path = root.AddChild("Route");
        for (int k = 0; k < g.Nodes.Length; k++)
        {
            var node = path.AddChild("Node_" + Padded(k));
            node.Transform.Position = g.Nodes[k];
        }
        path.Add<WaypointCircuit>().AddWaypointsFromChildren();

        var grid = root.AddChild("Spawnpoints");
        var container = grid.Add<SpawnpointContainer>();
        var slots = new Transform[GridSlots];
        for (int i = 0; i < GridSlots; i++) slots[i] = GridSlot(g, grid.Transform, i, rowSpacing).Transform;
        container.spawnpoints = slots;

        float gridEnd = FirstRowBehindNode0 + rowSpacing * ((GridSlots - 1) / 2);
        var timeTrial = root.AddChild("TimeTrialStartPoint");
        Place(timeTrial, g, -(gridEnd + TimeTrialBehindGrid), 0f, 0.5f);

        var finish = root.AddChild("FinishLine");
        finish.Tag = "FinishLine";
        Place(finish, g, -FinishBehindNode0, 0f, 0f);
        Trigger(finish, new Vec3(LineWidth, 6f, 2f));

        BrakeZones(root, g);
        NitroTriggers(root, g);
        var cams = CameraMarks(root, g);
        Checkpoints(root, g);

        if (surfaces) RaceTrackSurfaces.Build(root, g, visuals, rowSpacing);
        if (visuals) RaceScenery.Build(root, g);
        return new BuiltTrack(root, g, path.Transform, grid.Transform, timeTrial.Transform, cams.Transform);
    }

    /// <summary>Slot i of the grid: two columns 6 m apart, rows <paramref name="rowSpacing"/> apart behind the
    /// finish line.</summary>
    public static SceneObject GridSlot(RaceTrackGeometry g, Transform grid, int i, float rowSpacing = RowSpacing)
    {
        var slot = grid.Object.AddChild("Slot" + (i + 1).ToString(CultureInfo.InvariantCulture));
        // Integer division puts two slots in each row. Slot index 3 is in row 1, so at 10 m
        // spacing it stands at -35, and being odd it goes 3 m to the right.
        float d = -(FirstRowBehindNode0 + rowSpacing * (i / 2));
        Place(slot, g, d, i % 2 == 0 ? -ColumnOffset : ColumnOffset, 0.5f);
        return slot;
    }

    /// <summary>
    /// Puts an object on the route at distance d, side metres to the right and up metres above the
    /// road, facing along the route. The heading is horizontal even on a slope, so local z runs
    /// along the road and local x across it.
    /// </summary>
    static void Place(SceneObject o, RaceTrackGeometry g, float d, float side, float up)
    {
        o.Transform.Position = g.PointAt(d, side) + Vec3.Up * up;
        o.Transform.Rotation = g.RotationAt(d);
    }

    static void Trigger(SceneObject o, Vec3 size)
    {
        var box = o.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        // Raises the box so that it starts 0.5 m below the object's origin: a height of 6 gives a
        // centre of 2.5 and a span from -0.5 to 5.5.
        box.Center = new Vec3(0f, size.Y * 0.5f - 0.5f, 0f);
    }

    /// <summary>One zone before each corner tighter than <see cref="BrakeRadius"/>: from 60 m before the turn-in
    /// to 10 m into it.</summary>
    static void BrakeZones(SceneObject root, RaceTrackGeometry g)
    {
        var parent = root.AddChild("BrakeZones");
        // Curvature is in degrees per metre and 57.29578 is degrees per radian, so a 100 m radius
        // corresponds to about 0.57.
        float limit = 57.29578f / BrakeRadius;
        int n = g.Centre.Length;
        // The scan starts at a sample outside any sharp corner, so a corner that runs across
        // sample 0 is not split into two zones. If every sample is sharp, first ends at n, the
        // modulo brings it back to 0 and one zone is made.
        int first = 0;
        while (first < n && MathF.Abs(g.Curvature(first)) > limit) first++;
        int count = 0;
        bool inCorner = false;
        for (int step = 0; step < n; step++)
        {
            int i = (first + step) % n;
            bool sharp = MathF.Abs(g.Curvature(i)) > limit;
            if (sharp && !inCorner)
            {
                var zone = parent.AddChild("Brakezone" + count.ToString(CultureInfo.InvariantCulture));
                // The 70 m box is centred 25 m before the turn-in, which gives the reach of 60 m
                // before and 10 m after. Near sample 0 the distance goes negative and wraps.
                Place(zone, g, g.Distance[i] - 25f, 0f, 0f);
                Trigger(zone, new Vec3(22f, 6f, 70f));
                zone.Add<Brakezone>();
                count++;
            }
            inCorner = sharp;
        }
    }

    /// <summary>Triggers at the start of the longest straights (two or three).</summary>
    static void NitroTriggers(SceneObject root, RaceTrackGeometry g)
    {
        var parent = root.AddChild("NitroTriggers");
        var straights = new List<(float Start, float Length)>();
        int n = g.Centre.Length;
        // In degrees per metre: a bend wider than about 477 m in radius still counts as straight.
        float limit = 0.12f;
        // Starting on a curved sample keeps a straight that crosses node 0 in one piece.
        int first = 0;
        while (first < n && MathF.Abs(g.Curvature(first)) < limit) first++;
        float start = -1f;
        // Runs one step past a full lap, back to the curved first sample, so that a straight still
        // open at the end gets closed and recorded.
        for (int step = 0; step <= n; step++)
        {
            int i = (first + step) % n;
            bool straight = MathF.Abs(g.Curvature(i)) < limit;
            // Samples reached after the wrap get a full lap added, so distances keep rising. On a
            // 1000 m lap, a straight from 900 to 200 ends at 1200 and measures 300 m.
            float d = g.Distance[i] + (first + step >= n ? g.Length : 0f);
            if (straight && start < 0f) start = d;
            if (!straight && start >= 0f)
            {
                straights.Add((start, d - start));
                start = -1f;
            }
        }
        straights.Sort((a, b) => b.Length.CompareTo(a.Length));
        int made = 0;
        foreach (var (s, len) in straights)
        {
            // The list is sorted longest first, so the first straight under 120 m ends the search.
            if (made == 3 || len < 120f) break;
            var t = parent.AddChild("NitroTrigger" + made.ToString(CultureInfo.InvariantCulture));
            t.Tag = "NitroTrigger";
            Place(t, g, s + 30f, 0f, 0f);
            Trigger(t, new Vec3(16f, 6f, 4f));
            made++;
        }
        // Fills up to two triggers when too few straights qualify: number 0 goes at 30% of the lap
        // and number 1 at 70%.
        for (; made < 2; made++)
        {
            var t = parent.AddChild("NitroTrigger" + made.ToString(CultureInfo.InvariantCulture));
            t.Tag = "NitroTrigger";
            Place(t, g, g.Length * (0.3f + 0.4f * made), 0f, 0f);
            Trigger(t, new Vec3(16f, 6f, 4f));
        }
    }

    /// <summary>Eight marks around the track, outside the barriers, looking at the road.</summary>
    static SceneObject CameraMarks(SceneObject root, RaceTrackGeometry g)
    {
        var parent = root.AddChild("CameraPositions");
        for (int k = 0; k < 8; k++)
        {
            float d = g.Length * k / 8f + 40f;
            float turn = g.Curvature(g.IndexAt(d));
            // outside of the bend, alternating on straights
            float side = MathF.Abs(turn) > 0.05f ? -MathF.Sign(turn) : (k % 2 == 0 ? 1f : -1f);
            var mark = parent.AddChild("CameraPosition" + k.ToString(CultureInfo.InvariantCulture));
            Vec3 at = g.PointAt(d, side * 30f) + Vec3.Up * 7f;
            mark.Transform.Position = at;
            // Needs the position set first, because the mark turns from where it stands towards a
            // point 15 m further along the road.
            mark.Transform.LookAt(g.PointAt(d + 15f) + Vec3.Up * 1f);
        }
        return parent;
    }

    static void Checkpoints(SceneObject root, RaceTrackGeometry g)
    {
        var parent = root.AddChild("Checkpoints");
        parent.Add<CheckpointContainer>();
        for (int k = 1; k <= 3; k++)
        {
            var c = parent.AddChild("Checkpoint" + k.ToString(CultureInfo.InvariantCulture));
            Place(c, g, g.Length * k / 4f, 0f, 0f);
            Trigger(c, new Vec3(LineWidth, 6f, 2f));
            c.Add<Checkpoint>().checkpointType = Checkpoint.CheckpointType.TimeCheckpoint;
        }
        RaceSpeedTraps.Build(parent, g, LineWidth);
    }

    /// <summary>
    /// Sets only the values in which a theme departs from the component's own defaults; the
    /// harbour, for example, leaves the sun alone. Where fog and horizon share a colour, distant
    /// ground fades into the sky.
    /// </summary>
    static void Ambience(SceneObject root, TrackTheme theme)
    {
        var a = root.Add<TrackAmbience>();
        switch (theme)
        {
            case TrackTheme.Harbour:
                a.skyTop = new ColorRGBA(0.3f, 0.5f, 0.8f, 1f);
                a.fogColor = a.skyHorizon = new ColorRGBA(0.74f, 0.82f, 0.9f, 1f);
                break;
            case TrackTheme.Hills:
                a.skyTop = new ColorRGBA(0.26f, 0.48f, 0.85f, 1f);
                a.fogColor = a.skyHorizon = new ColorRGBA(0.78f, 0.85f, 0.9f, 1f);
                a.sunDirection = new Vec3(0.5f, -0.7f, 0.3f);
                break;
            case TrackTheme.Park:
                a.skyTop = new ColorRGBA(0.36f, 0.56f, 0.84f, 1f);
                a.fogColor = a.skyHorizon = new ColorRGBA(0.8f, 0.84f, 0.86f, 1f);
                break;
            case TrackTheme.Canyon:
                // The night track replaces sun, ambient and ground colours as well, since daytime
                // defaults would not suit its dark sky.
                a.skyTop = new ColorRGBA(0.02f, 0.03f, 0.08f, 1f);
                a.skyHorizon = new ColorRGBA(0.1f, 0.1f, 0.18f, 1f);
                a.skyGround = new ColorRGBA(0.04f, 0.04f, 0.05f, 1f);
                a.fogColor = new ColorRGBA(0.07f, 0.07f, 0.13f, 1f);
                a.fogDensity = 0.004f;
                a.sunDirection = new Vec3(0.3f, -0.9f, -0.2f);
                a.sunColor = new ColorRGBA(0.42f, 0.48f, 0.7f, 1f);
                a.ambient = new ColorRGBA(0.2f, 0.21f, 0.3f, 1f);
                a.ambientGround = new ColorRGBA(0.12f, 0.1f, 0.1f, 1f);
                break;
            case TrackTheme.Coast:
                a.skyTop = new ColorRGBA(0.2f, 0.45f, 0.85f, 1f);
                a.fogColor = a.skyHorizon = new ColorRGBA(0.76f, 0.86f, 0.94f, 1f);
                a.sunDirection = new Vec3(-0.2f, -0.6f, -0.75f);
                break;
            case TrackTheme.Ridge:
                a.skyTop = new ColorRGBA(0.45f, 0.5f, 0.75f, 1f);
                a.skyHorizon = new ColorRGBA(0.95f, 0.74f, 0.55f, 1f);
                a.fogColor = new ColorRGBA(0.86f, 0.72f, 0.6f, 1f);
                a.sunDirection = new Vec3(-0.8f, -0.35f, 0.4f);
                a.sunColor = new ColorRGBA(1f, 0.82f, 0.6f, 1f);
                break;
        }
    }
}
