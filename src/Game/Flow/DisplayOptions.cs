using Roam.Engine.Rendering;
using Roam.Engine.Services;

namespace Roam.Game.Flow;

/// <summary>The player's display choices, kept in the store: the graphics quality level ("GraphicLevel"), which
/// decides between sun shadows and blob shadows, and whether the on-screen controls follow the input in use or stay
/// shown or hidden ("OnScreenControls").</summary>
public static class DisplayOptions
{
    /// <summary>Values stored under "OnScreenControls".</summary>
    public const string ControlsAuto = "Auto", ControlsShown = "Shown", ControlsHidden = "Hidden";

    /// <summary>The levels the settings offer: sun shadows, and the cheaper blob shadows.</summary>
    public const int ShadowsLevel = Quality.DefaultLevel, BlobsLevel = 1;

    /// <summary>The stored quality level, or the default when the player chose none.</summary>
    public static int StoredQuality => Math.Clamp(Prefs.GetInt(Keys.GraphicLevel, Quality.DefaultLevel), 0, Quality.Names.Length - 1);

    /// <summary>Puts the stored quality level in force.</summary>
    public static void ApplyQuality() => Quality.SetLevel(StoredQuality);

    public static void SetQuality(int level)
    {
        Prefs.SetInt(Keys.GraphicLevel, Math.Clamp(level, 0, Quality.Names.Length - 1));
        ApplyQuality();
    }

    public static string ControlsMode
    {
        get
        {
            string m = Prefs.GetString(Keys.OnScreenControls, ControlsAuto);
            return m is ControlsShown or ControlsHidden ? m : ControlsAuto;
        }
        set => Prefs.SetString(Keys.OnScreenControls, value is ControlsShown or ControlsHidden ? value : ControlsAuto);
    }
}
