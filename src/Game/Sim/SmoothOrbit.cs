using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Sim;

/// <summary>The outside camera: orbits the vehicle by drag input (or turns with it), easing into place.</summary>
public sealed class SmoothOrbit : Behaviour
{
    public Transform? target;
    public bool followVehicle;
    public float followAngle;
    public bool lockMovement;
    public float distance = 10f;
    public float xSpeed = 120f, ySpeed = 120f;
    public float yMinLimit = -20f, yMaxLimit = 80f;
    public float distanceMin = 0.5f, distanceMax = 15f;
    public float smoothTime = 2f;

    /// <summary>How near the camera may come to the target's origin: clear of the body, whatever the distance
    /// and wherever the easing takes it after a turn.</summary>
    public float clearance;

    /// <summary>The point orbited stands this far above the target's origin, along its up axis.</summary>
    public float aimHeight;
    public float rotationYAxis, rotationXAxis;
    public float velocityX, velocityY;

    protected internal override void OnStart()
    {
        rotationYAxis = Transform.Rotation.EulerYaw;
        rotationXAxis = 10f;
        int model = Prefs.GetInt(Keys.LastSelectedAircraft);
        // a larger figure set before the first start (the model's own, the zoom slider's) is kept
        distance = MathF.Max(distance, model is 3 or 4 ? 17f : 10f);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathX.Clamp(angle, min, max);
    }

    protected internal override void OnLateUpdate()
    {
        if (lockMovement || target == null) return;
        var root = target.Root;
        if (Transform.Parent != root) Transform.SetParent(root, keepWorldPose: true);
        float dt = Time.DeltaTime;
        // a rig switching views itself orbits only by input
        bool rig = Get<CarCamera>() != null;
        if (rig) followVehicle = false;
        if (followVehicle)
        {
            Vec3 e = target.EulerAngles;
            rotationYAxis = MathX.LerpAngle(rotationYAxis, e.Y, dt * 5f);
            rotationXAxis = MathX.LerpAngle(rotationXAxis, e.X + followAngle, dt * 5f);
        }
        else
        {
            rotationYAxis += velocityX;
            rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        }
        Quat r = Quat.Euler(rotationXAxis, rotationYAxis, 0f);
        Vec3 centre = target.Position + target.Up * aimHeight;
        Vec3 wanted = centre + r * new Vec3(0f, 0f, -MathF.Max(distance, clearance));
        float k = MathX.Clamp01(dt * 5f);
        Transform.Rotation = Quat.Normalize(Quat.Lerp(Transform.Rotation, r, k));
        Vec3 p = Vec3.Lerp(Transform.Position, wanted, k);
        // the straight easing cuts inside the circle: push it back out
        Vec3 away = p - centre;
        float d = away.Length;
        if (d < clearance) p = centre + (d > 1e-3f ? away / d : r * new Vec3(0f, 0f, -1f)) * clearance;
        Transform.Position = p;
        float decay = MathX.Clamp01(dt * smoothTime);
        velocityX += (0f - velocityX) * decay;
        velocityY += (0f - velocityY) * decay;
    }

    /// <summary>A re-centred world: a camera standing on its own (not carried under the vehicle) moves with it, so
    /// its easing does not sweep across the shift.</summary>
    public void WorldShifted(Vec3 offset)
    {
        if (Transform.Parent == null) Transform.Position += offset;
    }
}
