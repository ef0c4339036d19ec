using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>Whether a racing-kit vehicle is being played back from a recording (a race replay, or its own ghost
/// run): its chassis pose then comes from the recording, not from its lean.</summary>
public static class RaceKitPlayback
{
    public static bool ChassisPlayedBack(SceneObject racer) =>
        ReplayManager.instance is { replayState: ReplayManager.ReplayState.Playing } || racer.Get<GhostVehicle>() is { play: true };
}
