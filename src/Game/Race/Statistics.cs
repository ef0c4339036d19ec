using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>Follows one racer through the race: route nodes reached, laps and lap timers, wrong way, flips and
/// respawn requests, and the finish.</summary>
public sealed class Statistics : Behaviour
{
    /// <summary>Who the racer is, as the HUD shows it.</summary>
    public sealed class RacerDetails
    {
        public string racerName = "";
        public string vehicleName = "";
    }

    public RacerDetails racerDetails = new();

    /// <summary>Position (1 = leading), or the drift medal in a drift race; written by the rank manager.</summary>
    public int rank;
    public int lap;

    /// <summary>The lap time of the last completed lap, as shown ("Last ...").</summary>
    public string prevLapTime = "";

    public float lapTimeCounter;
    public float totalTimeCounter;
    public float prevLapCounter;

    /// <summary>Best lap in seconds; 0 means none yet.</summary>
    public float bestLapCounter;

    /// <summary>Metres within which a route node counts as reached (measured from the look-ahead target).</summary>
    public float registerDistance = 10f;
    public float reviveTimer;
    public float wrongwayTimer;
    public Transform? lastPassedNode;
    public Transform? target;
    public int currentNodeNumber;
    public List<Transform> path = new();
    public List<bool> passednodes = new();
    public bool finishedRace;
    public bool knockedOut;
    public bool goingWrongway;
    public bool passedAllNodes;
    public bool infiniteLaps;
    public float speedRecord;

    /// <summary>Times the race put this racer back on the route.</summary>
    public int respawns;

    readonly LapTimeText current = new(), total = new(), best = new(), last = new();

    /// <summary>The count-down clock's reading when the running lap began: on a count-down clock (a drift race) the
    /// lap timer shows the time left, so a lap lasts the difference, not the reading.</summary>
    float lapStartCounter;

    /// <summary>The running lap's time.</summary>
    public string currentLapTime => current.Of(lapTimeCounter);

    /// <summary>The race time so far.</summary>
    public string totalRaceTime => total.Of(totalTimeCounter);

    /// <summary>The best lap's time, empty while no lap was completed.</summary>
    public string bestLapTime => bestLapCounter > 0f ? best.Of(bestLapCounter) : "";

    /// <summary>Completion given to the first racer home; each later finisher gets one less.</summary>
    public const float FinishedCompletion = 201f;

    const float FlipRespawnSeconds = 5f;
    const float RespawnIgnoreCollision = 3f;

    protected internal override void OnStart()
    {
        var race = RaceManager.instance;
        if (race == null)
        {
            Enabled = false;
            return;
        }
        path = race.pathContainer != null ? RaceManager.Descendants(race.pathContainer) : new List<Transform>();
        passednodes = new List<bool>(new bool[path.Count]);
        lastPassedNode = path.Count > 0 ? path[0] : null;
        lap = 1;
        if (race._raceType == RaceManager.RaceType.Drift && race.timerType == RaceManager.TimerType.CountDown)
            lapTimeCounter = race.driftTimeLimit;
        lapStartCounter = lapTimeCounter;
    }

    protected internal override void OnUpdate()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        float dt = Time.DeltaTime;

        RegisterNodes();

        if (race.raceStarted && !finishedRace)
        {
            if (race.timerType == RaceManager.TimerType.CountUp)
            {
                lapTimeCounter += dt;
            }
            else
            {
                lapTimeCounter -= dt;
                if (lapTimeCounter <= 0f && race._raceType == RaceManager.RaceType.Drift && !knockedOut && !finishedRace)
                    FinishRace();
            }
            totalTimeCounter += dt;
        }

