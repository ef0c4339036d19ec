using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Parks the camera ahead of the vehicle and watches it pass.</summary>
public sealed class FlyByCamera : Behaviour
{
    public Vec3 offsets = new(20f, 5f, 0f);
    public float cameraDistance = 150f;
    public Transform? playerVehicle;
    public Transform? cameraT;
    public float zoom = 30f;
    public Vec3 newCamPos;

    protected internal override void OnUpdate()
    {
        if (cameraT != null && playerVehicle != null) cameraT.LookAt(playerVehicle.Position);
    }

    /// <summary>A re-centred world takes the parked camera along: it stands on its own, outside the world.</summary>
    public void WorldShifted(Vec3 offset)
    {
        newCamPos += offset;
        if (cameraT != null && cameraT.Parent == null) cameraT.Position += offset;
    }

    public void SetupCamera()
    {
        if (playerVehicle == null || cameraT == null) return;
        var v = playerVehicle;
        newCamPos = v.Position + v.Forward * cameraDistance + v.TransformDirection(offsets);
        newCamPos = new Vec3(newCamPos.X, v.Position.Y + offsets.Y, newCamPos.Z);
        cameraT.Position = newCamPos;
        cameraT.SetParent(null, keepWorldPose: true);
        SetCameraZoom();
    }

    public void SetCameraZoom()
    {
        var own = Get<Camera>();
        if (own != null) own.FieldOfView = zoom;
        foreach (var c in Object.GetAllInChildren<Camera>()) c.FieldOfView = zoom;
    }
}
