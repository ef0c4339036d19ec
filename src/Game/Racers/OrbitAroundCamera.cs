using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>Circles a target at a distance and height, turning on unscaled time (so also while paused).</summary>
public sealed class OrbitAroundCamera : Behaviour
{
    public Transform? target;
    public float distance = 7f;
    public float height = 1f;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 5f;
    public float x;

    protected internal override void OnUpdate()
    {
        if (target == null) target = Find.First<WaypointArrow>()?.Transform;
    }

    protected internal override void OnLateUpdate()
    {
        if (target == null) return;
        x += Time.UnscaledDeltaTime * rotateSpeed;
        Transform.Position = target.Position + Quat.Euler(0f, x, 0f) * new Vec3(0f, height, -distance);
        Transform.LookAt(target.Position);
    }
}
