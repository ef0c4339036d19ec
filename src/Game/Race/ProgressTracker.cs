using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>Projects a racer onto the route: keeps its distance along the route, a look-ahead target in front of
/// it, its smoothed speed and its share of the whole race.</summary>
public sealed class ProgressTracker : Behaviour
{
    public WaypointCircuit? circuit;

    /// <summary>Metres ahead of the racer's progress at which the target is placed.</summary>
    public float lookAheadForTargetOffset = 20f;

    /// <summary>Extra look-ahead of the target per m/s of speed (seconds).</summary>
    public float lookAheadForTargetFactor = 0.1f;

    /// <summary>Look-ahead of the point whose direction orients the target (metres).</summary>
    public float lookAheadForSpeedOffset = 20f;

    /// <summary>Extra look-ahead of that point per m/s of speed (seconds).</summary>
    public float lookAheadForSpeedFactor = 0.5f;

    public Transform? target;
    public Statistics? _statistics;

    /// <summary>Metres travelled along the route over all laps; not wrapped.</summary>
    public float progressDistance;

    /// <summary>Percent of the whole race, kept to two decimals; frozen once the racer finishes.</summary>
    public float raceCompletion;

    /// <summary>The most a racer still running can reach; finishers rank above it (see
    /// <see cref="Statistics.FinishedCompletion"/>).</summary>
    public const float RunningCompletion = 100f;

    public Vec3 lastPosition;
    public float speed;

    public WaypointCircuit.RoutePoint progressPoint { get; private set; }

    // where on the route each of the three lookups found itself last frame
    int targetHint = -1, aheadHint = -1, progressHint = -1;

    protected internal override void OnCreate()
    {
        target = new SceneObject("pt").Transform;
        circuit = Find.First<WaypointCircuit>();
        _statistics = Get<Statistics>();
        if (_statistics != null) _statistics.target = target;
        // the first speed sample measures from here, not from the world origin
        lastPosition = Transform.Position;
    }

    protected internal override void OnStart()
    {
        if (target != null) target.Object.Name = RacerName + " Progress Tracker";
    }

    string RacerName
    {
        get
        {
            string n = _statistics?.racerDetails.racerName ?? "";
            return n.Length > 0 ? n : Object.Name;
        }
    }

    protected internal override void OnDestroyed()
    {
        if (target != null) SceneObject.Destroy(target.Object);
    }

    protected internal override void OnUpdate()
    {
        var race = RaceManager.instance;
        if (race == null || circuit == null || target == null) return;
        float dt = Time.DeltaTime;
        Vec3 position = Transform.Position;

        if (dt > 0f) speed += ((lastPosition - position).Length / dt - speed) * MathF.Min(dt, 1f);

        target.Position = circuit.GetRoutePosition(progressDistance + lookAheadForTargetOffset + lookAheadForTargetFactor * speed, ref targetHint);
        var ahead = circuit.GetRoutePoint(progressDistance + lookAheadForSpeedOffset + lookAheadForSpeedFactor * speed, ref aheadHint);
        if (ahead.direction != Vec3.Zero) target.Rotation = Quat.LookRotation(ahead.direction, Vec3.Up);

        var point = circuit.GetRoutePoint(progressDistance, ref progressHint);
        progressPoint = point;
        Vec3 delta = point.position - position;
        float k = Vec3.Dot(delta, point.direction);
        if (k < 0f) progressDistance += delta.Length * 0.5f;
        if (k > 5f) progressDistance -= delta.Length * 0.5f;

        lastPosition = position;

        if (_statistics == null || !_statistics.finishedRace)
        {
            float whole = circuit.Length * race.totalLaps;
            if (whole > 0f) raceCompletion = progressDistance / whole * 100f;
            raceCompletion = MathF.Round(raceCompletion * 100f, MidpointRounding.ToEven) / 100f;
            // a racer that has not finished is never ahead of one that has, however far it has driven: with a lap
            // that did not count it drives on past the whole race's distance
            if (raceCompletion > RunningCompletion) raceCompletion = RunningCompletion;
        }
    }
}
