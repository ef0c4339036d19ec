/*
 * Makes a track's ground mesh by sampling GroundHeight over a rectangle around the road and
 * colouring it by theme, height and slope. Close to the road the height follows the road itself;
 * further out Landscape supplies a formula for the theme, and Smooth blends the two. Harbour and
 * coast tracks also get a water plane, which shows where the ground dips below WaterLevel.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.Race;

/// <summary>The land around a track: flat just under the verges, rising into the track's own landscape further
/// out (hills, canyon walls, cliffs, mountains), with water beside the harbour and the coast.</summary>
public static class RaceTerrain
{
    public const float Margin = 450f;
    /// <summary>
    /// Cells along each axis whatever the track's size, so a larger track gets coarser ground: a
    /// road extent of 500 m gives 1400 / 110, about 12.7 m per cell.
    /// </summary>
    public const int Resolution = 110;
    /// <summary>
    /// Has to stay above the sea beds in Landscape (-6 for the harbour, -7 to -2 for the coast), or
    /// the sea disappears under the ground.
    /// </summary>
    public const float WaterLevel = -1.6f;

    public static void Build(SceneObject root, RaceTrackGeometry g)
    {
        var (minX, minZ, maxX, maxZ) = g.Extent();
        float cx = (minX + maxX) * 0.5f, cz = (minZ + maxZ) * 0.5f;
        float w = maxX - minX + 2f * Margin, l = maxZ - minZ + 2f * Margin;
        var theme = g.Plan.Theme;

        float Height(int i, int j) => GroundHeight(g, cx - w * 0.5f + i * w / Resolution, cz - l * 0.5f + j * l / Resolution);

        var b = new MeshBuilder();
        b.At(new Vec3(cx, 0f, cz));
        b.AddHeightField(Height, w, l, Resolution, Resolution, 1f, (h, n) => Colour(theme, h, n));
        var ground = root.AddChild("Terrain");
        RaceTrackSurfaces.Show(ground, b, "Terrain");

        if (theme is TrackTheme.Harbour or TrackTheme.Coast)
        {
            var water = new MeshBuilder { Color = new ColorRGBA(0.12f, 0.33f, 0.5f, 1f) };
            // Half the plane's depth is l / 2 + 600, so its inland edge falls at cz and the sea
            // runs on beneath the land with no gap at the shore.
            water.At(new Vec3(cx, WaterLevel, cz - l * 0.5f - 600f));
            water.AddPlane(w + 2400f, l + 1200f);
            var sea = root.AddChild("Water");
            sea.Tag = "Water";
            RaceTrackSurfaces.Show(sea, water, "Water");
        }
    }

    /// <summary>The ground height at (x, z): just under the verges near the road, the track's landscape further out.</summary>
    public static float GroundHeight(RaceTrackGeometry g, float x, float z)
    {
        var (_, minZ, _, maxZ) = g.Extent();
        float d = g.DistanceToRoad(x, z, out float road);
        float land = Landscape(g.Plan.Theme, x, z, d, minZ, maxZ, g.Plan.Index * 37 + 11);
        float low = road - 0.35f;
        // The weight is 0 up to 24 m from the centre line and 1 from 74 m; at 49 m the ground is
        // halfway between verge and landscape.
        return low + (land - low) * Smooth((d - 24f) / 50f);
    }

    static float Smooth(float t)
    {
        // Callers pass unbounded distances; without the clamp the cubic turns back, giving -4 at t
        // = 2.
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// The seed shifts the sampling point so that tracks differ; a larger scale gives broader
    /// features.
    /// </summary>
    static float Noise(float x, float z, float scale, int seed) => PerlinNoise.Sample(x / scale + seed * 13.1f, z / scale + seed * 7.7f);

    /// <summary>Height of the open land at (x, z), d metres from the road.</summary>
    static float Landscape(TrackTheme theme, float x, float z, float d, float minZ, float maxZ, int seed) => theme switch
    {
        // quays: flat, dropping into the water south of the circuit
        TrackTheme.Harbour => z < minZ - 60f ? -6f : -0.2f + 0.6f * Noise(x, z, 60f, seed),
        TrackTheme.Hills => 26f * Noise(x, z, 260f, seed) - 6f + 10f * Smooth((d - 80f) / 300f),
        TrackTheme.Park => 2.5f * Noise(x, z, 120f, seed) - 0.5f,
        // walls close in on both sides
        TrackTheme.Canyon => 52f * Smooth((d - 45f) / 60f) + 14f * Noise(x, z, 70f, seed) - 2f,
        TrackTheme.Coast => z < minZ - 40f ? -7f + 5f * Smooth((z - (minZ - 140f)) / 100f)
            : 34f * Smooth((z - maxZ - 40f) / 120f) + 4f * Noise(x, z, 90f, seed),
        TrackTheme.Ridge => 70f * Smooth((d - 60f) / 260f) + 30f * Noise(x, z, 180f, seed) - 6f,
        _ => 0f,
    };

    static ColorRGBA Colour(TrackTheme theme, float h, Vec3 n)
    {
        // 0 on level ground and 1 on a vertical face, so a factor of 3 reaches full rock at 1/3.
        float steep = 1f - n.Y;
        var grass = new ColorRGBA(0.32f, 0.5f, 0.24f, 1f);
        var rock = new ColorRGBA(0.48f, 0.44f, 0.4f, 1f);
        switch (theme)
        {
            case TrackTheme.Harbour:
                return h < -1f ? new ColorRGBA(0.55f, 0.52f, 0.46f, 1f) : new ColorRGBA(0.5f, 0.5f, 0.48f, 1f);
            case TrackTheme.Canyon:
                return ColorRGBA.Lerp(new ColorRGBA(0.42f, 0.26f, 0.18f, 1f), new ColorRGBA(0.62f, 0.38f, 0.24f, 1f), Math.Clamp(h / 50f, 0f, 1f));
            case TrackTheme.Coast:
                if (h < 0.2f) return new ColorRGBA(0.86f, 0.8f, 0.6f, 1f);
                return ColorRGBA.Lerp(grass, rock, Math.Clamp(steep * 3f, 0f, 1f));
            case TrackTheme.Ridge:
                if (h > 70f) return new ColorRGBA(0.92f, 0.93f, 0.95f, 1f);
                return ColorRGBA.Lerp(new ColorRGBA(0.28f, 0.42f, 0.22f, 1f), rock, Math.Clamp(steep * 2.5f + h / 120f, 0f, 1f));
            default:
                return ColorRGBA.Lerp(grass, rock, Math.Clamp(steep * 3f, 0f, 1f));
        }
    }
}
