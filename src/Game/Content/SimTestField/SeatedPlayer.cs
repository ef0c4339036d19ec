using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>Keeps the map manager on its object centred on whichever vehicle the pilot sits in: on a change of seat
/// the new vehicle becomes the player and the one left moves with the world like the other parked ones.</summary>
public sealed class SeatedPlayer : Behaviour
{
    public PilotCapsule? pilot;

    MapManager? map;

    protected internal override void OnStart() => map = Get<MapManager>();

    protected internal override void OnUpdate()
    {
        if (map == null || pilot == null || pilot.current < 0 || pilot.current >= pilot.stations.Count) return;
        var seated = pilot.stations[pilot.current].Transform.Root;
        var was = map.player;
        if (seated == was) return;
        if (was != null && !was.Object.IsDestroyed && !map.dynamicObjects.Contains(was)) map.dynamicObjects.Add(was);
        map.SetPlayer(seated);
    }
}
