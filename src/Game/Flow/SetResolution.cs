using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Flow;

/// <summary>Draws the scene at 640 × 360 full screen, keeping the picture's shape: the main camera keeps the aspect
/// the screen had. Desktop players size their own window, so play scenes carry it only when the game was started
/// with --low-res.</summary>
public sealed class SetResolution : Behaviour
{
    public const int Width = 640, Height = 360;

    /// <summary>Set by the command line's --low-res.</summary>
    public static bool LowResFromCommandLine { get; set; }

    protected internal override void OnStart()
    {
        int w = Screen.Width, h = Screen.Height;
        Screen.SetResolution(Width, Height, true);
        var cam = Camera.Main;
        if (cam != null && h > 0) cam.Aspect = w / (float)h;
    }

    /// <summary>Adds the component to the scene being built when --low-res asked for it.</summary>
    public static SetResolution? AddIfAsked() => LowResFromCommandLine ? new SceneObject("SetResolution").Add<SetResolution>() : null;
}
