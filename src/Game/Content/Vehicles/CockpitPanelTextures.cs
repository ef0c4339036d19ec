/*
 * Paints the instrument pictures pixel by pixel, from each pixel's offset, distance and angle
 * about the texture's centre. Dial faces are cached by their pair of angles, and the other
 * pictures are each held in a static field, filled when its property is first read. The aircraft
 * and helicopter panels share the results, so painting on a returned texture would change it for
 * all its users. Faces, needles, horizon and ring have the same size and centre, which keeps them
 * aligned when they are drawn over one another.
 */
using System.Collections.Concurrent;
using Roam.Engine.Rendering;

namespace Roam.Game.Content.Vehicles;

/// <summary>The panels' generated faces, needles and horizon, made once.</summary>
static class CockpitPanelTextures
{
    const int S = 128;
    /// <summary>
    /// At 63.5 the centre falls between the two middle pixels, so offsets are ±0.5, ±1.5 and so on,
    /// never 0.
    /// </summary>
    const float C = (S - 1) * 0.5f;

    // tests build aircraft on several threads at once
    static readonly ConcurrentDictionary<(float, float), Texture2D> faces = new();
    static Texture2D? needle, shortNeedle, horizon, ring, frame;

    static readonly ColorRGBA Clear = new(0f, 0f, 0f, 0f);
    static readonly ColorRGBA Dial = new(0.07f, 0.08f, 0.09f, 1f);
    static readonly ColorRGBA Bezel = new(0.32f, 0.34f, 0.36f, 1f);
    static readonly ColorRGBA Mark = new(0.92f, 0.92f, 0.88f, 1f);

    /// <summary>A dark dial whose scale runs clockwise over <paramref name="fullAngle"/> from <paramref name="start"/>
    /// degrees left of straight up.</summary>
    public static Texture2D Face(float fullAngle, float start)
    {
        if (faces.TryGetValue((fullAngle, start), out var t)) return t;
        t = new Texture2D(S, S, "Panel Dial") { Filter = FilterMode.Trilinear };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float dx = x - C, dy = y - C, r = MathF.Sqrt(dx * dx + dy * dy) / C;
                // clockwise from up, 0..360
                float a = (MathF.Atan2(dx, dy) * 180f / MathF.PI + 360f) % 360f;
                // Turns the angle so the scale's start reads 0: with a start of 150, a pixel at
                // 210° gives 0 and straight up gives 150, the middle of a 300° scale.
                float along = ((a + start) % 360f + 360f) % 360f;
                bool onScale = along <= fullAngle + 0.5f;
                float step = fullAngle >= 359f ? 36f : fullAngle / 10f;
                // The angle to the nearest tick becomes an arc length in pixels, so ticks keep
                // their width at any radius instead of widening outwards.
                float toTick = MathF.Abs(along - MathF.Round(along / step) * step) * MathF.PI / 180f * r * C;
                float toMinor = MathF.Abs(along - MathF.Round(along / (step * 0.5f)) * step * 0.5f) * MathF.PI / 180f * r * C;
                ColorRGBA c = r > 1f ? Clear : r > 0.92f ? Bezel : Dial;
                if (onScale && r is > 0.72f and <= 0.9f && toTick < 1.4f) c = Mark;
                else if (onScale && r is > 0.8f and <= 0.9f && toMinor < 0.9f) c = Mark * 0.8f;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        // If two threads painted the same face, both return the one stored first.
        return faces.GetOrAdd((fullAngle, start), t);
    }

    public static Texture2D Needle => needle ??= MakeNeedle("Panel Needle", 0.82f, 1.6f, new ColorRGBA(1f, 1f, 1f, 1f));
    public static Texture2D ShortNeedle => shortNeedle ??= MakeNeedle("Panel Needle 2", 0.5f, 3f, new ColorRGBA(1f, 0.8f, 0.3f, 1f));

    static Texture2D MakeNeedle(string name, float length, float half, ColorRGBA color)
    {
        var t = new Texture2D(S, S, name) { Filter = FilterMode.Trilinear };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float dx = x - C, up = (y - C) / C;
                // The half-width tapers from the hub to 40% at the tip, 1.6 to 0.64 for the long
                // needle. It must stay above 0.5, the smallest offset, or the tip would vanish.
                float w = half * (1f - 0.6f * MathF.Max(0f, up) / length);
                bool hub = dx * dx + (y - C) * (y - C) < 36f;
                // The tail reaches about 7.6 pixels behind the pivot, just past the 6-pixel hub.
                t.SetPixel(x, y, hub || (up > -0.12f && up < length && MathF.Abs(dx) < w) ? color : Clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>Sky over ground with a white horizon line, on a disc.</summary>
    public static Texture2D Horizon => horizon ??= MakeHorizon();

    static Texture2D MakeHorizon()
    {
        var t = new Texture2D(S, S, "Panel Horizon") { Filter = FilterMode.Trilinear };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float dx = x - C, dy = y - C, r = MathF.Sqrt(dx * dx + dy * dy) / C;
                ColorRGBA c = dy > 0f ? new ColorRGBA(0.22f, 0.5f, 0.85f, 1f) : new ColorRGBA(0.45f, 0.3f, 0.15f, 1f);
                if (MathF.Abs(dy) < 1.2f) c = Mark;
                // The disc ends at 0.9, slightly beyond the ring's inner edge at 0.88, so no gap
                // shows between them.
                t.SetPixel(x, y, r > 0.9f ? Clear : c);
            }
        t.Apply();
        return t;
    }

    /// <summary>The horizon's bezel with the fixed aircraft mark, clear inside.</summary>
    public static Texture2D HorizonRing => ring ??= MakeRing();

    static Texture2D MakeRing()
    {
        var t = new Texture2D(S, S, "Panel Horizon Ring") { Filter = FilterMode.Trilinear };
        var orange = new ColorRGBA(1f, 0.6f, 0.1f, 1f);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float dx = x - C, dy = y - C, r = MathF.Sqrt(dx * dx + dy * dy) / C;
                ColorRGBA c = r > 1f ? Clear : r > 0.88f ? Bezel : Clear;
                // Two wing bars, four pixels thick, leave a gap in the middle for the dot painted
                // next.
                if (MathF.Abs(dy) < 1.6f && MathF.Abs(dx) is > 12f and < 40f) c = orange;
                if (dx * dx + dy * dy < 9f) c = orange;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>The panel's dark backing, rounded at the corners.</summary>
    public static Texture2D Frame => frame ??= MakeFrame();

    static Texture2D MakeFrame()
    {
        const int W = 64;
        var t = new Texture2D(W, W, "Panel Frame") { Filter = FilterMode.Bilinear };
        var c = new ColorRGBA(0.12f, 0.13f, 0.15f, 0.85f);
        // One even colour lets the same picture stretch to panels of different shapes without
        // visible distortion.
        t.Fill(c);
        t.Apply();
        return t;
    }
}
