using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>Where the speedometer sits: bottom centre, between the steering and the pedals.</summary>
    static readonly Rect SpeedometerArea = new(550, 566, 180, 86);

    /// <summary>The speed read-out of a wheeled kind, on its own canvas inside the kind's group, so it shows
    /// exactly while that kind is driven.</summary>
    static Speedometer AddSpeedometer(SceneObject group)
    {
        var canvas = Canvas("SpeedometerCanvas", 21, group);
        var box = Panel(canvas, "Speedometer", SpeedometerArea, new ColorRGBA(0.04f, 0.05f, 0.08f, 0.62f), 12f);
        var meter = canvas.Add<Speedometer>();
        meter.speedText = Label(box, "Speed", "0", new Rect(0, 2, SpeedometerArea.Width, 58), 46f, TextAnchor.MiddleCenter, bold: true);
        meter.unitText = Label(box, "Unit", "km/h", new Rect(0, 56, SpeedometerArea.Width, 26), 17f, TextAnchor.MiddleCenter,
            color: HintColor);
        return meter;
    }
}
