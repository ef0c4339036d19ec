namespace Roam.Game.Content.Vehicles;

/// <summary>A tapered, swept wing panel laid out in its own frame: span along x from <see cref="Root"/> (negative
/// for a left panel), chord along z. Pieces of it (a flap's strip, the fixed part ahead of an aileron) are drawn
/// by span fraction u (0 root, 1 tip) and chord fraction f (0 trailing edge, 1 leading edge), so the pieces of one
/// panel meet without gaps.</summary>
public readonly record struct WingPlan(Vec3 Root, float Span, float RootChord, float TipChord, float Thickness,
    float Sweep = 0f, float Dihedral = 0f)
{
    /// <summary>The panel's mirror image across the centre line.</summary>
    public WingPlan Mirrored => this with { Root = new Vec3(-Root.X, Root.Y, Root.Z), Span = -Span };

    /// <summary>A point of the mid-thickness surface.</summary>
    public Vec3 At(float u, float f)
    {
        float chord = RootChord + (TipChord - RootChord) * u;
        return Root + new Vec3(Span * u, Dihedral * u, -Sweep * u + (f - 0.5f) * chord);
    }

    float Half(float u) => Thickness * 0.5f * (1f - 0.4f * u);

    /// <summary>Adds the piece between span fractions <paramref name="u0"/>..<paramref name="u1"/> and chord
    /// fractions <paramref name="f0"/>..<paramref name="f1"/>, drawn <paramref name="thin"/> times as thick,
    /// less <paramref name="origin"/> (a moving piece is drawn about its hinge).</summary>
    public void Piece(MeshData m, float u0, float u1, float f0, float f1, Vec3 origin = default, float thin = 1f)
    {
        // corners x- first, whichever side the panel is on
        float ua = Span >= 0f ? u0 : u1, ub = Span >= 0f ? u1 : u0;
        Vec3 ha = new(0f, Half(ua) * thin, 0f), hb = new(0f, Half(ub) * thin, 0f);
        Vec3 a0 = At(ua, f0) - origin, a1 = At(ua, f1) - origin, b0 = At(ub, f0) - origin, b1 = At(ub, f1) - origin;
        Span<Vec3> c = [a0 - ha, b0 - hb, b1 - hb, a1 - ha, a0 + ha, b0 + hb, b1 + hb, a1 + ha];
        Shapes.Hexahedron(m, c);
    }
}
