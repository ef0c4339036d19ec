using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The scene's air: a fixed density, or one that falls with height.</summary>
public sealed class AtmosphericGlobals : Behaviour
{
    public bool fixedAtmosphere;
    public float fixedDensity = Standard.SeaLevel;

    /// <summary>Density by altitude / 10 km.</summary>
    public ResponseCurve atmosphereDensity = Standard.Curve;

    public float GetDensity(float altitude) => atmosphereDensity.Evaluate(altitude / 10000f);

    /// <summary>The standard atmosphere in the flight model's units. Section speeds are 4.28 times the airspeed, so
    /// forces scale with 4.28² = 18.32: a real density of 1.225 kg/m³ is 1.225 / 18.32 here.</summary>
    public static class Standard
    {
        public const float SpeedScale = 4.28f;
        public const float ForceScale = SpeedScale * SpeedScale;
        public const float SeaLevel = 0.0669f;

        public static readonly ResponseCurve Curve = ResponseCurve.Linear(
            (0f, 0.0669f), (0.1f, 0.0607f), (0.2f, 0.0550f), (0.3f, 0.0496f), (0.5f, 0.0402f),
            (0.8f, 0.0287f), (1f, 0.0226f), (1.5f, 0.0106f), (2f, 0.0049f));
    }
}
