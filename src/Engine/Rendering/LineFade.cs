namespace Roam.Engine.Rendering;

/// <summary>The line material's fade: a material holding a player position ("_PlayerPosition") draws its line at
/// full strength up to "_FadeNear" metres from it, fading out by "_FadeFar", so long wires and tow lines do not
/// shimmer as thin threads far off.</summary>
public static class LineFade
{
    public const string PlayerPosition = "_PlayerPosition";
    public const string Near = "_FadeNear";
    public const string Far = "_FadeFar";
    public const float DefaultNear = 150f, DefaultFar = 600f;

    /// <summary>1 within <paramref name="near"/>, 0 beyond <paramref name="far"/>, smooth between.</summary>
    public static float Factor(float distance, float near, float far)
    {
        if (!(far > near)) return distance <= near ? 1f : 0f;
        float t = Math.Clamp((distance - near) / (far - near), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }
}
