using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>What the showroom reads from the window: the primary pointer and the main camera's field of view.</summary>
public static class ShowroomView
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Whether the primary pointer is held, and its horizontal motion this frame.</summary>
    public static (bool Held, float MotionX) Pointer() => (false, 0f);

    public static float GetFieldOfView(SceneObject camera)
    {
        _ = camera;
        return ShowroomCameraDrive.IdleFov;
    }

    public static void SetFieldOfView(SceneObject camera, float fov) => _ = (camera, fov);
}
