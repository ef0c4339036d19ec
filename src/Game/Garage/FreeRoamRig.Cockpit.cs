using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Sim;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>What the cockpit adds to the flight HUD: the player interface the aircraft's instrument panel
    /// spawns under, and the recorder strip.</summary>
    static void Cockpit(SceneObject canvas)
    {
        canvas.AddChild(KelsoVehicle.PlayerInterfaceName);
        RecorderStrip(canvas);
    }

    /// <summary>REC, STOP and PLAY for the flight recorder, left, under the lap times.</summary>
    internal static RecorderStrip RecorderStrip(SceneObject canvas)
    {
        var strip = Panel(canvas, "RecorderStrip", new Rect(20, 170, 300, 40), new ColorRGBA(0f, 0f, 0f, 0.45f), 8f);
        var control = strip.Add<RecorderStrip>();
        control.status = Label(strip, "Status", "READY", new Rect(4, 0, 104, 40), 14f, bold: true);
        ButtonAt(strip, "Rec", "REC", new Rect(112, 4, 60, 32), control.Rec, color: new ColorRGBA(0.75f, 0.15f, 0.15f, 0.9f));
        ButtonAt(strip, "Stop", "STOP", new Rect(174, 4, 60, 32), control.StopRec);
        Label(strip, "Keys", "F8 rec   F9 stop   F10 ghost   PgUp/PgDn panel", new Rect(4, 42, 300, 16), 11f, TextAnchor.MiddleLeft, color: HintColor);
        ButtonAt(strip, "Play", "PLAY", new Rect(236, 4, 60, 32), control.Play);
        return control;
    }
}
