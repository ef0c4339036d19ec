using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>What the showroom reads from the window: the primary pointer and the main camera's field of view.</summary>
public static class ShowroomView
{
    public const string MainCameraTag = Camera.MainCameraTag;

    /// <summary>Whether the primary pointer is held, and its horizontal motion this frame (the "Mouse X" axis).</summary>
    public static (bool Held, float MotionX) Pointer() => (Input.PointerHeld, Input.GetAxis("Mouse X"));

    public static float GetFieldOfView(SceneObject camera) => camera.Get<Camera>()?.FieldOfView ?? ShowroomCameraDrive.IdleFov;

    public static void SetFieldOfView(SceneObject camera, float fov)
    {
        var c = camera.Get<Camera>();
        if (c != null) c.FieldOfView = fov;
    }
}
