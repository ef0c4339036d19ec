/*
 * Refreshes the race screen's numbers once a frame. OnUpdate first waits for the player's
 * Statistics, then draws the HUD that fits the race type, and last runs the work of the current
 * race state: grid rows, standings, results or replay progress. Texts go through RaceText and
 * ComposedText, or through one shared character buffer for values that run constantly, so that
 * steady frames cost little. The results branches also run every frame, so their one-time work
 * sits behind the resultsSaved and cameraSwitched latches.
 */
using System.Globalization;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Race;

public sealed partial class RaceUI
{
    const string NoTime = "--:--:--";

    /// <summary>
    /// One instance per widget: each remembers only its last parts, so sharing one between two
    /// texts would rebuild both every frame.
    /// </summary>
    readonly ComposedText rankText = new(), lapText = new(), lastText = new(), bestText = new();
    bool cameraSwitched;

    protected internal override void OnUpdate()
    {
        // The cheap rank check comes before the scene search, which repeats each frame until it
        // finds a player. The frame that finds one still returns, so drawing starts on the next
        // frame, and the methods below may rely on player being set.
        if (player == null)
        {
            if (PlayerPresent())
            {
                player = Find.First<WaypointArrow>()?.Get<Statistics>();
                driftpointcontroller = player != null ? RaceVehicles.DriftScorer(player.Object) : null;
            }
            return;
        }
        var race = RaceManager.instance;
        if (race == null) return;

        // Lap knockout, checkpoint and elimination races match neither branch, so these widgets
        // keep their last text; the state switch below still runs for them.
        if (race._raceType == RaceManager.RaceType.Drift) DriftHud(race);
        else if (race._raceType is RaceManager.RaceType.Circuit or RaceManager.RaceType.TimeTrial or RaceManager.RaceType.SpeedTrap)
            DefaultHud(race);

        // Paused and KnockedOut need nothing per frame; UpdateUIPanels shows their panels when the
        // state changes.
        switch (race._raceState)
        {
            case RaceManager.RaceState.StartingGrid:
                StartingGridRows();
                break;
            case RaceManager.RaceState.Racing:
                Standings(race);
                WrongWay();
                break;
            case RaceManager.RaceState.Complete:
                if (race._raceType == RaceManager.RaceType.Drift) DriftResultsUpdate();
                else RaceResultsUpdate(race);
                break;
            case RaceManager.RaceState.Replay:
                if (progressBar != null) progressBar.FillAmount = RaceVehicles.ReplayPercent(race);
                break;
        }
    }

    static bool PlayerPresent() => RankManager.PlayerRacer() != null;

    void DefaultHud(RaceManager race)
    {
        var p = player!;
        var ui = racingUI;
        int racers = RankManager.instance?.currentRacers ?? 0;
        RaceText.Set(ui.rank, rankText.Of("Pos ", p.rank, "/", racers));
        RaceText.Set(ui.lap, lapText.Of("Lap ", p.lap, "/", race.totalLaps));
        LapTimes(p);
        // The counter decides, not the text: until a best lap above zero seconds exists, the
        // placeholder shows.
        RaceText.Set(ui.bestLapTime, bestText.Of("Best ", p.bestLapCounter > 0f ? p.bestLapTime : NoTime));
    }

    void LapTimes(Statistics p)
    {
        var ui = racingUI;
        SetClock(ui.currentLapTime, "Time ", p.lapTimeCounter);
        SetClock(ui.totalTime, "Total ", p.totalTimeCounter);
        RaceText.Set(ui.previousLapTime, lastText.Of("Last ", p.prevLapTime.Length > 0 ? p.prevLapTime : NoTime));
    }

    /// <summary>
    /// Scratch space shared by SetPoints and SetClock; each call overwrites it from the start.
    /// </summary>
    readonly char[] chars = new char[64];
    /// <summary>
    /// Compares its parts by reference. That works because RaceText.Dec returns the same table
    /// string for equal numbers from 0 to 1000.
    /// </summary>
    readonly ComposedText multiplierText = new();
    /// <summary>
    /// Built on the first drift frame from the active scene's name, then kept for the life of this
    /// HUD.
    /// </summary>
    string? bestTimeKey;

    /// <summary>prefix + points (as <see cref="RaceFormat.N0"/> writes them) + " Pts" in the widget's own
    /// characters: the points run up every frame of a drift.</summary>
    void SetPoints(Text? text, string prefix, float points)
    {
        if (text == null) return;
        Span<char> s = chars;
        prefix.CopyTo(s);
        // Two ways to run out of room: the number does not fit behind the prefix, or it fits but
        // leaves no space for the suffix. Either way the text is built as an ordinary string
        // instead.
        if (!points.TryFormat(s[prefix.Length..], out int n, "N0", CultureInfo.InvariantCulture) ||
            prefix.Length + n + Pts.Length > s.Length)
        {
            RaceText.Set(text, prefix + RaceFormat.N0(points) + Pts);
            return;
        }
        // From here n is the end of the number, not its length: "+ " with 1234 gives 5 characters
        // for "1,234", n becomes 7, and the suffix fills 7 to 10 for "+ 1,234 Pts".
        n += prefix.Length;
        Pts.CopyTo(s[n..]);
        text.SetChars(s[..(n + Pts.Length)]);
    }

