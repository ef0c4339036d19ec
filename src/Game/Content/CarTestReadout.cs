using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Platform;

namespace Roam.Game.Content;

/// <summary>The CarTest scene's on-screen readout: speed, gear and engine speed of <see cref="Car"/>, bottom
/// right, with the keys in the top left. The text is rebuilt only when a shown figure changes.</summary>
public sealed class CarTestReadout : Behaviour
{
    public CarController? Car;

    readonly GuiStyle big = new() { FontSize = 44, Bold = true, Alignment = TextAnchor.LowerRight, Wrap = false };
    readonly GuiStyle small = new() { FontSize = 18, Alignment = TextAnchor.UpperLeft };
    readonly GuiStyle gear = new() { FontSize = 20, Alignment = TextAnchor.LowerRight, Wrap = false };
    int shownSpeed = -1, shownGear, shownRpm = -1;
    string speedText = "", gearText = "";

    public const string Keys = "W / S or triggers: gas and brake (reverse when stopped)\nA / D or left stick: steer\nSpace or A: handbrake";

    /// <summary>What the readout shows now ("123 km/h").</summary>
    public string SpeedText
    {
        get
        {
            Refresh();
            return speedText;
        }
    }

    void Refresh()
    {
        if (Car == null) return;
        int speed = (int)MathF.Round(Car.Speed);
        int rpm = (int)(Car.EngineRpm / 100f) * 100;
        if (speed == shownSpeed && Car.Gear == shownGear && rpm == shownRpm) return;
        shownSpeed = speed;
        shownGear = Car.Gear;
        shownRpm = rpm;
        speedText = $"{speed} {(CarSettings.Unit == CarSettings.SpeedUnit.MPH ? "mph" : "km/h")}";
        gearText = $"{(Car.Gear < 0 ? "R" : Car.Gear.ToString())}   {rpm} rpm";
    }

    protected internal override void OnGui()
    {
        if (Car == null) return;
        Refresh();
        int w = Screen.Width, h = Screen.Height;
        Gui.Label(new Rect(w - 420, h - 130, 400, 60), speedText, big);
        Gui.Label(new Rect(w - 420, h - 70, 400, 40), gearText, gear);
        Gui.Label(new Rect(16, 12, 600, 90), Keys, small);
    }
}
