using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Switches a whole vehicle between flown by the player, replayed, driven by the AI and empty, by
/// switching its aerofoils, engines, suspensions and wheels. The switch happens after every frame's updates,
/// when the wanted mode differs from the current one.</summary>
public sealed class VehicleModeToggler : Behaviour
{
    public VehicleModes vehicleMode = VehicleModes.PlayerVehicle;
    public VehicleModes currentMode = VehicleModes.PlayerVehicle;
    public SceneObject? camObject;
    public InputsManager? vehicleInputs;
    public EnginesManager? enginesManager;
    public List<Aerofoil> aerofoils = new();
    public List<VehicleSuspension> suspensions = null!;
    public List<VehicleWheel> wheels = null!;

    protected internal override void OnCreate()
    {
        suspensions = new List<VehicleSuspension>();
        wheels = new List<VehicleWheel>();
    }

    protected internal override void OnStart()
    {
        vehicleInputs ??= Get<InputsManager>();
        enginesManager ??= Get<EnginesManager>() ?? GetInChildren<EnginesManager>();
    }

    protected internal override void OnLateUpdate() => CheckMode();

    public void CheckMode()
    {
        if (vehicleMode == currentMode) return;
        currentMode = vehicleMode;
        var i = vehicleInputs;
        // the engines' flag is set as the table has it, on for the flown modes: a flagged engine holds still,
        // but only a replayed copy ever switches (to off: its engines turn while its propellers give no
        // thrust), and a vehicle that starts flown never switches at all
        switch (currentMode)
        {
            case VehicleModes.PlayerVehicle:
                Set(i, true, true);
                Toggle(true, true, true);
                camObject?.SetActive(true);
                break;
            case VehicleModes.RemoteKinematic:
                Set(i, false, true);
                Toggle(false, false, false);
                camObject?.SetActive(false);
                break;
            case VehicleModes.AiVehicle:
                Set(i, false, true);
                Toggle(true, true, true);
                camObject?.SetActive(false);
                break;
            case VehicleModes.Empty:
                Set(i, false, false);
                Toggle(true, true, true);
                break;
        }
    }

    static void Set(InputsManager? i, bool player, bool occupied)
    {
        if (i == null) return;
        i.player = player;
        i.occupied = occupied;
    }

    void Toggle(bool aero, bool engines, bool wheelsOn)
    {
        ToggleAerodynamics(aero);
        ToggleEngines(engines);
        ToggleSuspensions(wheelsOn);
        ToggleWheels(wheelsOn);
    }

    public void ToggleAerodynamics(bool on)
    {
        for (int k = 0; k < aerofoils.Count; k++)
            if (aerofoils[k] != null) aerofoils[k].Enabled = on;
    }

    /// <summary>Every engine's flag equals <paramref name="on"/> (not its inverse, unlike the wheels); its
    /// propeller gets thrust only when on.</summary>
    public void ToggleEngines(bool on)
    {
        if (enginesManager == null) return;
        var e = enginesManager.engines;
        for (int k = 0; k < e.Length; k++)
        {
            if (e[k] == null) continue;
            e[k].remoteKinematic = on;
            var prop = e[k].GetInChildren<Prop>(true);
            if (prop != null) prop.densityCoef = on ? 1f : 0f;
        }
    }

    public void ToggleSuspensions(bool on)
    {
        for (int k = 0; k < suspensions.Count; k++) suspensions[k].remoteKinematic = !on;
    }

    public void ToggleWheels(bool on)
    {
        for (int k = 0; k < wheels.Count; k++) wheels[k].remoteKinematic = !on;
    }

    public void RegisterAerofoil(Aerofoil a) => aerofoils.Add(a);
    public void RegisterSuspension(VehicleSuspension s) => suspensions.Add(s);
    public void RegisterWheel(VehicleWheel w) => wheels.Add(w);
}