    const string Pts = " Pts";

    /// <summary>prefix + the time (as <see cref="LapTimeText"/> shows it) in the widget's own characters: a running
    /// clock changes every frame.</summary>
    void SetClock(Text? text, string prefix, float seconds)
    {
        if (text == null) return;
        Span<char> s = chars;
        prefix.CopyTo(s);
        // Format's result is used as the count of characters written after the prefix, so the sum
        // is the end of the whole text.
        int n = prefix.Length + LapTimeText.Format(seconds, s[prefix.Length..]);
        text.SetChars(s[..n]);
    }

    void DriftHud(RaceManager race)
    {
        var p = player!;
        var d = driftUI;
        float total = RaceVehicles.DriftPoints(p.Object);
        float current = RaceVehicles.CurrentDriftPoints(p.Object);
        int multiplier = RaceVehicles.DriftMultiplier(p.Object);
        SetPoints(d.totalDriftPoints, "", total);
        if (current > 0f) SetPoints(d.currentDriftPoints, "+ ", current);
        else RaceText.Set(d.currentDriftPoints, "");
        RaceText.Set(d.driftMultiplier, multiplier >= 2 ? multiplierText.Of("x ", RaceText.Dec(multiplier)) : "");
        // A drift race has a single racer, so a position would say nothing.
        RaceText.Set(racingUI.rank, "");
        RaceText.Set(racingUI.lap, lapText.Of("Lap ", p.lap, "/", race.totalLaps));
        LapTimes(p);
        // Unlike DefaultHud, the best time here is the one stored in the preferences for this
        // scene, not the best lap of the current race.
        string key = bestTimeKey ??= Keys.BestTime(Scenes.Active.Name);
        RaceText.Set(racingUI.bestLapTime, bestText.Of("Best ", Prefs.HasKey(key) ? Prefs.GetString(key) : NoTime));
    }

    void StartingGridRows()
    {
        var ranks = RankManager.instance;
        if (ranks == null || startingGrid.Count == 0) return;
        // The shortest of the three counts wins: 4 racers, 6 rows and 3 rank records fill 3 rows.
        // A record without Statistics ends the pass, and later rows keep their text.
        for (int j = 0; j < ranks.totalRacers && j < startingGrid.Count && j < ranks.racerRanks.Count; j++)
        {
            var stats = ranks.racerRanks[j].racer?.Get<Statistics>();
            if (stats == null) break;
            RaceText.Set(startingGrid[j].position, RaceText.Dec(stats.rank));
            RaceText.Set(startingGrid[j].name, stats.racerDetails.racerName);
        }
    }

    void Standings(RaceManager race)
    {
        var ranks = RankManager.instance;
        var rows = racingUI.inRaceStandings;
        // A lone racer has no standings, matching RefreshInRaceStandings, which does not show the
        // rows either. Position numbers are not written here because OnStart sets them once.
        if (ranks == null || rows.Count == 0 || ranks.totalRacers < 2) return;
        for (int j = 0; j < ranks.totalRacers && j < rows.Count && j < ranks.racerRanks.Count; j++)
        {
            var record = ranks.racerRanks[j];
            var stats = record.racer?.Get<Statistics>();
            if (stats == null) break;
            var row = rows[j];
            RaceText.Set(row.name, RacerLabel(race, stats, record));
            var color = stats == player ? racingUI.playerColor : racingUI.normalColor;
            RaceText.SetColor(row.position, color);
            RaceText.SetColor(row.name, color);
        }
    }

    /// <summary>
    /// The speed comes from the rank record, not from Statistics. A speed-trap label is a new
    /// string on each call, but RaceText.Set compares contents and leaves an unchanged widget
    /// alone.
    /// </summary>
    static string RacerLabel(RaceManager race, Statistics stats, RankManager.Ranker record) =>
        race._raceType == RaceManager.RaceType.SpeedTrap
            ? stats.racerDetails.racerName + " [" + RaceFormat.F1(record.speedRecord) + " " + RaceVehicles.SpeedUnitName() + "]"
            : stats.racerDetails.racerName;

    void WrongWay()
    {
        bool wrong = player!.goingWrongway;
        RaceText.Set(racingUI.wrongwayText, wrong ? "Wrong Way!" : "");
        if (racingUI.wrongwayImage != null) racingUI.wrongwayImage.Enabled = wrong;
    }

