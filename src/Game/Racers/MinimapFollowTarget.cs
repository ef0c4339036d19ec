/*
 * Finds a target in OnUpdate when none is set, taking the first WaypointArrow, and moves in
 * OnLateUpdate, after the frame's updates.
 */
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>Hovers over a target at a fixed height, following its position and (optionally) its heading.</summary>
public sealed class MinimapFollowTarget : Behaviour
{
    public Transform? target;
    public float height = 100f;
    public bool followPosition = true;
    public bool followRotation = true;

    protected internal override void OnUpdate()
    {
        if (target == null) target = Find.First<WaypointArrow>()?.Transform;
    }

    protected internal override void OnLateUpdate()
    {
        if (target == null) return;
        if (followRotation)
        {
            var e = Transform.EulerAngles;
            // Only the heading is taken from the target; this object's own pitch and roll stay, so
            // a downward tilt survives.
            Transform.Rotation = Quat.Euler(e.X, target.EulerAngles.Y, e.Z);
        }
        if (followPosition) Transform.Position = new Vec3(target.Position.X, height, target.Position.Z);
    }
}
