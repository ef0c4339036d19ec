namespace Roam.Game.Garage;

/// <summary>The showroom camera's response to dragging: the turn rate eases towards the drag (or a slow idle turn)
/// and the field of view narrows while the pointer is held.</summary>
public static class ShowroomCameraDrive
{
    public const float HeldFov = 50f;
    public const float IdleFov = 60f;

    /// <summary>Advances the turn rate <paramref name="x"/> (degrees per frame) and the field of view by one frame
    /// of <paramref name="dt"/> seconds.</summary>
    public static void Step(ref float x, ref float fov, bool held, float motionX, float dt, float rotateSpeed)
    {
        if (held)
        {
            x = Towards(x, rotateSpeed * Math.Clamp(motionX, -2f, 2f), Math.Clamp(5f * dt, 0f, 1f));
            fov = Math.Clamp(fov, HeldFov, IdleFov);
            fov = Towards(fov, HeldFov, Math.Clamp(dt, 0f, 1f));
        }
        else
        {
            x = Towards(x, rotateSpeed * 0.02f, Math.Clamp(10f * dt, 0f, 1f));
            fov = Towards(fov, IdleFov, Math.Clamp(dt, 0f, 1f));
        }
    }

    static float Towards(float value, float target, float k) => value + (target - value) * k;
}
