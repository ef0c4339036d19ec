using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

/// <summary>The paint shop: while the body or rim mode is open it paints the current model with the picked colour;
/// it keeps the colours from before, so cancelling puts them back.</summary>
public sealed class VehicleColor : Behaviour
{
    // the selectors: sports car, motorbike, other car, bicycle, helicopter, ship, aircraft
    public VehicleSelectorBase? CS, BS, OCS, BCS, HS, SS, AS;

    /// <summary>The body-paint and rim-paint modes; whichever is active is painted.</summary>
    public SceneObject? BodyColor, WheelColor;

    public SceneObject? Arrows, BottomPanel;

    /// <summary>The rim tab, offered for sports cars and motorbikes.</summary>
    public SceneObject? WheelSelection;

    public SceneObject? ColorPanel;
    public ColorPicker? colorPicker;

    public ColorRGBA OldBodyColor, OldRingColor;

    protected internal override void OnUpdate()
    {
        bool rims = HasRims();
        var current = Current()?.currentVehicle;
        if (colorPicker != null && current != null)
        {
            if (BodyColor != null && BodyColor.ActiveInHierarchy) Paint(current.bodyMat, colorPicker.setColor);
            else if (WheelColor != null && WheelColor.ActiveInHierarchy && rims) Paint(current.ringMat, colorPicker.setColor);
        }
        if (WheelSelection != null && WheelSelection.ActiveSelf != rims) WheelSelection.SetActive(rims);
    }

    public void SaveOldVehicleColor()
    {
        var current = Current()?.currentVehicle;
        if (current == null) return;
        if (current.bodyMat != null) OldBodyColor = current.bodyMat.GetColor(Material.ColorProperty);
        if (HasRims() && current.ringMat != null) OldRingColor = current.ringMat.GetColor(Material.ColorProperty);
    }

    public void SetOldColor()
    {
        var current = Current()?.currentVehicle;
        if (current == null) return;
        Paint(current.bodyMat, OldBodyColor);
        if (HasRims()) Paint(current.ringMat, OldRingColor);
    }

    public void SetNewColor()
    {
        ColorPanel?.SetActive(false);
        BodyColor?.SetActive(false);
        WheelColor?.SetActive(false);
        BottomPanel?.SetActive(true);
        Arrows?.SetActive(true);
    }

    public void ShowRewardedVideo() => SetNewColor();

    public void NextVehicle() => Current()?.NextVehicle();

    public void PreviousVehicle() => Current()?.PreviousVehicle();

    /// <summary>The selector of the kind the menu shows.</summary>
    public VehicleSelectorBase? Current() => Prefs.GetString(Keys.LastActiveCanvas) switch
    {
        VehicleKinds.SportsCar => CS,
        VehicleKinds.MotorBike => BS,
        VehicleKinds.Other => OCS,
        VehicleKinds.Bicycle => BCS,
        VehicleKinds.Helicopter => HS,
        VehicleKinds.Ship => SS,
        VehicleKinds.Aircraft => AS,
        _ => null,
    };

    static bool HasRims() => Prefs.GetString(Keys.LastActiveCanvas) is VehicleKinds.SportsCar or VehicleKinds.MotorBike;

    static void Paint(Material? m, ColorRGBA c)
    {
        if (m != null && m.GetColor(Material.ColorProperty) != c) m.SetColor(Material.ColorProperty, c);
    }
}
