using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The cockpit interior at the world origin, turned with the aircraft and seen by its own camera, which
/// looks where the pilot's head looks and draws only while the pilot seat is taken.</summary>
public sealed class VirtualCockpit : Behaviour
{
    public Camera? vcCamera;
    public Transform? cameraObj;
    public Transform? aircraft;
    public bool show;

    protected internal override void OnStart()
    {
        Transform.SetParent(null, keepWorldPose: false);
        Transform.Position = Vec3.Zero;
    }

    protected internal override void OnUpdate()
    {
        // detached, it would outlive its aircraft
        if (aircraft != null && aircraft.Object.IsDestroyed)
        {
            SceneObject.Destroy(Object);
            return;
        }
        if (aircraft != null) Transform.Rotation = aircraft.Rotation;
        if (vcCamera == null) return;
        if (cameraObj != null) vcCamera.Transform.LocalRotation = cameraObj.LocalRotation;
        if (vcCamera.Enabled != show) vcCamera.Enabled = show;
    }
}
