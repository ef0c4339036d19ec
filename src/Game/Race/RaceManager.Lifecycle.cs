using System.Collections;
using System.Text;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Race;

public sealed partial class RaceManager
{
    const string IgnoreCollisionLayer = "IgnoreCollision";
    const string DefaultLayer = "Default";

    /// <summary>The start sequence: the race panel at once, numbers after <paramref name="delay"/> seconds, one a
    /// second, then "GO!" and the start.</summary>
    public IEnumerator Countdown(float delay)
    {
        SwitchRaceState(RaceState.Racing);
        // a track is small: all of its ground goes in before the start, so nothing arrives while racing
        Physics.LoadAllFixedShapes();
        RaceVehicles.MusicBeforeCountdown();
        yield return Wait.Seconds(delay);

        currentCountdownTime = countdownFrom + 1;
        startCountdown = true;
        while (startCountdown)
        {
            countdownTimer -= Time.DeltaTime;
            if (currentCountdownTime <= 0)
            {
                startCountdown = false;
                RaceUI.instance?.SetCountDownText("GO!");
                RaceVehicles.PlayStartRaceSound();
                StartRace();
                yield return Wait.Seconds(1f);
                RaceUI.instance?.SetCountDownText("");
                yield break;
            }
            if (countdownTimer < 0.01f)
            {
                // the overshoot is dropped: each number shows for a whole second
                countdownTimer = 1f;
                currentCountdownTime--;
                if (currentCountdownTime >= 1)
                {
                    RaceUI.instance?.SetCountDownText(Dec(currentCountdownTime));
                    RaceVehicles.PlayCountdownSound();
                }
            }
            yield return null;
        }
    }

    /// <summary>Releases every racer and starts the race (at "GO!", or at the time-trial start).</summary>
    public void StartRace()
    {
        var racers = Find.AllOf<Statistics>();
        StartRoutine(Release(racers));
        if (enableReplay) RaceVehicles.StartRecording(this, racers);
        RaceVehicles.MusicAfterCountdown();
        raceStarted = true;
        Log.Info($"Race started: {racers.Count} racers, {totalLaps} laps");
    }

    /// <summary>Sets the vehicles' control flags at the next frame's updates, where the drivers (the AI's and the
    /// packages' own) first see the start: the AI driver's races are tuned to set off from there.</summary>
    IEnumerator Release(List<Statistics> racers)
    {
        yield return null;
        foreach (var stats in racers)
            if (stats.IsAlive) RaceVehicles.Release(stats.Object);
    }

    /// <summary>Puts a racer back on the route at <paramref name="node"/>, out of collisions for
    /// <paramref name="ignoreCollisionTime"/> seconds. Ignored before "GO!".</summary>
    public void RespawnRacer(Transform racer, Transform node, float ignoreCollisionTime)
    {
        if (!raceStarted) return;
        StartRoutine(Respawn(racer, node, ignoreCollisionTime));
    }

    public IEnumerator Respawn(Transform racer, Transform node, float ignoreCollisionTime)
    {
        RaceVehicles.StopBody(racer.Object);
        var stats = racer.Object.Get<Statistics>();
        if (stats != null) stats.respawns++;
        racer.SetPositionAndRotation(node.Position + Vec3.Up * 0.1f, node.Rotation);
        RaceVehicles.Teleported(racer.Object);
        ChangeLayer(racer, IgnoreCollisionLayer);
        yield return Wait.Seconds(ignoreCollisionTime);
        if (racer.Object.IsAlive) ChangeLayer(racer, DefaultLayer);
    }

    /// <summary>Takes a racer out of the race's control: its AI driver stops and it counts as finished.</summary>
    public void DisableRacerInput(SceneObject racer)
    {
        RaceVehicles.DisableAi(racer);
        var stats = racer.Get<Statistics>();
        if (stats != null && !stats.finishedRace) stats.finishedRace = true;
    }

    /// <summary>Moves every descendant of the racer (not the racer itself) to the named layer.</summary>
    public void ChangeLayer(Transform racer, string layerName)
    {
        int layer = Layers.NameToIndex(layerName);
        if (layer < 0)
        {
            Log.Warning($"Layer '{layerName}' does not exist");
            return;
        }
        SetLayerBelow(racer, layer);
    }

    static void SetLayerBelow(Transform t, int layer)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.Object.Layer = layer;
            SetLayerBelow(child, layer);
        }
    }

    /// <summary>The player's racer has finished (called by its <see cref="Statistics"/>).</summary>
    public void EndRace(int rank)
    {
        _ = rank;
        StartRoutine(EndRaceRoutine());
        raceCompleted = true;
        RaceVehicles.StopRecording(this);
        var player = Find.WithTag("Player");
        if (player != null) RaceVehicles.PlayFinish(player.Transform.Position);
    }

    public IEnumerator EndRaceRoutine()
    {
        RaceUI.instance?.DisableRacePanelChildren();
        RaceUI.instance?.SetFinishedText("RACE COMPLETED");
        yield return Wait.Seconds(3f);
        if (autoStartReplay) AutoStartReplay();
        SwitchRaceState(RaceState.Complete);
        LogStandings("Race complete");
    }

    /// <summary>Plays the recording behind the results when frames were recorded.</summary>
    public void AutoStartReplay()
    {
        if (!RaceVehicles.HasReplayFrames(this)) return;
        RaceUI.instance?.StartRoutine(RaceUI.instance.ScreenFadeOut(0.5f));
        _raceState = RaceState.Replay;
        RaceVehicles.PlayReplay(this);
        foreach (var racer in RaceVehicles.RecordedRacers(this)) DisableRacerInput(racer);
    }

    /// <summary>A racer crossed the line for the last time.</summary>
    internal void OnRacerFinished(Statistics stats)
    {
        finishers.Add(stats);
        Log.Info($"Finished: {stats.racerDetails.racerName} in place {finishers.Count}, time {stats.totalRaceTime}" +
                 (stats.Object.CompareTag("Player") ? " (player)" : ""));
        if (finishers.Count == RankManager.instance?.totalRacers) LogStandings("All racers finished");
    }

    /// <summary>Writes the current order and the player's rank as one line.</summary>
    void LogStandings(string what)
    {
        var ranks = RankManager.instance;
        if (ranks == null) return;
        var line = new StringBuilder(what).Append(": order");
        Statistics? player = null;
        int n = Math.Min(ranks.totalRacers, ranks.racerRanks.Count);
        for (int j = 0; j < n; j++)
        {
            var stats = ranks.racerRanks[j].racer?.Get<Statistics>();
            if (stats == null) break;
            line.Append(j == 0 ? " " : ", ").Append(Dec(j + 1)).Append(". ").Append(stats.racerDetails.racerName);
            if (stats.Object.CompareTag("Player")) player = stats;
        }
        if (player != null) line.Append("; player rank ").Append(Dec(player.rank));
        Log.Info(line.ToString());
    }
}
