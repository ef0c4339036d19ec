using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Keeps a cockpit interior's camera to the cockpit view: its object is active only while the pilot-head
/// camera is the one in use, so the dash is not drawn over the orbit or fly-by view, and it zooms with the main
/// camera, so the dash and the world stay in register.</summary>
public sealed class CockpitViewGate : Behaviour
{
    public PilotHead? head;
    public SceneObject? view;
    public Camera? main, own;

    protected internal override void OnLateUpdate()
    {
        if (view == null) return;
        bool on = head != null && !head.Object.IsDestroyed && head.Enabled && head.Object.ActiveInHierarchy;
        if (view.ActiveSelf != on) view.SetActive(on);
        if (on && main != null && own != null && own.FieldOfView != main.FieldOfView) own.FieldOfView = main.FieldOfView;
    }
}