        CheckWrongway(dt);
        CheckRespawn(race, dt);
    }

    void RegisterNodes()
    {
        if (path.Count == 0 || target == null) return;
        if (currentNodeNumber >= path.Count) currentNodeNumber = 0;
        var node = path[currentNodeNumber];
        if ((target.Position - node.Position).Length <= registerDistance)
        {
            passednodes[currentNodeNumber] = true;
            lastPassedNode = path[currentNodeNumber == 0 ? path.Count - 1 : currentNodeNumber - 1];
            currentNodeNumber++;
        }
        passedAllNodes = passednodes[^1];
        if (currentNodeNumber >= path.Count) currentNodeNumber = 0;
    }

    void CheckWrongway(float dt)
    {
        goingWrongway = wrongwayTimer >= 1f;
        if (target == null) return;
        float a = MathF.Abs(target.Rotation.EulerYaw - Transform.Rotation.EulerYaw);
        if (a >= 120f && a <= 230f && RaceVehicles.BodySpeed(Object) >= 5f) wrongwayTimer += dt;
        else wrongwayTimer = 0f;
    }

    void CheckRespawn(RaceManager race, float dt)
    {
        if (finishedRace && knockedOut) return;
        float roll = Transform.LocalRotation.EulerRoll;
        bool flipped = roll > 80f && roll < 280f;
        bool counts = flipped || (race.forceWrongwayRespawn && goingWrongway);
        if (!counts)
        {
            reviveTimer = 0f;
            return;
        }
        reviveTimer += dt;
        if (reviveTimer >= FlipRespawnSeconds)
        {
            if (lastPassedNode != null) race.RespawnRacer(Transform, lastPassedNode, RespawnIgnoreCollision);
            reviveTimer = 0f;
        }
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if ((other.Object.CompareTag("FinishLine") || other.Object.CompareTag("Finish")) && passedAllNodes) NewLap();
    }

    /// <summary>Raised when the racer completes a lap, before the lap counter moves on: the lap's number, and
    /// whether it was the best so far.</summary>
    public event Action<Statistics, int, bool>? LapCompleted;

    /// <summary>Completes a lap; the lap after the last one finishes the racer.</summary>
    public void NewLap()
    {
        if (finishedRace) return;
        var race = RaceManager.instance;
        bool countDown = race != null && race.timerType == RaceManager.TimerType.CountDown;
        float lapSeconds = countDown ? lapStartCounter - lapTimeCounter : lapTimeCounter;
        prevLapTime = last.Of(lapSeconds);
        prevLapCounter = lapSeconds;
        bool best = bestLapCounter == 0f || bestLapCounter > lapSeconds;
        if (best) bestLapCounter = lapSeconds;
        LapCompleted?.Invoke(this, lap, best);

        for (int i = 0; i < passednodes.Count; i++) passednodes[i] = false;
        // a second trigger entry in the same step (another collider of this racer) must not count again
        passedAllNodes = false;
        lap++;

        if (!infiniteLaps && race != null)
        {
            if (lap == race.totalLaps && race.showRaceInfoMessages && Object.CompareTag("Player"))
                RaceUI.instance?.ShowRaceInfo("Final Lap!", 2f, ColorRGBA.White);
            if (lap > race.totalLaps) FinishRace();
        }
        if (!countDown) lapTimeCounter = 0f;
        lapStartCounter = lapTimeCounter;
    }

    /// <summary>Finishes the racer (once): tells the race when it is the player, then hands the racer to the AI
    /// or stops it.</summary>
    public void FinishRace()
    {
        if (finishedRace) return;
        finishedRace = true;
        var race = RaceManager.instance;
        if (race == null) return;
        race.OnRacerFinished(this);
        // Completion at the line differs between racers by a metre's worth of tracking noise, so freezing it
        // there could rank the first racer home behind later ones. Finished racers rank by finishing order,
        // ahead of everyone still racing.
        var tracker = Get<ProgressTracker>();
        if (tracker != null) tracker.raceCompletion = FinishedCompletion - race.finishers.Count;
        // the place is known now: the results and the career rule read it before the next ranking pass
        if (race._raceType == RaceManager.RaceType.Circuit) rank = race.finishers.Count;
        if (Object.CompareTag("Player")) race.EndRace(rank);
        if (race.continueAfterFinish) AIMode();
        else race.DisableRacerInput(Object);
    }

    /// <summary>Hands the racer to the AI driver.</summary>
    public void AIMode() => RaceVehicles.SetAiDriven(Object, true);

    /// <summary>Gives the racer back to the player.</summary>
    public void PlayerMode() => RaceVehicles.SetAiDriven(Object, false);
}
