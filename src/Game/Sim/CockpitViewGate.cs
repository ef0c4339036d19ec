using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Keeps a cockpit interior's camera to the cockpit view: its object is active only while the pilot-head
/// camera is the one in use, so the dash is not drawn over the orbit or fly-by view; and it takes the cockpit
/// camera's whole pose in the aircraft's frame (the head's moves and lean too, beyond the look the interior copies
/// itself) and its zoom, so the dash and the world stay in register.</summary>
public sealed class CockpitViewGate : Behaviour
{
    public PilotHead? head;
    public SceneObject? view;
    public Camera? main, own;
    public Transform? aircraft;

    protected internal override void OnLateUpdate()
    {
        if (view == null) return;
        bool on = head != null && !head.Object.IsDestroyed && head.Enabled && head.Object.ActiveInHierarchy;
        if (view.ActiveSelf != on) view.SetActive(on);
        if (!on || main == null || own == null) return;
        if (own.FieldOfView != main.FieldOfView) own.FieldOfView = main.FieldOfView;
        if (aircraft == null) return;
        var eye = main.Transform;
        own.Transform.LocalPosition = aircraft.InverseTransformPoint(eye.Position);
        own.Transform.LocalRotation = aircraft.Rotation.Inverse * eye.Rotation;
    }
}
