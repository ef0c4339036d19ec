using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>The race types the career track panel offers beside the circuit race: a time trial (the player alone,
/// started at the line, with the ghost of the best lap) and a speed-trap race (the fastest through the traps wins).</summary>
public static class RacePresets
{
    public const string Circuit = "Circuit";
    public const string TimeTrial = "TimeTrial";
    public const string SpeedTrap = "SpeedTrap";

    public static void Apply(RaceManager race, string type)
    {
        switch (type)
        {
            case TimeTrial:
                race._raceType = RaceManager.RaceType.TimeTrial;
                race.totalRacers = 1;
                // one start only: the line's, never the countdown's
                race.showStartingGrid = true;
                race.timerType = RaceManager.TimerType.CountUp;
                race.totalLaps = 3;
                race.timeTrialAutoDrive = true;
                if (race.playerCar != null) race.playerCar = WithGhost(race.playerCar);
                if (SoundManager.instance is { } sound) sound.musicStart = SoundManager.MusicStart.Immediate;
                break;
            case SpeedTrap:
                race._raceType = RaceManager.RaceType.SpeedTrap;
                race.timerType = RaceManager.TimerType.CountUp;
                break;
        }
    }

    /// <summary>The player's template with the lap recorder, then the time-trial start (after the controller, so
    /// the controller's own first frame cannot undo the start), then the ghost of the best lap.</summary>
    public static Template WithGhost(Template player) => player.Extend(root =>
    {
        root.Add<GhostVehicle>();
        root.Add<TimeTrialConfig>();
        root.Add<TimeTrialGhost>().template = player;
    });
}
