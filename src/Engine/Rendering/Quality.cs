using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>Quality levels 0 (fastest) to 5, named as the settings show them. From <see cref="DefaultLevel"/> up the
/// sun casts shadows, reaching further at the higher levels; below it the sun casts none and vehicles carry blob
/// shadows instead.</summary>
public static class Quality
{
    public static readonly string[] Names = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>The level a fresh runtime starts at, and the lowest that draws sun shadows.</summary>
    public const int DefaultLevel = 3;

    public static int Level => Runtime.Current.Renderer.QualityLevel;

    public static void SetLevel(int level) => Runtime.Current.Renderer.QualityLevel = Math.Clamp(level, 0, Names.Length - 1);

    /// <summary>Whether the sun draws shadows at the current level.</summary>
    public static bool SunShadows => HasSunShadows(Level);

    public static bool HasSunShadows(int level) => level >= DefaultLevel;

    /// <summary>Metres from the camera that sun shadows reach at a level (0 where it draws none).</summary>
    public static float ShadowDistance(int level) => level switch
    {
        < DefaultLevel => 0f,
        DefaultLevel => 50f,
        4 => 90f,
        _ => 150f,
    };

    /// <summary>Side of the sun's shadow map at a level, texels: what a software rasteriser fills and clears each
    /// frame, so only the higher levels pay for the finer map.</summary>
    public static int ShadowResolution(int level) => level > DefaultLevel ? 2048 : 1024;

    /// <summary>Whether shadow edges are filtered wider at a level (twice the lookups per pixel).</summary>
    public static bool SoftShadows(int level) => level > DefaultLevel;
}
