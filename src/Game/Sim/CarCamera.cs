/*
 * Picks one of several camera controllers by index_, with one handover for the Cam methods to
 * follow. A Cam method switches off lastController and stores the new index; OnUpdate then enables
 * the controller at that index and records it as lastController for the next switch.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Switches a vehicle's camera between its controllers: 0 the cockpit, 1 the orbit, 2 the fly-by.</summary>
public sealed class CarCamera : Behaviour
{
    public Behaviour[] cameraControllers = [];
    public Behaviour? lastController;
    public int index_;
    public float initialZoom = 60f;

    protected internal override void OnCreate() => initialZoom = Get<Camera>()?.FieldOfView ?? initialZoom;

    protected internal override void OnUpdate()
    {
        // An index outside the array, or an empty slot, leaves the camera as it was.
        if (index_ < 0 || index_ >= cameraControllers.Length) return;
        var c = cameraControllers[index_];
        if (c == null) return;
        if (!c.Enabled) c.Enabled = true;
        if (c is PilotHead head) head.ResetPos();
        lastController = c;
    }

    public void Cam0()
    {
        index_ = 0;
        // Null until OnUpdate has enabled a first controller, so there is nothing to switch off
        // yet.
        if (lastController == null) return;
        lastController.Enabled = false;
        RestoreCameraZoom();
    }

    public void Cam1()
    {
        if (cameraControllers.Length < 2) return;
        if (lastController != null)
        {
            lastController.Enabled = false;
            RestoreCameraZoom();
            Find.First<PilotHead>()?.ResetPos();
        }
        index_ = 1;
    }

    public void Cam2()
    {
        if (cameraControllers.Length < 3) return;
        if (lastController != null)
        {
            // SetupCamera runs on the outgoing controller's object, before OnUpdate enables the
            // fly-by.
            lastController.Enabled = false;
            if (lastController.Object.Get<FlyByCamera>() is { } flyBy) flyBy.SetupCamera();
            else lastController.Object.SendMessage("SetupCamera");
        }
        index_ = 2;
    }

    public void RestoreCameraZoom()
    {
        var own = Get<Camera>();
        if (own != null) own.FieldOfView = initialZoom;
        foreach (var c in Object.GetAllInChildren<Camera>()) c.FieldOfView = initialZoom;
    }
}
