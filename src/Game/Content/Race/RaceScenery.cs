/*
 * Fills a single MeshBuilder with the scenery of one track and shows it as a child object. Build
 * adds the gantry and grandstand, then lets the theme choose the props; Scatter finds positions
 * and passes each to a prop method such as Tree or Containers. The builder carries state: a colour
 * and a placement stay in force for later shapes, so each shape sets what it needs first. A single
 * random generator is passed through as well, which makes the order of calls part of the result.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.Race;

/// <summary>What stands around a track, merged into one mesh: the start gantry and grandstand every track has,
/// and the props of its theme (containers and cranes, trees, rock pillars, palms, pines and peaks).</summary>
public static class RaceScenery
{
    public static void Build(SceneObject root, RaceTrackGeometry g)
    {
        var b = new MeshBuilder();
        // The seed depends on the track index alone, so a track's random sequence repeats on each
        // build: index 3 gives 308. Adding, removing or reordering a draw shifts the props that
        // come after it.
        var rng = new SeededRandom(g.Plan.Index * 101 + 5);
        StartGantry(b, g);
        Grandstand(b, g);
        switch (g.Plan.Theme)
        {
            case TrackTheme.Harbour:
                Scatter(b, g, rng, 70, 40f, 260f, (p, r) => Containers(b, p, r));
                // The cranes draw from the generator after the containers, so changing the
                // container count or distances moves them too.
                for (int k = 0; k < 5; k++) Crane(b, g, rng, k);
                break;
            case TrackTheme.Hills:
                Scatter(b, g, rng, 240, 36f, 420f, (p, r) => Tree(b, p, r, 1f));
                break;
            case TrackTheme.Park:
                Scatter(b, g, rng, 260, 34f, 300f, (p, r) => Tree(b, p, r, 0.9f));
                break;
            case TrackTheme.Canyon:
                Scatter(b, g, rng, 90, 45f, 160f, (p, r) => Pillar(b, p, r));
                Lamps(b, g);
                break;
            case TrackTheme.Coast:
                Scatter(b, g, rng, 130, 34f, 200f, (p, r) => Palm(b, p, r));
                break;
            case TrackTheme.Ridge:
                Scatter(b, g, rng, 320, 36f, 420f, (p, r) => Pine(b, p, r));
                Peaks(b, g, rng);
                break;
        }
        var o = root.AddChild("Scenery");
        RaceTrackSurfaces.Show(o, b, "Scenery");
    }

    /// <summary>Places <paramref name="count"/> props on the ground between <paramref name="near"/> and
    /// <paramref name="far"/> metres from the road.</summary>
    static void Scatter(MeshBuilder b, RaceTrackGeometry g, SeededRandom rng, int count, float near, float far, Action<Vec3, SeededRandom> place)
    {
        var (minX, minZ, maxX, maxZ) = g.Extent();
        int placed = 0;
        // Positions are drawn at random and rejected when unsuitable. The limit of 20 tries per
        // prop keeps the loop finite on tracks with little free ground, so fewer than count may be
        // placed; for 70 containers it stops after 1400 tries.
        for (int tries = 0; tries < count * 20 && placed < count; tries++)
        {
            float x = rng.Range(minX - far, maxX + far), z = rng.Range(minZ - far, maxZ + far);
            float d = g.DistanceToRoad(x, z, out _);
            // The drawn rectangle also covers the road and its corners lie beyond far, so the real
            // distance to the road has to be tested. Both limits themselves are allowed.
            if (d < near || d > far) continue;
            // sunk a little, so props never float over a hollow between terrain points
            float y = RaceTerrain.GroundHeight(g, x, z) - 0.6f;
            // Since y is already sunk by 0.6, the ground must lie at least 0.9 above the water
            // level for a prop to be placed.
            if (y < RaceTerrain.WaterLevel + 0.3f) continue;
            place(new Vec3(x, y, z), rng);
            placed++;
        }
        // The props leave their last position and rotation in the builder; this clears them for
        // whatever is added next.
        b.At(Vec3.Zero);
    }

    /// <summary>
    /// The position is the centre of the box, so callers raise it by half the height to stand it on
    /// the ground. The yaw is in degrees, and colour and placement stay set afterwards.
    /// </summary>
    static void Box(MeshBuilder b, Vec3 centre, Vec3 size, ColorRGBA color, float yaw = 0f)
    {
        b.Color = color;
        b.At(centre, Quat.Euler(0f, yaw, 0f));
        b.AddBox(size);
    }

    static void StartGantry(MeshBuilder b, RaceTrackGeometry g)
    {
        // The finish line lies before node 0, hence the negative distance along the track.
        float d = -RaceTrackBuilder.FinishBehindNode0;
        Vec3 p = g.PointAt(d);
        float yaw = g.RotationAt(d).EulerAngles.Y;
        // Just the heading of the road is kept, so the gantry stands upright even where the road
        // slopes or banks.
        var rot = Quat.Euler(0f, yaw, 0f);
        var dark = new ColorRGBA(0.16f, 0.17f, 0.2f, 1f);
        Vec3 right = rot * Vec3.Right;
        Box(b, p + right * -9.5f + Vec3.Up * 3.5f, new Vec3(0.8f, 7f, 0.8f), dark, yaw);
        Box(b, p + right * 9.5f + Vec3.Up * 3.5f, new Vec3(0.8f, 7f, 0.8f), dark, yaw);
        Box(b, p + Vec3.Up * 7.4f, new Vec3(20f, 1.6f, 0.8f), new ColorRGBA(0.85f, 0.1f, 0.1f, 1f), yaw);
        // Ten squares run from -8.1 to 8.1 across the beam, 0.9 wide with gaps of 0.9. The offset
        // of -0.45 puts them against the beam's face at -0.4, so they stand out from it and are
        // not buried inside.
        for (int k = 0; k < 10; k++)
            Box(b, p + right * (-8.1f + k * 1.8f) + Vec3.Up * 7.4f + rot * new Vec3(0f, 0f, -0.45f), new Vec3(0.9f, 0.9f, 0.1f),
                k % 2 == 0 ? ColorRGBA.White : ColorRGBA.Black, yaw);
    }

    static void Grandstand(MeshBuilder b, RaceTrackGeometry g)
    {
        float d = -RaceTrackBuilder.FinishBehindNode0 + 20f;
        float yaw = g.RotationAt(d).EulerAngles.Y;
        var rot = Quat.Euler(0f, yaw, 0f);
        // The negative offset puts the stand left of the road, beyond the barrier; the pit
        // building uses a positive one for the other side.
        Vec3 baseAt = g.PointAt(d, -(RaceTrackSurfaces.BarrierOffset + 9f));
        for (int step = 0; step < 6; step++)
        {
            // Each step moves 1.6 further from the road. The centre rises by 0.9 while the height
            // grows by 1.8, so the bottoms all stay at base level: step 5 is centred at 5 and is
            // 10 high, reaching from 0 to 10.
            Vec3 c = baseAt + rot * new Vec3(-step * 1.6f, 0.5f + step * 0.9f, 0f);
            Box(b, c, new Vec3(1.6f, 1f + step * 1.8f, 60f), step % 2 == 0 ? new ColorRGBA(0.7f, 0.72f, 0.76f, 1f) : new ColorRGBA(0.18f, 0.36f, 0.7f, 1f), yaw);
        }
        Box(b, baseAt + rot * new Vec3(-5f, 12.5f, 0f), new Vec3(12f, 0.5f, 62f), new ColorRGBA(0.9f, 0.9f, 0.92f, 1f), yaw);
        // pit building across the road
        Vec3 pit = g.PointAt(d, RaceTrackSurfaces.BarrierOffset + 10f);
        Box(b, pit + Vec3.Up * 3f, new Vec3(12f, 6f, 70f), new ColorRGBA(0.82f, 0.8f, 0.76f, 1f), yaw);
        Box(b, pit + Vec3.Up * 6.3f, new Vec3(13f, 0.6f, 72f), new ColorRGBA(0.2f, 0.22f, 0.26f, 1f), yaw);
    }

    static void Containers(MeshBuilder b, Vec3 p, SeededRandom r)
    {
        ColorRGBA[] colours =
        [
            new(0.75f, 0.2f, 0.15f, 1f), new(0.15f, 0.35f, 0.65f, 1f), new(0.2f, 0.55f, 0.3f, 1f), new(0.85f, 0.6f, 0.15f, 1f), new(0.6f, 0.62f, 0.65f, 1f),
        ];
        float yaw = r.Range(0, 4) * 90f;
        // The integer range leaves out its upper bound, as the index into colours needs, so a
        // stack has 1 to 3 containers and the yaw is 0, 90, 180 or 270 degrees.
        int stack = r.Range(1, 4);
        for (int k = 0; k < stack; k++)
            Box(b, p + new Vec3(0f, 1.3f + k * 2.6f + 0.6f, 0f), new Vec3(2.5f, 2.6f, 12f), colours[r.Range(0, colours.Length)], yaw);
    }

    static void Crane(MeshBuilder b, RaceTrackGeometry g, SeededRandom r, int k)
    {
        var (minX, minZ, maxX, _) = g.Extent();
        // Splits the track's width into five equal parts and puts one crane near the middle of
        // each, shifted by up to 20. Over a width of 1000, crane 0 stands around 100 and crane 4
        // around 900. The 5 must match the loop count in Build.
        float x = minX + (maxX - minX) * (k + 0.5f) / 5f + r.Range(-20f, 20f);
        Vec3 p = new(x, -0.5f, minZ - 80f);
        var yellow = new ColorRGBA(0.95f, 0.72f, 0.1f, 1f);
        Box(b, p + new Vec3(-5f, 18f, 0f), new Vec3(1.5f, 36f, 1.5f), yellow);
        Box(b, p + new Vec3(5f, 18f, 0f), new Vec3(1.5f, 36f, 1.5f), yellow);
        // The beam spans z from -37 to 13 around the legs, so its long arm points away from the
        // track, which lies on the positive side.
        Box(b, p + new Vec3(0f, 36f, -12f), new Vec3(12f, 2.5f, 50f), yellow);
        Box(b, p + new Vec3(0f, 39f, 8f), new Vec3(6f, 4f, 6f), new ColorRGBA(0.3f, 0.3f, 0.32f, 1f));
    }

    static void Tree(MeshBuilder b, Vec3 p, SeededRandom r, float scale)
    {
        // Proportions follow the height: at 10, the trunk reaches from 0 to 4 and the crown is
        // centred at 6.2. The scale makes park trees a tenth smaller than those in the hills.
        float h = r.Range(6f, 11f) * scale;
        b.Color = new ColorRGBA(0.38f, 0.27f, 0.18f, 1f);
        b.At(p + new Vec3(0f, h * 0.2f, 0f));
        b.AddCylinder(0.3f, h * 0.4f, 6);
        b.Color = ColorRGBA.Lerp(new ColorRGBA(0.18f, 0.42f, 0.16f, 1f), new ColorRGBA(0.3f, 0.55f, 0.2f, 1f), r.Value());
        b.At(p + new Vec3(0f, h * 0.62f, 0f));
        b.AddSphere(h * 0.3f, 5, 7);
    }

    static void Pine(MeshBuilder b, Vec3 p, SeededRandom r)
    {
        float h = r.Range(8f, 16f);
        b.Color = new ColorRGBA(0.32f, 0.22f, 0.14f, 1f);
        b.At(p + new Vec3(0f, h * 0.1f, 0f));
        b.AddCylinder(0.3f, h * 0.2f, 5);
        b.Color = ColorRGBA.Lerp(new ColorRGBA(0.1f, 0.28f, 0.14f, 1f), new ColorRGBA(0.16f, 0.36f, 0.18f, 1f), r.Value());
        // The foliage is placed at a fifth of the height, which is where the trunk ends.
        b.At(p + new Vec3(0f, h * 0.2f, 0f));
        b.AddCone(h * 0.22f, h * 0.85f, 7);
    }

    static void Palm(MeshBuilder b, Vec3 p, SeededRandom r)
    {
        float h = r.Range(7f, 11f);
        b.Color = new ColorRGBA(0.55f, 0.42f, 0.28f, 1f);
        b.At(p + new Vec3(0f, h * 0.5f, 0f), Quat.Euler(r.Range(-6f, 6f), 0f, r.Range(-6f, 6f)));
        b.AddCylinder(0.25f, h, 6);
        b.Color = new ColorRGBA(0.2f, 0.5f, 0.18f, 1f);
        for (int k = 0; k < 5; k++)
        {
            // Each frond is a box 6 long centred on the crown, so it reaches out 3 to both sides,
            // with the pitch raising one end and lowering the other. Five of them at 72 degree
            // steps give ten tips, one each 36 degrees.
            b.At(p + new Vec3(0f, h, 0f), Quat.Euler(25f, k * 72f, 0f));
            b.AddBox(new Vec3(0.9f, 0.12f, 6f));
        }
    }

    static void Pillar(MeshBuilder b, Vec3 p, SeededRandom r)
    {
        float h = r.Range(14f, 40f);
        b.Color = ColorRGBA.Lerp(new ColorRGBA(0.45f, 0.27f, 0.18f, 1f), new ColorRGBA(0.6f, 0.36f, 0.22f, 1f), r.Value());
        b.At(p + new Vec3(0f, h * 0.5f, 0f), Quat.Euler(0f, r.Range(0f, 90f), 0f));
        // The first radius is at least 5 and the second at most 4, so the pillar tapers in each
        // case. The arguments are drawn left to right, after height, colour and heading.
        b.AddFrustum(r.Range(5f, 9f), r.Range(2f, 4f), h, 6);
    }

    /// <summary>Street lamps along the canyon road with glowing heads.</summary>
    static void Lamps(MeshBuilder b, RaceTrackGeometry g)
    {
        for (float d = 0f; d < g.Length; d += 40f)
        {
            // Lamps alternate by their number along the road: 0 on the right, 40 on the left, 80
            // on the right again.
            float side = ((int)(d / 40f)) % 2 == 0 ? 1f : -1f;
            Vec3 p = g.PointAt(d, side * (RaceTrackSurfaces.BarrierOffset + 1.5f));
            b.Color = new ColorRGBA(0.25f, 0.25f, 0.28f, 1f);
            b.At(p + new Vec3(0f, 4f, 0f));
            b.AddCylinder(0.15f, 8f, 5);
            b.Color = new ColorRGBA(1f, 0.85f, 0.45f, 1f);
            // Subtracting the side's direction moves the head 1.2 back towards the road from the
            // top of the 8 high pole.
            b.At(p + new Vec3(0f, 8.2f, 0f) - g.Right[g.IndexAt(d)] * side * 1.2f);
            b.AddBox(new Vec3(1.2f, 0.35f, 0.6f));
        }
    }

    static void Peaks(MeshBuilder b, RaceTrackGeometry g, SeededRandom r)
    {
        var (minX, minZ, maxX, maxZ) = g.Extent();
        float cx = (minX + maxX) * 0.5f, cz = (minZ + maxZ) * 0.5f;
        for (int k = 0; k < 9; k++)
        {
            // The peaks are spaced evenly by 40 degrees with a shift of up to 0.2 radians, about
            // 11 degrees, so neighbours keep at least 17 degrees between them and stay in order.
            float a = k / 9f * MathF.Tau + r.Range(-0.2f, 0.2f);
            float dist = 900f + r.Range(0f, 300f);
            float h = r.Range(180f, 320f);
            // The ring of 900 to 1200 is measured from the centre of the track's extent, not from
            // the road, and the base height is fixed instead of being read from the terrain.
            Vec3 p = new(cx + MathF.Sin(a) * dist, -5f, cz + MathF.Cos(a) * dist);
            b.Color = new ColorRGBA(0.42f, 0.4f, 0.44f, 1f);
            b.At(p + new Vec3(0f, h * 0.5f, 0f));
            b.AddCone(h * 0.9f, h, 8);
            b.Color = new ColorRGBA(0.95f, 0.95f, 0.97f, 1f);
            b.At(p + new Vec3(0f, h * 0.86f, 0f));
            b.AddCone(h * 0.26f, h * 0.29f, 8);
        }
    }
}
