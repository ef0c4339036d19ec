using System.Runtime.CompilerServices;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>How sharply a route bends, sampled every <see cref="Step"/> metres of its length and made once per
/// route, so that the AI can look a braking distance ahead at the cost of a short loop.</summary>
internal sealed class RouteProfile
{
    public const float Step = 2f;

    // half the base over which a heading change is measured: long enough to smooth the spline between nodes
    const float Half = 5f;

    static readonly ConditionalWeakTable<WaypointCircuit, RouteProfile> cache = new();

    readonly float[] curvature;

    RouteProfile(WaypointCircuit circuit)
    {
        Length = circuit.Length;
        int n = Math.Max(1, (int)MathF.Ceiling(Length / Step));
        curvature = new float[n];
        for (int k = 0; k < n; k++)
        {
            float s = k * Step;
            var before = Flat(circuit.GetRoutePosition(s) - circuit.GetRoutePosition(s - 2f * Half));
            var after = Flat(circuit.GetRoutePosition(s + 2f * Half) - circuit.GetRoutePosition(s));
            curvature[k] = Vec3.Angle(before, after) * MathX.Deg2Rad / (2f * Half);
        }
    }

    public float Length { get; }

    /// <summary>The route's profile, or null while it has no length.</summary>
    public static RouteProfile? Of(WaypointCircuit circuit) =>
        circuit.Length > 0f ? cache.GetValue(circuit, static c => new RouteProfile(c)) : null;

    /// <summary>Curvature (1 / radius in metres) at a distance along the route; any distance, laps wrap.</summary>
    public float CurvatureAt(float distance)
    {
        int n = curvature.Length;
        int k = (int)MathF.Floor(distance / Step) % n;
        if (k < 0) k += n;
        return curvature[k];
    }

    static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
}
