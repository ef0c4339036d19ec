namespace Roam.Engine.UI;

/// <summary>The polygon of a radial fill: a sweep from 12 o'clock round the centre of a rectangle, cut at its edges.</summary>
public static class RadialFan
{
    /// <summary>Writes the centre, then the boundary points of the swept part, into <paramref name="positions"/>
    /// (window pixels) and <paramref name="uvs"/> (0..1, v down); needs room for 8 points; returns the count.</summary>
    public static int Build(Rect r, float fill, bool clockwise, Span<Vec2> positions, Span<Vec2> uvs)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        float sweep = fill * MathF.Tau;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        // the corners, as angles clockwise from straight up on screen (y grows downwards)
        Span<float> corners = [Norm(MathF.Atan2(hw, hh)), Norm(MathF.Atan2(hw, -hh)), Norm(MathF.Atan2(-hw, -hh)), Norm(MathF.Atan2(-hw, hh))];
        Span<float> angles = stackalloc float[6];
        int a = 0;
        angles[a++] = 0f;
        if (clockwise)
        {
            for (int i = 0; i < 4; i++)
                if (corners[i] < sweep) angles[a++] = corners[i];
            angles[a++] = sweep;
        }
        else
        {
            for (int i = 3; i >= 0; i--)
                if (MathF.Tau - corners[i] < sweep) angles[a++] = corners[i];
            angles[a++] = -sweep;
        }
        Vec2 c = r.Center;
        Put(positions, uvs, 0, c, r);
        for (int i = 0; i < a; i++) Put(positions, uvs, i + 1, Edge(c, hw, hh, angles[i]), r);
        return a + 1;
    }

    static void Put(Span<Vec2> positions, Span<Vec2> uvs, int i, Vec2 p, Rect r)
    {
        positions[i] = p;
        uvs[i] = new Vec2(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0);
    }

    static Vec2 Edge(Vec2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vec2(c.X + dx * t, c.Y + dy * t);
    }

    static float Norm(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }
}
