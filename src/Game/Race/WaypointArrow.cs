/*
 * Finds the racer's Statistics and the arrow object once at start, then each frame shows or hides
 * the arrow and turns it. The node to point at comes from Statistics, which advances
 * currentNodeNumber as nodes are reached.
 */
using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>On the player's racer: turns the scene's "WaypointArrow" towards the racer's next route node while
/// the race runs.</summary>
public sealed class WaypointArrow : Behaviour
{
    public Statistics? _stats;
    public SceneObject? waypointArrow;
    public float rotateSpeed = 2f;
    public bool show = true;

    protected internal override void OnStart()
    {
        _stats = Get<Statistics>();
        waypointArrow = Find.ByName("WaypointArrow");
    }

    protected internal override void OnUpdate()
    {
        var race = RaceManager.instance;
        if (waypointArrow == null || _stats == null || _stats.path.Count == 0 || race == null) return;
        if (!show || !race.raceStarted || race.raceCompleted)
        {
            if (waypointArrow.ActiveSelf) waypointArrow.SetActive(false);
            return;
        }
        if (!waypointArrow.ActiveSelf) waypointArrow.SetActive(true);
        var arrow = waypointArrow.Transform;
        // The clamp keeps the index inside the path whatever the node counter holds.
        var node = _stats.path[Math.Clamp(_stats.currentNodeNumber, 0, _stats.path.Count - 1)];
        Vec3 to = node.Position - arrow.Position;
        // Closer than 0.1 mm (1e-4 squared is 1e-8) there is no usable direction to look along.
        if (to.SqrLength < 1e-8f) return;
        // Turns by a fraction of the remaining angle: at 0.02 s and speed 2, 4% per frame, so it
        // eases in.
        Quat turned = Quat.Slerp(arrow.Rotation, Quat.LookRotation(to, Vec3.Up), Time.DeltaTime * rotateSpeed);
        // Keeps only the yaw, so the arrow stays level when the node is higher or lower.
        arrow.Rotation = Quat.Euler(0f, turned.EulerAngles.Y, 0f);
    }
}
