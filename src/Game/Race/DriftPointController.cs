using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Racers;

namespace Roam.Game.Race;

/// <summary>Scores drifting in a drift race: time spent sliding above a walking pace becomes points with a
/// multiplier that grows the longer a drift lasts; a drift is banked after a few seconds without sliding, and lost
/// on a hard hit. Motorbikes do not score.</summary>
public sealed class DriftPointController : Behaviour
{
    public Statistics? stats;
    public Car_Controller? controller;
    public RigidBody? rigid;

    /// <summary>Written by the vehicle controller every frame.</summary>
    public bool drifting;

    /// <summary>Miles per hour.</summary>
    public float minDriftSpeed = 10f;
    public float driftSuccessTime = 3f;
    public float multiplyRate = 5f;
    public int maxMultiply = 10;
    public int driftMultiplier = 1;
    public float lastMultiply;
    public float totalDriftPoints;
    public float currentDriftPoints;
    public float currentDriftTime;
    public float bestDrift;
    public float longestDrift;
    public float driftSuccessCounter;
    public float lastcrash;
    public bool countedLastDrift;
    public bool countedFinalDrift;

    const float PointsPerSecond = 500f;
    const float FailSpeed = 5f;
    static readonly ColorRGBA Green = new(0f, 1f, 0f, 1f);
    static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);

    protected internal override void OnEnabled()
    {
        if (Object.Get<Motorbike_Controller>() != null) Enabled = false;
    }

    protected internal override void OnStart()
    {
        controller = Object.Get<Car_Controller>();
        stats = Object.Get<Statistics>();
        rigid = Object.Get<RigidBody>();
        countedLastDrift = true;
        driftMultiplier = 1;
        lastMultiply = multiplyRate;
    }

    protected internal override void OnUpdate()
    {
        if (RaceManager.instance is not { _raceState: RaceManager.RaceState.Racing }) return;
        Score(Time.DeltaTime);
        if (stats != null && stats.finishedRace && !loggedFinish)
        {
            loggedFinish = true;
            Log.Info($"Drift race finished: {RaceFormat.N0(totalDriftPoints)} points, medal {Medal(RaceManager.instance, totalDriftPoints)}");
        }
    }

    /// <summary>One frame of scoring.</summary>
    public void Score(float dt)
    {
        float mph = (rigid?.Velocity.Length ?? 0f) * 2.237f;
        bool scores = drifting && mph > minDriftSpeed && !(stats?.goingWrongway ?? false);
        if (scores)
        {
            if (controller != null && controller.onPenaltySurface) return;
            countedLastDrift = false;
            currentDriftPoints += PointsPerSecond * dt;
            currentDriftTime += dt;
            driftSuccessCounter = 0f;
            if (driftMultiplier < maxMultiply && currentDriftTime > lastMultiply)
            {
                driftMultiplier++;
                lastMultiply += multiplyRate;
            }
        }
        else if (driftSuccessCounter >= driftSuccessTime)
        {
            if (countedLastDrift) return;
            countedLastDrift = true;
            SuccessfulDrift();
        }
        else driftSuccessCounter += dt;

        if (stats != null && stats.finishedRace && currentDriftPoints > 0f && !countedFinalDrift)
        {
            countedFinalDrift = true;
            SuccessfulDrift();
        }
    }

    bool loggedFinish;

    /// <summary>The medal the points earn under the race's thresholds.</summary>
    public static string Medal(RaceManager? race, float points) =>
        race == null ? "none"
        : points >= race.goldDriftPoints ? "Gold"
        : points >= race.silverDriftPoints ? "Silver"
        : points >= race.bronzeDriftPoints ? "Bronze" : "none";

    /// <summary>Banks the drift in progress. The best drift compares whole scores (points times multiplier), so a
    /// stored best is only replaced by a higher score. The message shows what the total gains (whole points times
    /// the multiplier): the rounded score could read one more than the total grew by.</summary>
    public void SuccessfulDrift()
    {
        if (currentDriftPoints <= 0f) return;
        float p = currentDriftPoints;
        int m = driftMultiplier;
        if (currentDriftTime > longestDrift) longestDrift = currentDriftTime;
        if (bestDrift < p * m) bestDrift = p * m;
        int banked = (int)p * m;
        Status("+ " + RaceFormat.N0(banked), Green);
        totalDriftPoints += banked;
        Reset();
    }

    /// <summary>Drops the drift in progress.</summary>
    public void FailedDrift()
    {
        Status("Drift Failed!", Red);
        Reset();
    }

    void Reset()
    {
        currentDriftPoints = 0f;
        currentDriftTime = 0f;
        driftMultiplier = 1;
        lastMultiply = multiplyRate;
    }

    static void Status(string text, ColorRGBA color)
    {
        var ui = RaceUI.instance;
        ui?.StartRoutine(ui.ShowDriftRaceInfo(text, color));
    }

    protected internal override void OnContactEnter(Contact contact) => Hit(contact.RelativeVelocity.Length);

    /// <summary>A contact at <paramref name="impactSpeed"/> m/s: at most one a second counts.</summary>
    public void Hit(float impactSpeed)
    {
        float now = Time.Now;
        if (now <= lastcrash) return;
        lastcrash = now + 1f;
        if (currentDriftTime > 0f && impactSpeed >= FailSpeed) FailedDrift();
    }
}
