using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>Marks an agent of the population: whether it may move, where it starts on its route, what it looks at,
/// and the generator that owns its route.</summary>
public sealed class NpcEvents : Component
{
    public bool canMove = true;

    /// <summary>The waypoint ahead of where the agent was placed.</summary>
    public int initialWaypointIndex;

    public bool focusObjectsEnabled;
    public List<Transform> focusObjects = new();
    public bool focusTagEnabled;
    public string focusTag = "";

    public PopulationGenerator? generator;

    /// <summary>A walker rather than a car: cars keep clear of it on crossings.</summary>
    public bool pedestrian;

    protected internal override void OnEnabled() => TrafficRegistry.Of(Object.Runtime).Agents.Add(this);

    protected internal override void OnDisabled() => TrafficRegistry.Of(Object.Runtime).Agents.Remove(this);
}
