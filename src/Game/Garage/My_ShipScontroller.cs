using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Garage;

/// <summary>The free-roam ship controls: the throttle and rudder sliders' values, handed to the driven ship.</summary>
public sealed class My_ShipScontroller : Behaviour
{
    public float throttlesvalue, ruddersvalue;

    /// <summary>Throttle slider: the driven ship's throttle, and its left and right throttles.</summary>
    public void Throttle(float value)
    {
        throttlesvalue = value;
        var handler = Driven();
        if (handler == null) return;
        handler.SetThrottle(throttlesvalue);
        handler.SetRightThrottle(throttlesvalue);
        handler.SetLeftThrottle(throttlesvalue);
    }

    /// <summary>Rudder slider: the driven ship's rudder.</summary>
    public void Rudder(float value)
    {
        ruddersvalue = value;
        Driven()?.SetRudder(ruddersvalue);
    }

    static InputHandler? Driven() => Changer.shipGo?.Get<AdvancedShipController>()?.input;
}
