using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>Orders the racers by race completion every frame (by speed record in a speed-trap race) and writes
/// their positions, or drift medals, on a half-second timer.</summary>
public sealed class RankManager : Behaviour
{
    /// <summary>One racer's sort record.</summary>
    public sealed class Ranker
    {
        public SceneObject? racer;
        public float raceCompletion;
        public float speedRecord;
    }

    public const int MaxRacers = 100;

    [ThreadStatic] static RankManager? live;

    /// <summary>The rank manager of the loaded race scene; set at creation.</summary>
    public static RankManager? instance => live != null && live.IsAlive && live.Object.Runtime == Runtime.CurrentOrNull ? live : null;

    public List<Ranker> racerRanks = NewRecords();
    public List<ProgressTracker> racerStats = new();
    public int totalRacers;
    public int currentRacers;

    static List<Ranker> NewRecords()
    {
        var list = new List<Ranker>(MaxRacers);
        for (int i = 0; i < MaxRacers; i++) list.Add(new Ranker());
        return list;
    }

    /// <summary>The "Player"-tagged object: among the ranked racers when there is a rank manager, so a race without
    /// a player does not scan the whole scene for one; the first in the scene otherwise.</summary>
    public static SceneObject? PlayerRacer()
    {
        var ranks = instance;
        if (ranks == null) return Find.WithTag("Player");
        var trackers = ranks.racerStats;
        for (int i = 0; i < trackers.Count; i++)
            if (trackers[i].IsAlive && trackers[i].Object.CompareTag("Player")) return trackers[i].Object;
        return null;
    }

    protected internal override void OnCreate() => live = this;

    protected internal override void OnDestroyed()
    {
        if (live == this) live = null;
    }

    protected internal override void OnStart() => InvokeRepeating(nameof(SetCarRank), 0.1f, 0.5f);

    /// <summary>Recounts the racers taking part; called right after spawning.</summary>
    public void RefreshRacerCount()
    {
        var all = Find.AllOf<Statistics>();
        totalRacers = all.Count;
        foreach (var stats in all)
        {
            var tracker = stats.Get<ProgressTracker>();
            if (tracker == null) continue;
            if (stats.knockedOut) racerStats.Remove(tracker);
            else if (!racerStats.Contains(tracker)) racerStats.Add(tracker);
        }
        if (racerRanks.Count > totalRacers) racerRanks.RemoveRange(totalRacers, racerRanks.Count - totalRacers);
        currentRacers = racerStats.Count;
    }

    protected internal override void OnUpdate()
    {
        var race = RaceManager.instance;
        int n = Math.Min(currentRacers, Math.Min(racerStats.Count, racerRanks.Count));
        for (int j = 0; j < n; j++)
        {
            var tracker = racerStats[j];
            var record = racerRanks[j];
            if (tracker == null || tracker.IsDestroyed || record == null) continue;
            var stats = tracker._statistics;
            record.racer = tracker.Object;
            record.raceCompletion = tracker.raceCompletion - (stats?.rank ?? 0) / 10000f;
            record.speedRecord = stats?.speedRecord ?? 0f;
        }
        SortLeaderFirst(racerRanks, race != null && race._raceType == RaceManager.RaceType.SpeedTrap);
    }

    /// <summary>Descending by the sort key, leader first. Insertion sort: the list is short and almost sorted
    /// from one frame to the next, and nothing is allocated.</summary>
    static void SortLeaderFirst(List<Ranker> ranks, bool bySpeed)
    {
        for (int i = 1; i < ranks.Count; i++)
        {
            var item = ranks[i];
            int j = i - 1;
            while (j >= 0 && Ahead(item, ranks[j], bySpeed))
            {
                ranks[j + 1] = ranks[j];
                j--;
            }
            ranks[j + 1] = item;
        }
    }

    /// <summary>By speed record, equal records by race completion; otherwise by race completion.</summary>
    static bool Ahead(Ranker a, Ranker b, bool bySpeed) =>
        bySpeed && a.speedRecord != b.speedRecord ? a.speedRecord > b.speedRecord : a.raceCompletion > b.raceCompletion;

    /// <summary>Writes every racer's position (1 = leading), or its drift medal in a drift race.</summary>
    public void SetCarRank()
    {
        var race = RaceManager.instance;
        int n = Math.Min(currentRacers, racerRanks.Count);
        for (int j = 0; j < n; j++)
        {
            var stats = racerRanks[j].racer?.Get<Statistics>();
            if (stats == null) continue;
            if (race != null && race._raceType == RaceManager.RaceType.Drift)
            {
                float p = RaceVehicles.DriftPoints(stats.Object);
                stats.rank = p >= race.goldDriftPoints ? 1 : p >= race.silverDriftPoints ? 2 : p >= race.bronzeDriftPoints ? 3 : 4;
            }
            else
            {
                stats.rank = j + 1;
            }
        }
    }
}
