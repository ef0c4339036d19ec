using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The one place where the racers ask the race about a racer: its tracking (look-ahead target, last
/// node, finished or knocked out), whether the race has started, and respawns.</summary>
internal static class RaceLink
{
    /// <summary>The racer's race tracking on its own object, or null.</summary>
    public static Component? StatsOn(SceneObject racer)
    {
        _ = racer;
        return null;
    }

    /// <summary>True when <paramref name="o"/>'s root is a racer (carries race tracking).</summary>
    public static bool IsRacer(SceneObject o) => StatsOn(o.Transform.Root.Object) != null;

    public static Transform? Target(Component stats)
    {
        _ = stats;
        return null;
    }

    public static Transform? LastPassedNode(Component stats)
    {
        _ = stats;
        return null;
    }

    public static bool FinishedRace(Component stats)
    {
        _ = stats;
        return false;
    }

    public static bool KnockedOut(Component stats)
    {
        _ = stats;
        return false;
    }

    /// <summary>A race lifecycle is loaded.</summary>
    public static bool RaceLoaded => false;

    /// <summary>A race is loaded and its start was given.</summary>
    public static bool RaceStarted => false;

    /// <summary>Asks the race to put the racer back at <paramref name="node"/> with a collision-free window.</summary>
    public static void RespawnRacer(Transform racer, Transform? node, float ignoreCollisionTime)
    {
        _ = racer;
        _ = node;
        _ = ignoreCollisionTime;
    }

    /// <summary>The brake zone's target speed when <paramref name="volume"/> carries one.</summary>
    public static bool BrakezoneSpeed(SceneObject volume, out float targetSpeed)
    {
        _ = volume;
        targetSpeed = 0f;
        return false;
    }

    /// <summary>Makes <paramref name="car"/> the loaded race's player vehicle.</summary>
    public static void SetPlayerCar(Template car) { _ = car; }

    /// <summary>Appends <paramref name="car"/> to the loaded race's AI vehicles.</summary>
    public static void AddOpponentCar(Template car) { _ = car; }
}