    /// <summary>
    /// Rows are rewritten every frame because racers may still be running when the player's results
    /// appear; everything after the resultsSaved check happens once.
    /// </summary>
    void RaceResultsUpdate(RaceManager race)
    {
        var ranks = RankManager.instance;
        if (ranks != null && raceResults.Count > 0)
        {
            for (int j = 0; j < ranks.totalRacers && j < ranks.racerRanks.Count; j++)
            {
                var record = ranks.racerRanks[j];
                var stats = record.racer?.Get<Statistics>();
                // Leaves the method, not just the loop, so saving and the results camera wait for
                // a frame in which each ranked racer has Statistics. The loop therefore runs on
                // past the last row, skipping only the writing.
                if (stats == null) return;
                if (j >= raceResults.Count) continue;
                var row = raceResults[j];
                RaceText.Set(row.position, RaceText.Dec(stats.rank));
                RaceText.Set(row.name, RacerLabel(race, stats, record));
                // a racer the replay took out of the race counts as finished, but never crossed the line
                RaceText.Set(row.totalTime, !race.finishers.Contains(stats) || stats.knockedOut ? "Running..." : stats.totalRaceTime);
                RaceText.Set(row.vehicleName, stats.racerDetails.vehicleName);
                RaceText.Set(row.bestLapTime, stats.bestLapCounter > 0f ? stats.bestLapTime : NoTime);
            }
        }
        if (resultsSaved) return;
        // Set before the work, so the time, the career result and the win panel are handled once
        // and not on each results frame.
        resultsSaved = true;
        // rows past the field stay empty: hide them
        int racers = ranks?.totalRacers ?? 0;
        // With 4 racers and 6 rows, this hides the rows at index 4 and 5.
        for (int j = racers; j < raceResults.Count; j++) raceResults[j].Row?.SetActive(false);
        ResultsCamera();
        // a win needs someone to beat; only a circuit race counts for the career
        if (player!.rank == 1 && racers >= 2) Won?.SetActive(true);
        if (player.finishedRace)
            LeaderBoards1.RecordRaceTime(Prefs.GetString(Keys.RaceSeriesType), Prefs.GetInt(Keys.RaceTrackNo), player.totalTimeCounter);
        // ApplyResult must stay on the right of the test: it runs for circuit races only, whatever
        // the player's rank, and its answer decides whether the unlock panel shows.
        if (race._raceType == RaceManager.RaceType.Circuit && CareerProgress.ApplyResult(Runtime.Current.Prefs, player.rank))
            SeriesUnlock?.SetActive(true);
    }

    void ResultsCamera()
    {
        if (cameraSwitched) return;
        // Latched before the attempt, so a switch that returns false is not retried and the canvas
        // stays as it was.
        cameraSwitched = true;
        if (RaceVehicles.SwitchResultsCamera()) physicsCarCanvas?.SetActive(false);
    }

    /// <summary>The medal lines under the drift HUD, from the race's thresholds.</summary>
    void MedalLines(RaceManager race)
    {
        // Called once from OnStart, so later changes to the thresholds do not reach the screen.
        // The default gold line reads "Gold 10,000".
        RaceText.Set(driftUI.goldPoints, "Gold " + RaceFormat.N0(race.goldDriftPoints));
        RaceText.Set(driftUI.silverPoints, "Silver " + RaceFormat.N0(race.silverDriftPoints));
        RaceText.Set(driftUI.bronzePoints, "Bronze " + RaceFormat.N0(race.bronzeDriftPoints));
    }

    void DriftResultsUpdate()
    {
        // Comes before the null check, so the camera switches even when no drift scorer was found.
        ResultsCamera();
        if (driftpointcontroller == null || player == null) return;
        var r = driftResults;
        float best = RaceVehicles.BestDrift(player.Object);
        RaceText.Set(r.totalPoints, "Total Points : " + RaceFormat.N0(RaceVehicles.DriftPoints(player.Object)));
        RaceText.Set(r.driftRaceTime, "Time : " + player.totalRaceTime);
        RaceText.Set(r.bestDrift, "Best Drift : " + RaceFormat.N0(best) + " pts");
        string key = Keys.BestDrift(Prefs.GetInt(Keys.RaceTrackNo));
        // The record is kept per track number. Once stored, the same drift no longer beats it, so
        // repeated frames do not write again.
        if (best > Prefs.GetFloat(key)) Prefs.SetFloat(key, best);
        RaceText.Set(r.longestDrift, "Longest Drift : " + RaceFormat.F2(RaceVehicles.LongestDrift(player.Object)) + " s");
        // With one racer, the rank stands for the medal earned, not a place in a field: rank 2
        // lights silver alone.
        ShowMedal(r.gold, player.rank == 1);
        ShowMedal(r.silver, player.rank == 2);
        // below the bronze line no medal shows
        ShowMedal(r.bronze, player.rank == 3);
    }

    /// <summary>The medal's image, and its object with the name on its face.</summary>
    static void ShowMedal(Image? medal, bool on)
    {
        if (medal == null) return;
        medal.Enabled = on;
        // Runs every results frame, so the object is switched only when its state differs.
        if (medal.Object.ActiveSelf != on) medal.Object.SetActive(on);
    }
}
