using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The 2D instrument panel: wires the vehicle into its gauges, lamps, switches and levers, moves with
/// Page Up/Down, and shows only while the pilot looks straight ahead.</summary>
public sealed class Panel2D : Behaviour
{
    public bool use2Dpanel = true;
    public bool detachPanel;
    public SceneObject? panel;

    public KelsoVehicle? objectvehicle;
    public PilotHead? pilotHead;

    /// <summary>How far Page Up and Page Down move the panel.</summary>
    public const float Step = 2f;

    float poll = 1f;
    bool linked;

    /// <summary>Hands the vehicle to every widget of the panel.</summary>
    public void SetAircraftGaugesData(KelsoVehicle vehicle)
    {
        objectvehicle = vehicle;
        var root = vehicle.Object;
        foreach (var g in Object.GetAllInChildren<ScreenGauge>(true))
        {
            g.aircraft = root;
            g.fuelManager = vehicle.fuel;
            g.Begin();
        }
        foreach (var t in Object.GetAllInChildren<UI_Throttle>(true)) t.enginesManager = vehicle.engines;
        if (Object.GetInChildren<UI_Trim>(true) is { } trim) trim.inputs = root.Get<InputsManager>();
        if (Object.GetInChildren<UI_Flaps>(true) is { } flaps) flaps.inputs = root.Get<ControlAnimator>();
        foreach (var l in Object.GetAllInChildren<LightIndicator>(true)) l.SetVehicle(root);
        foreach (var b in Object.GetAllInChildren<CustomPanelButton>(true)) b.SetVehicle(root);
    }

    public void TogglePanel(bool on) => panel?.SetActive(on);

    protected internal override void OnUpdate()
    {
        if (!use2Dpanel) return;
        if (!linked)
        {
            // once a second until the vehicle has been handed over
            poll -= Time.DeltaTime;
            if (poll <= 0f)
            {
                poll = 1f;
                if (objectvehicle != null)
                {
                    linked = true;
                    pilotHead = objectvehicle.GetInChildren<PilotHead>(true);
                    if (detachPanel) Transform.Parent?.SetParent(null, keepWorldPose: true);
                }
            }
        }
        if (panel == null) return;
        if (Input.GetKeyUp(Key.PageUp)) Move(Step);
        if (Input.GetKeyUp(Key.PageDown)) Move(-Step);
        if (pilotHead != null)
        {
            bool ahead = pilotHead.Enabled && pilotHead.Object.ActiveInHierarchy
                && pilotHead.defaultAngle == pilotHead.targetRotX && pilotHead.targetRot == 0f;
            if (panel.ActiveSelf != ahead) panel.SetActive(ahead);
        }
    }

    void Move(float dy)
    {
        var p = panel!.Transform.Position;
        panel.Transform.Position = new Vec3(p.X, p.Y + dy, p.Z);
    }
}
