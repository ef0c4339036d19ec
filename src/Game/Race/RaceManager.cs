using Roam.Engine.Scene;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Race;

/// <summary>Owns the race: its configuration, the grid, the countdown, the start, respawns, the finish and the
/// race state the HUD, the cameras and the AI drivers read.</summary>
public sealed partial class RaceManager : Behaviour
{
    public enum RaceType { Circuit = 0, LapKnockout = 1, TimeTrial = 2, SpeedTrap = 3, Checkpoints = 4, Elimination = 5, Drift = 6 }

    public enum RaceState { StartingGrid = 0, Racing = 1, Paused = 2, Complete = 3, KnockedOut = 4, Replay = 5 }

    public enum PlayerSpawnPosition { Randomized = 0, Selected = 1 }

    public enum TimerType { CountUp = 0, CountDown = 1 }

    public enum AISpawnType { Randomized = 0, Order = 1 }

    [ThreadStatic] static RaceManager? live;

    /// <summary>The live race of the loaded scene (of the runtime on this thread); set at creation.</summary>
    public static RaceManager? instance => live != null && live.IsAlive && live.Object.Runtime == Runtime.CurrentOrNull ? live : null;

    public AiDifficulty aiDifficulty = AiDifficulty.Custom;
    public RaceType _raceType = RaceType.Circuit;
    public RaceState _raceState = RaceState.StartingGrid;
    public PlayerSpawnPosition _playerSpawnPosition = PlayerSpawnPosition.Randomized;
    public AISpawnType _aiSpawnType = AISpawnType.Randomized;
    public TimerType timerType = TimerType.CountUp;

    /// <summary>Laps to finish; clamped to 1..1000 at spawning.</summary>
    public int totalLaps = 3;

    /// <summary>Racers on the grid, player included; clamped to the grid slots at spawning.</summary>
    public int totalRacers = 4;

    /// <summary>1-based grid slot of the player with <see cref="PlayerSpawnPosition.Selected"/>.</summary>
    public int playerStartRank = 4;

    public int countdownFrom = 3;
    public int currentCountdownTime;

    /// <summary>Seconds between the start of the countdown and its first tick.</summary>
    public float countdownDelay = 3f;

    /// <summary>Seconds left in the current countdown second; not reset between countdowns.</summary>
    public float countdownTimer = 1f;

    public float goldDriftPoints = 10000f;
    public float silverDriftPoints = 5000f;
    public float bronzeDriftPoints = 1000f;

    /// <summary>Seconds on the drift clock: a drift race's lap timers start here and count down.</summary>
    public float driftTimeLimit = 60f;

    public Transform? pathContainer;
    public Transform? spawnpointContainer;
    public Transform? timeTrialStartPoint;
    public Template? playerCar;
    public Template? playerPointer;
    public Template? opponentPointer;
    public Template? racerName;
    public List<Template> opponentCars = new();
    public List<Transform> spawnpoints = new();
    public List<string> opponentNamesList = new();
    public string? opponentNames;
    public StringReader? nameReader;
    public string playerName = "You";
    public bool startCountdown;
    public bool continueAfterFinish = true;
    public bool showRacerNames = true;
    public bool showRacerPointers = true;
    public bool showRaceInfoMessages = true;
    public bool forceWrongwayRespawn;
    public bool raceStarted;
    public bool raceCompleted;
    public bool allowDuplicateRacers;
    public bool assignAiRacerNames = true;
    public bool assignPlayerName = true;
    public bool enableReplay = true;
    public bool autoStartReplay;
    public bool showStartingGrid;
    public bool timeTrialAutoDrive = true;

    /// <summary>Hand the player's racer to the AI driver at the race's difficulty (demos, benchmarks, headless
    /// runs).</summary>
    public bool autopilot;

    /// <summary>Racers in the order they crossed the line for the last time (for the log).</summary>
    public readonly List<Statistics> finishers = new();

    protected internal override void OnCreate()
    {
        live = this;
        Find.First<DataLoader>()?.LoadRacePreferences(this);
    }

    protected internal override void OnDestroyed()
    {
        if (live == this) live = null;
    }

    protected internal override void OnStart()
    {
        if (_raceType == RaceType.Drift)
        {
            showStartingGrid = false;
            totalRacers = 1;
            // the drift clock: every racer's lap timer runs down from the time limit
            timerType = TimerType.CountDown;
        }
        else if (_raceType == RaceType.Circuit)
        {
            timerType = TimerType.CountUp;
        }
        ConfigureNodes();
        SpawnRacers();
    }

    /// <summary>Sets the state and shows that state's panels.</summary>
    public void SwitchRaceState(RaceState state)
    {
        _raceState = state;
        RaceUI.instance?.UpdateUIPanels();
    }

    /// <summary>Turns every route node to face the next one (the last faces the first), so a racer respawned at
    /// a node faces along the route.</summary>
    void ConfigureNodes()
    {
        if (pathContainer == null) return;
        var nodes = Descendants(pathContainer);
        for (int i = 0; i < nodes.Count; i++)
        {
            var next = nodes[(i + 1) % nodes.Count];
            if (next != nodes[i]) nodes[i].LookAt(next);
        }
    }

    /// <summary>Every descendant of <paramref name="container"/>, depth first, without the container.</summary>
    internal static List<Transform> Descendants(Transform container)
    {
        var all = new List<Transform>();
        container.CollectSelfAndDescendants(all);
        all.RemoveAt(0);
        return all;
    }
}
