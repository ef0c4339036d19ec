using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>The one place where the racers ask the race about a racer: its tracking (look-ahead target, last
/// node, finished or knocked out), whether the race has started, and respawns.</summary>
internal static class RaceLink
{
    /// <summary>The racer's race tracking on its own object, or null.</summary>
    public static Statistics? StatsOn(SceneObject racer) => racer.Get<Statistics>();

    /// <summary>True when <paramref name="o"/>'s root is a racer (carries race tracking).</summary>
    public static bool IsRacer(SceneObject o) => o.Transform.Root.Object.Get<Statistics>() != null;

    /// <summary>A race lifecycle is loaded.</summary>
    public static bool RaceLoaded => RaceManager.instance != null;

    /// <summary>A loaded race is showing its replay.</summary>
    public static bool ReplayShowing => RaceManager.instance is { _raceState: RaceManager.RaceState.Replay };

    /// <summary>The replay's view switch (trackside camera, then the player's viewpoints).</summary>
    public static void SwitchReplayView() => ReplayControls.SwitchView();

    /// <summary>A loaded race is on its grid or racing: the on-screen driving controls are of use.</summary>
    public static bool ShowsDrivingControls =>
        RaceManager.instance is { _raceState: RaceManager.RaceState.StartingGrid or RaceManager.RaceState.Racing, raceCompleted: false }
        && Time.TimeScale > 0f;

    /// <summary>A race is loaded and its start was given.</summary>
    public static bool RaceStarted => RaceManager.instance is { raceStarted: true };

    /// <summary>Asks the race to put the racer back at <paramref name="node"/> with a collision-free window.</summary>
    public static void RespawnRacer(Transform racer, Transform? node, float ignoreCollisionTime)
    {
        var race = RaceManager.instance;
        if (race == null || node == null) return;
        race.RespawnRacer(racer, node, ignoreCollisionTime);
    }

    /// <summary>The brake zone's target speed when <paramref name="volume"/> carries one.</summary>
    public static bool BrakezoneSpeed(SceneObject volume, out float targetSpeed)
    {
        var zone = volume.Get<Brakezone>();
        targetSpeed = zone?.targetSpeed ?? 0f;
        return zone != null;
    }

    /// <summary>Makes <paramref name="car"/> the loaded race's player vehicle.</summary>
    public static void SetPlayerCar(Template car)
    {
        var race = RaceManager.instance;
        if (race != null) race.playerCar = car;
    }

    /// <summary>Appends <paramref name="car"/> to the loaded race's AI vehicles.</summary>
    public static void AddOpponentCar(Template car) => RaceManager.instance?.opponentCars.Add(car);
}
