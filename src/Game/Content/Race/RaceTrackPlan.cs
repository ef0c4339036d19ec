namespace Roam.Game.Content.Race;

/// <summary>The look of a track's surroundings.</summary>
public enum TrackTheme { Harbour, Hills, Park, Canyon, Coast, Ridge }

/// <summary>One track of the race scene: its name, the closed centre line as a function of u in 0..1 (metres,
/// y up), the number of route nodes and its surroundings.</summary>
public sealed record RaceTrackPlan(int Index, string Name, int Nodes, TrackTheme Theme, Func<float, Vec3> CentreLine)
{
    /// <summary>AI blob shadows are off on this track (dark lighting).</summary>
    public bool Night => Theme == TrackTheme.Canyon;
}

/// <summary>The six tracks, in track order.</summary>
public static class RaceTrackPlans
{
    public static readonly RaceTrackPlan[] All =
    [
        new(0, "Harbour Oval", 48, TrackTheme.Harbour, u => RoundedRectangle(u, 500f, 250f, 60f)),
        new(1, "Hill Loop", 60, TrackTheme.Hills, HillLoop),
        new(2, "Chicane Park", 64, TrackTheme.Park, ChicanePark),
        new(3, "Night Canyon", 56, TrackTheme.Canyon, Kidney),
        new(4, "Coastal Sprint", 72, TrackTheme.Coast, CoastalSprint),
        new(5, "Twisty Ridge", 80, TrackTheme.Ridge, TwistyRidge),
    ];

    /// <summary>A rectangle of <paramref name="w"/> x <paramref name="h"/> metres with corners of radius
    /// <paramref name="r"/>, run anticlockwise from the middle of its lower long side.</summary>
    public static Vec3 RoundedRectangle(float u, float w, float h, float r)
    {
        float sx = w - 2f * r, sz = h - 2f * r, arc = MathF.PI * 0.5f * r;
        float total = 2f * sx + 2f * sz + 4f * arc;
        float s = (u - MathF.Floor(u)) * total;
        // pieces: half lower straight, corner, right side, corner, top, corner, left side, corner, half lower straight
        float hx = w * 0.5f - r, hz = h * 0.5f - r;
        (float Len, Func<float, Vec3> At)[] pieces =
        [
            (sx * 0.5f, d => new Vec3(d, 0f, -h * 0.5f)),
            (arc, d => Corner(hx, -hz, r, -90f + d / r * 57.29578f)),
            (sz, d => new Vec3(w * 0.5f, 0f, -hz + d)),
            (arc, d => Corner(hx, hz, r, d / r * 57.29578f)),
            (sx, d => new Vec3(hx - d, 0f, h * 0.5f)),
            (arc, d => Corner(-hx, hz, r, 90f + d / r * 57.29578f)),
            (sz, d => new Vec3(-w * 0.5f, 0f, hz - d)),
            (arc, d => Corner(-hx, -hz, r, 180f + d / r * 57.29578f)),
            (sx * 0.5f, d => new Vec3(-hx + d, 0f, -h * 0.5f)),
        ];
        foreach (var (len, at) in pieces)
        {
            if (s <= len) return at(s);
            s -= len;
        }
        return pieces[^1].At(pieces[^1].Len);
    }

    static Vec3 Corner(float cx, float cz, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vec3(cx + r * MathF.Cos(a), 0f, cz + r * MathF.Sin(a));
    }

    /// <summary>An ellipse whose ends stand 12 m above the middles of its long sides: every bend is climbed into
    /// and left downhill, so the braking is done uphill.</summary>
    static Vec3 HillLoop(float u)
    {
        float a = u * MathF.Tau;
        return new Vec3(330f * MathF.Sin(a), -12f * MathF.Cos(2f * a), -230f * MathF.Cos(a));
    }

    /// <summary>A rounded rectangle whose far straight swings out and back through an S-chicane.</summary>
    static Vec3 ChicanePark(float u)
    {
        Vec3 p = RoundedRectangle(u, 640f, 340f, 58f);
        // the far straight runs from x = +265 to -265 at z = +165: shift it out (+z) over a smooth double bend
        if (p.Z > 164.9f && MathF.Abs(p.X) < 230f)
        {
            float k = (p.X + 230f) / 460f;
            float bump = MathF.Sin(k * MathF.PI);
            p.Z += 30f * bump * bump * bump;
        }
        return p;
    }

    /// <summary>An ellipse pressed in on one long side.</summary>
    static Vec3 Kidney(float u)
    {
        float a = u * MathF.Tau;
        float x = 285f * MathF.Sin(a), z = -205f * MathF.Cos(a);
        float w = (a - MathF.PI) / 0.62f;
        z -= 95f * MathF.Exp(-w * w);
        return new Vec3(x, 0f, z);
    }

    static Vec3 CoastalSprint(float u)
    {
        Vec3 p = RoundedRectangle(u, 960f, 180f, 90f);
        p.Y = 4f * MathF.Sin(u * MathF.Tau * 3f);
        return p;
    }

    static Vec3 TwistyRidge(float u)
    {
        float a = u * MathF.Tau;
        float r = 345f * (1f + 0.1f * MathF.Cos(5f * a));
        // the outer bends sit on the crests, level at their apex
        return new Vec3(r * MathF.Sin(a), 0f, -r * MathF.Cos(a));
    }
}
