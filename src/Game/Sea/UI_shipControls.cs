/*
 * Copies the slider into steeringInput every frame; the ship passes it on only with useVC set, and
 * otherwise overwrites it from its channels.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sea;

/// <summary>Steers a <see cref="ShipController"/> from an on-screen slider.</summary>
public sealed class UI_shipControls : Behaviour
{
    public ShipController? shipController;
    public Slider? rudderSlider;

    protected internal override void OnUpdate()
    {
        if (shipController != null && rudderSlider != null) shipController.steeringInput = rudderSlider.Value;
    }
}
