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
    readonly float[] crest;

    RouteProfile(WaypointCircuit circuit)
    {
        Length = circuit.Length;
        int n = Math.Max(1, (int)MathF.Ceiling(Length / Step));
        curvature = new float[n];
        crest = new float[n];
        for (int k = 0; k < n; k++)
        {
            float s = k * Step;
            var before = Flat(circuit.GetRoutePosition(s) - circuit.GetRoutePosition(s - 2f * Half));
            var after = Flat(circuit.GetRoutePosition(s + 2f * Half) - circuit.GetRoutePosition(s));
            // signed: positive where the route turns right (clockwise seen from above)
            curvature[k] = Vec3.SignedAngle(before, after, Vec3.Up) * MathX.Deg2Rad / (2f * Half);

            // how sharply the road falls away over a rise: the second difference of its height (1 / m)
            float h0 = circuit.GetRoutePosition(s - 2f * Half).Y, h1 = circuit.GetRoutePosition(s).Y;
            float h2 = circuit.GetRoutePosition(s + 2f * Half).Y;
            float bend = (h2 - 2f * h1 + h0) / (4f * Half * Half);
            crest[k] = MathF.Max(-bend, 0f);
        }

        toNextLimit = new int[n];
        int next = NoLimit;
        for (int pass = 0; pass < 2; pass++)
            for (int k = n - 1; k >= 0; k--)
            {
                if (MathF.Abs(curvature[k]) >= Limiting || crest[k] >= Limiting) next = 0;
                else if (next < NoLimit) next++;
                toNextLimit[k] = next;
            }
    }

    /// <summary>Curvature, of a bend or of a rise's top, from which a sample limits the speed (1 / m).</summary>
    public const float Limiting = 1e-4f;

    const int NoLimit = 1 << 28;

    // samples from each one to the first, itself or further on (laps wrap), that bends or crests by Limiting
    readonly int[] toNextLimit;

    /// <summary>Samples from sample <paramref name="k"/> to the first one, itself or further on (laps wrap), whose
    /// bend or rise limits the speed; a very large number when none does.</summary>
    public int ToNextLimit(int k) => toNextLimit[k];

    public float Length { get; }

    /// <summary>The route's profile, or null while it has no length.</summary>
    public static RouteProfile? Of(WaypointCircuit circuit) =>
        circuit.Length > 0f ? cache.GetValue(circuit, static c => new RouteProfile(c)) : null;

    /// <summary>Curvature (1 / radius in metres) at a distance along the route; any distance, laps wrap.</summary>
    public float CurvatureAt(float distance) => MathF.Abs(SignedCurvatureAt(distance));

    /// <summary>Curvature of a rise's top (1 / radius in metres, 0 on level road and in dips): over it a vehicle
    /// faster than the square root of g × radius leaves the ground.</summary>
    public float CrestAt(float distance) => crest[Sample(distance, crest.Length)];

    /// <summary>As <see cref="CurvatureAt"/>, positive where the route turns right.</summary>
    public float SignedCurvatureAt(float distance) => curvature[Sample(distance, curvature.Length)];

    /// <summary>Number of samples along one lap.</summary>
    public int Samples => curvature.Length;

    public float SignedCurvatureOfSample(int k) => curvature[k];

    public float CrestOfSample(int k) => crest[k];

    /// <summary>The sample at a distance along a route of <paramref name="n"/> samples; any distance, laps wrap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Sample(float distance, int n)
    {
        int k = (int)MathF.Floor(distance / Step);
        if ((uint)k < (uint)n) return k;
        k %= n;
        return k < 0 ? k + n : k;
    }

    static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
}
