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
    public float rotationYAxis, rotationXAxis;
    public float velocityX, velocityY;

    protected internal override void OnStart()
    {
        rotationYAxis = Transform.Rotation.EulerYaw;
        rotationXAxis = 10f;
        int model = Prefs.GetInt(Keys.LastSelectedAircraft);
        distance = model is 3 or 4 ? 17f : 10f;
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
        Vec3 wanted = target.Position + r * new Vec3(0f, 0f, -distance);
        float k = MathX.Clamp01(dt * 5f);
        Transform.Rotation = Quat.Normalize(Quat.Lerp(Transform.Rotation, r, k));
        Transform.Position = Vec3.Lerp(Transform.Position, wanted, k);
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
