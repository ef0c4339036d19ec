using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>Quality levels 0 (fastest) to 5, named as the settings show them. The game reads the level; the
/// renderer is already tuned for software GL and draws the same at every level.</summary>
public static class Quality
{
    public static readonly string[] Names = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    public static int Level => Runtime.Current.Renderer.QualityLevel;

    public static void SetLevel(int level) => Runtime.Current.Renderer.QualityLevel = Math.Clamp(level, 0, Names.Length - 1);
}
