using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>The curve sets of the aircraft: lift and drag by angle of attack (degrees), flap increment by the flap's
/// own angle of attack, slat multiplier by slat position. Straight segments between the points, so a slope holds
/// up to the stall and nothing overshoots.</summary>
public static class FlightCurves
{
    public const string WingCL = "WingCL", WingCD = "WingCD", TailCL = "TailCL", TailCD = "TailCD";
    public const string FlapFactor = "FlapFactor", SlatFactor = "SlatFactor";

    public static CurvesManager.Curves[] For(FlightRecord r) =>
    [
        new(WingCL, Wing(r.LiftAtZero, r.LiftPeak, r.LiftPeakAngle)),
        new(WingCD, Drag(r.ProfileDrag)),
        new(TailCL, Tail),
        new(TailCD, Drag(0.015f)),
        new(FlapFactor, r.FlapGain == 1f ? Flap : Scaled(FlapPoints, r.FlapGain)),
        new(SlatFactor, ResponseCurve.Linear((0f, 1f), (1f, r.SlatFactor))),
    ];

    /// <summary>Lift rising from its zero-angle value to the peak, then falling away past the stall.</summary>
    public static ResponseCurve Wing(float atZero, float peak, float peakAngle) => ResponseCurve.Linear(
        (-180f, 0f), (-90f, 0f), (-45f, -0.9f), (-14f, -1.0f), (0f, atZero), (peakAngle, peak),
        (peakAngle + 4f, peak * 0.72f), (peakAngle + 9f, peak * 0.52f), (45f, 0.95f), (90f, 0f), (135f, -0.7f), (180f, 0f));

    public static ResponseCurve Drag(float atZero) => ResponseCurve.Linear(
        (-180f, 0.05f), (-90f, 1.25f), (-45f, 0.9f), (-20f, 0.3f), (-14f, 0.09f), (-7f, atZero + 0.015f), (0f, atZero),
        (7f, atZero + 0.015f), (14f, 0.09f), (20f, 0.3f), (45f, 0.9f), (90f, 1.25f), (180f, 0.05f));

    public static readonly ResponseCurve Tail = ResponseCurve.Linear(
        (-180f, 0f), (-90f, 0f), (-45f, -0.8f), (-25f, -0.8f), (-14f, -1.1f), (0f, 0f), (14f, 1.1f), (25f, 0.8f),
        (45f, 0.8f), (90f, 0f), (180f, 0f));

    /// <summary>Small, since it adds to the drag coefficient too.</summary>
    static readonly (float, float)[] FlapPoints = [(-180f, 0f), (8f, 0f), (20f, 0.03f), (30f, 0.17f), (40f, 0.3f), (50f, 0.38f), (90f, 0.38f)];

    public static readonly ResponseCurve Flap = ResponseCurve.Linear(FlapPoints);

    static ResponseCurve Scaled((float, float)[] points, float gain)
    {
        var scaled = new (float, float)[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = (points[i].Item1, points[i].Item2 * gain);
        return ResponseCurve.Linear(scaled);
    }

    public static readonly ResponseCurve Slat = ResponseCurve.Linear((0f, 1f), (1f, 1.3f));

    /// <summary>Angular drag by indicated airspeed / 100: stiff while taxiing, light in flight.</summary>
    public static readonly ResponseCurve AngularDrag = ResponseCurve.Linear((0f, 1.5f), (0.5f, 0.8f), (1f, 0.5f));
}
