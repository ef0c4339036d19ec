using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>The drawing surface in pixels. After <see cref="SetResolution"/> the game draws at that size and the
/// window shows the picture scaled to fit.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Renderer.ScreenWidth;
    public static int Height => Runtime.Current.Renderer.ScreenHeight;
    public static bool FullScreen => Runtime.Current.Renderer.FullScreen;

    public static void SetResolution(int width, int height, bool fullScreen) =>
        Runtime.Current.Renderer.SetResolution(width, height, fullScreen);

    /// <summary>Keeps the display awake while the game runs.</summary>
    public static bool NeverSleep
    {
        get => Runtime.Current.Services.NeverSleep;
        set => Runtime.Current.Services.NeverSleep = value;
    }
}
