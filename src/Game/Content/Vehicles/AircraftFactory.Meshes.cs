using System.Collections.Concurrent;
using Roam.Engine.Rendering;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    static readonly ConcurrentDictionary<float, Mesh> discs = new();
    static readonly ConcurrentDictionary<(float, float), Mesh> legs = new();
    static readonly ConcurrentDictionary<float, Mesh> panels = new();

    static readonly Material BlurMaterial = new("PropBlur", new ColorRGBA(0.2f, 0.2f, 0.22f, 0.22f)) { Transparent = true };
    static readonly Material LegMaterial = Material.Lit(new ColorRGBA(0.12f, 0.12f, 0.13f, 1f), "GearLeg");

    /// <summary>A thin disc across the hub's z axis.</summary>
    static Mesh BlurDisc(float radius) => discs.GetOrAdd(radius, r =>
    {
        var b = new MeshBuilder();
        b.At(Vec3.Zero, Quat.Euler(90f, 0f, 0f)).AddCylinder(r, 0.02f, 24);
        return b.Build($"PropBlur {r:0.##}");
    });

    /// <summary>An airbrake panel, square, thin across its y axis (its hinge lies on its side).</summary>
    static Mesh AirbrakePanel(float size) => panels.GetOrAdd(size, k =>
    {
        var b = new MeshBuilder();
        b.At(Vec3.Zero).AddBox(new Vec3(k, 0.06f, k));
        return b.Build($"Airbrake {k:0.##}");
    });

    /// <summary>The folding copy of a gear leg: a strut down to a wheel, hinged at the top.</summary>
    static Mesh FoldingLeg(float length, float radius) => legs.GetOrAdd((length, radius), k =>
    {
        var (len, r) = k;
        var b = new MeshBuilder();
        b.At(new Vec3(0f, -len * 0.5f, 0f)).AddBox(new Vec3(r * 0.3f, len, r * 0.3f));
        b.At(new Vec3(0f, -len, 0f), Quat.Euler(0f, 0f, 90f)).AddCylinder(r, r * 0.7f, 14);
        return b.Build($"GearLeg {len:0.##} {r:0.##}");
    });
}
