using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Marks a simulated vehicle and its kind, links its controller, engines and fuel, and spawns its
/// instrument panel.</summary>
public sealed class KelsoVehicle : Behaviour
{
    public VehicleTypes vehicleType;
    public bool isSeaPlane;
    public string name = "";
    public string description = "";
    public Template? panelTemplate;
    public bool spawnPanelOnStart;
    public Vec3 panelPosition;

    public SceneObject? panelInstance;

    public AircraftControl? aircraftController;
    public VehicleController? vehicleController;

    /// <summary>The ship's controller (sea vehicles); linked by the ship's own code.</summary>
    public Component? shipController;

    public EnginesManager? engines;
    public FuelManager? fuel;

    public const string PlayerInterfaceName = "_Kelso_PlayerInterface";
    public const string CameraName = "vehcam";

    protected internal override void OnCreate()
    {
        switch (vehicleType)
        {
            case VehicleTypes.Air: aircraftController = Get<AircraftControl>(); break;
            case VehicleTypes.Land: vehicleController = Get<VehicleController>(); break;
        }
        engines = GetInChildren<EnginesManager>(true);
        fuel = GetInChildren<FuelManager>(true);
    }

    protected internal override void OnStart()
    {
        if (spawnPanelOnStart) SpawnPanel();
    }

    /// <summary>Creates the instrument panel under the scene's player interface and hands this vehicle to its
    /// gauges, lamps and switches.</summary>
    public void SpawnPanel()
    {
        aircraftController = Get<AircraftControl>();
        engines = GetInChildren<EnginesManager>(true);
        fuel = GetInChildren<FuelManager>(true);
        if (panelTemplate == null)
        {
            Log.Warning($"KelsoVehicle '{Object.Name}': no panel template");
            return;
        }
        panelInstance = SceneObject.Instantiate(panelTemplate, Vec3.Zero, Quat.Identity);
        var ui = Find.ByName(PlayerInterfaceName);
        if (ui != null) panelInstance.Transform.SetParent(ui.Transform, keepWorldPose: false);
        else Log.Warning($"KelsoVehicle: no '{PlayerInterfaceName}' in the scene");
        var panel = panelInstance.GetInChildren<Panel2D>(true);
        if (panel != null)
        {
            panel.SetAircraftGaugesData(this);
            panel.Transform.LocalPosition = panelPosition;
        }
        else panelInstance.Transform.LocalPosition = panelPosition;
        if (vehicleType != VehicleTypes.Air)
        {
            var stick = Find.First<MouseJoystick>();
            if (stick != null) stick.Enabled = false;
        }
    }

    /// <summary>Shows or hides the vehicle's own camera, the child "vehcam".</summary>
    public void ToggleVehCamera(bool on) => Transform.FindDescendant(CameraName)?.Object.SetActive(on);
}
