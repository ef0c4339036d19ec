/*
 * Turns presses, releases and slider moves into fields on the bicycle hub. The hub is looked up
 * once at start; without it the riding operations return early, though Reverse still changes its
 * label and lamp. The label text holds the reverse state, and the lamp's colour decides whether a
 * restart is allowed.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>The bicycle's on-screen controls: each operation is bound to a button's press or release or to a
/// slider, and writes the bicycle package's control hub.</summary>
public sealed class MyBicycleControls : Behaviour
{
    /// <summary>The bicycle's scene object.</summary>
    public SceneObject? Bike;
    public Text? reverseText;
    public Image? ReverseImage;

    /// <summary>The package's control hub and the object that carries it, found at start.</summary>
    public BicycleHub? hub;
    public SceneObject? hubObject;

    /// <summary>
    /// ReverseLit compares the lamp with this exact colour, so light the lamp only with this field.
    /// </summary>
    public static readonly ColorRGBA ReverseOnColor = new(0f, 1f, 0f, 1f);

    const float PedalInput = 0.9f;
    const float BackPedalBoost = 1.112f;
    const float RestartPulse = 0.1f;

    protected internal override void OnStart()
    {
        hubObject = Find.ByName(BicycleHub.ObjectName);
        // The named object comes first; the bike's own children are searched only if it is missing
        // or carries no hub.
        hub = hubObject?.Get<BicycleHub>() ?? Bike?.GetInChildren<BicycleHub>();
        if (hub == null) Log.Warning($"No \"{BicycleHub.ObjectName}\" in the scene: the bicycle buttons do nothing");
    }

    public void Farward()
    {
        if (hub == null) return;
        float v = PedalInput;
        // With the vertical axis held back the value rises from 0.9 to 0.9 * 1.112 = 1.0008.
        if (FreeRoamInput.Axis(FreeRoamInput.Vertical) < 0f) v *= BackPedalBoost;
        hub.Vertical = v;
        hub.ReverseRequest = false;
    }

    public void FarwardUp()
    {
        if (hub != null) hub.Vertical = 0f;
    }

    public void Left() => Turn(-1f);
    public void Right() => Turn(1f);
    public void LeftUp() => Turn(0f);
    public void RightUp() => Turn(0f);

    void Turn(float value)
    {
        if (hub == null) return;
        hub.Horizontal = value;
        // While key two is held the steering value also goes to Vertical, so a release writes 0
        // there too.
        if (FreeRoamInput.KeyTwoHeld()) hub.Vertical = value;
    }

    public void BrakeOn()
    {
        if (hub == null) return;
        hub.RearBrake = true;
        hub.ReverseRequest = false;
        // Drops the pedal input as well; it stays 0 until something writes Vertical again.
        hub.Vertical = 0f;
    }

    public void BrakeOff()
    {
        if (hub != null) hub.RearBrake = false;
    }

    public void HorizontalShift(float value)
    {
        if (hub != null) hub.LeanShift = value;
    }

    public void Wheeling(float value)
    {
        if (hub != null) hub.FrontRearShift = value;
    }

    public void RestartBike()
    {
        if (hub == null) return;
        // Restart is ignored unless the reverse lamp is lit or the bike has crashed.
        if (!ReverseLit() && !hub.Crashed) return;
        hub.RestartRequest = true;
        // The request is a pulse: EndRestart clears it 0.1 s later, and is called by name.
        Invoke(nameof(EndRestart), RestartPulse);
    }

    /// <summary>The reverse lamp is shown and lit: a hidden lamp, or one left white, means reverse is off.</summary>
    bool ReverseLit() =>
        ReverseImage != null && ReverseImage.Object.ActiveInHierarchy && ReverseImage.Color == ReverseOnColor;

    void EndRestart()
    {
        if (hub != null) hub.RestartRequest = false;
    }

    public void Reverse()
    {
        if (reverseText == null) return;
        // The match is case-sensitive, so "Reverse Off" does not count as "On". Text with neither
        // word changes nothing.
        if (reverseText.Value.Contains("On", StringComparison.Ordinal))
        {
            if (hub != null) hub.Reverse = false;
            reverseText.Value = "Reverse Off";
            if (ReverseImage != null) ReverseImage.Color = ColorRGBA.White;
        }
        else if (reverseText.Value.Contains("Off", StringComparison.Ordinal))
        {
            if (hub != null) hub.Reverse = true;
            reverseText.Value = "Reverse On";
            if (ReverseImage != null) ReverseImage.Color = ReverseOnColor;
        }
    }
}
