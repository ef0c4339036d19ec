namespace Roam.Game.Content.Vehicles;

/// <summary>Physics hulls for mesh buoyancy, made from the same lines as the drawn hull (<see cref="Shapes.Hull"/>):
/// closed, every triangle (p1, p2, p3) wound so that (p2 − p1) × (p3 − p1) points out of the hull.</summary>
public static class ShipHulls
{
    /// <summary>The hull of <paramref name="length"/> × <paramref name="beam"/>, its gunwale at
    /// <paramref name="deck"/> and its keel <paramref name="depth"/> below it: the bottom in
    /// <paramref name="across"/> × <paramref name="stations"/> panels, each side <paramref name="sides"/> panels high,
    /// closed by the deck, the transom and the stem.</summary>
    public static (Vec3[] Vertices, int[] Triangles) Hull(float length, float beam, float deck, float depth, float bowLength,
        float deadrise, int stations = 24, int across = 6, int sides = 3)
    {
        int ring = 2 * sides + across + 1;
        var v = new List<Vec3>();
        var mid = new List<float>();
        for (int s = 0; s <= stations; s++)
        {
            float z = -length * 0.5f + length * s / stations;
            float intoBow = MathF.Max(0f, z - (length * 0.5f - bowLength)) / bowLength;
            float w = beam * 0.5f * (1f - intoBow * intoBow) * (s == 0 ? 0.92f : 1f);
            float keel = depth * (1f - 0.55f * intoBow * intoBow);
            var gunwaleP = new Vec3(-w, deck, z);
            var chineP = new Vec3(-w * 0.92f, deck - keel * deadrise, z);
            var keelP = new Vec3(0f, deck - keel, z);
            var chineS = new Vec3(w * 0.92f, chineP.Y, z);
            var gunwaleS = new Vec3(w, deck, z);
            for (int k = 0; k < sides; k++) v.Add(Vec3.Lerp(gunwaleP, chineP, k / (float)sides));
            int half = across / 2;
            for (int k = 0; k < half; k++) v.Add(Vec3.Lerp(chineP, keelP, k / (float)half));
            for (int k = 0; k < across - half; k++) v.Add(Vec3.Lerp(keelP, chineS, k / (float)(across - half)));
            for (int k = 0; k <= sides; k++) v.Add(Vec3.Lerp(chineS, gunwaleS, k / (float)sides));
            mid.Add(deck - keel * 0.5f);
        }
        var t = new List<int>();
        for (int s = 1; s <= stations; s++)
        {
            int a0 = (s - 1) * ring, b0 = s * ring;
            float centreY = (mid[s - 1] + mid[s]) * 0.5f;
            // the ring closes across the deck: the last point (starboard gunwale) joins the first (port gunwale)
            for (int k = 0; k < ring; k++)
            {
                int k1 = (k + 1) % ring;
                Outward(v, t, a0 + k, a0 + k1, b0 + k1, centreY);
                Outward(v, t, a0 + k, b0 + k1, b0 + k, centreY);
            }
        }
        Cap(v, t, 0, ring, -1f);
        Cap(v, t, stations * ring, ring, 1f);
        return (v.ToArray(), t.ToArray());
    }

    // a side, bottom or deck panel faces away from the section's middle line
    static void Outward(List<Vec3> v, List<int> t, int a, int b, int c, float centreY)
    {
        Vec3 n = Vec3.Cross(v[b] - v[a], v[c] - v[a]);
        Vec3 centre = (v[a] + v[b] + v[c]) / 3f;
        if (n.X * centre.X + n.Y * (centre.Y - centreY) < 0f) (b, c) = (c, b);
        t.AddRange([a, b, c]);
    }

    // an end of the hull, fanned from its first point, facing along z by the sign given
    static void Cap(List<Vec3> v, List<int> t, int first, int ring, float facing)
    {
        for (int k = 1; k + 1 < ring; k++)
        {
            int a = first, b = first + k, c = first + k + 1;
            if (Vec3.Cross(v[b] - v[a], v[c] - v[a]).Z * facing < 0f) (b, c) = (c, b);
            t.AddRange([a, b, c]);
        }
    }

    /// <summary>Cubic metres of the closed hull below the height <paramref name="waterY"/>.</summary>
    public static float SubmergedVolume(ReadOnlySpan<Vec3> vertices, ReadOnlySpan<int> triangles, float waterY = 0f)
    {
        // ∮ y n_y dA over the part under water (the waterplane adds nothing at y = 0) is its volume
        double volume = 0;
        Span<Vec3> poly = stackalloc Vec3[4];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vec3 a = vertices[triangles[i]] - new Vec3(0, waterY, 0);
            Vec3 b = vertices[triangles[i + 1]] - new Vec3(0, waterY, 0);
            Vec3 c = vertices[triangles[i + 2]] - new Vec3(0, waterY, 0);
            int n = Clip(a, b, c, poly);
            for (int k = 1; k + 1 < n; k++)
            {
                Vec3 p = poly[0], q = poly[k], r = poly[k + 1];
                Vec3 area = Vec3.Cross(q - p, r - p) * 0.5f;
                volume += (p.Y + q.Y + r.Y) / 3f * area.Y;
            }
        }
        return (float)volume;
    }

    // the part of a triangle at or below y = 0, as a polygon of up to four corners in the triangle's winding
    static int Clip(Vec3 a, Vec3 b, Vec3 c, Span<Vec3> into)
    {
        int n = 0;
        ReadOnlySpan<Vec3> corners = [a, b, c];
        for (int k = 0; k < 3; k++)
        {
            Vec3 p = corners[k], q = corners[(k + 1) % 3];
            if (p.Y <= 0f) into[n++] = p;
            if ((p.Y < 0f && q.Y > 0f) || (p.Y > 0f && q.Y < 0f)) into[n++] = p + (q - p) * (p.Y / (p.Y - q.Y));
        }
        return n;
    }
}
