/*
 * Fills the starting grid and sets up the racers on it. SpawnRacers bounds the race settings,
 * creates one racer per slot from the player and opponent templates, then calls
 * SetRacerPreferences, which finds the new racers through their Statistics and gives them names,
 * labels, pointers and difficulty. That order matters, because the second step only reaches racers
 * already in the scene. The opponent templates and the name list are pools that shrink as they are
 * drawn from. Control then passes to the Countdown routine, unless the starting grid is to be
 * shown first.
 */
using System.Globalization;
using Roam.Engine.Scene;
using Roam.Engine.Services;

namespace Roam.Game.Race;

public sealed partial class RaceManager
{
    const string RacerNamesResource = "RacerNames";

    /// <summary>Places the player and the AI racers on the grid, names them and starts the countdown.</summary>
    public void SpawnRacers()
    {
        spawnpoints.Clear();
        if (spawnpointContainer != null) spawnpoints.AddRange(Descendants(spawnpointContainer));

        totalLaps = Math.Clamp(totalLaps, 1, 1000);
        totalRacers = Math.Max(1, totalRacers);
        // The slot count has the last word, so with no spawn points this becomes 0 even after the
        // minimum of 1 above. The loop below then never runs, and spawnpoints[playerStartRank - 1]
        // is not read.
        totalRacers = Math.Min(totalRacers, spawnpoints.Count);
        playerStartRank = Math.Clamp(playerStartRank, 1, Math.Max(1, totalRacers));

        // the player never takes the last slot of a grid of two or more
        if (_playerSpawnPosition == PlayerSpawnPosition.Randomized)
            playerStartRank = totalRacers <= 1 ? 1 : Runtime.Current.Random.Range(1, totalRacers);

        // One slot is the player's, so 8 racers need 7 opponents. With only 5 templates, drawing
        // without replacement would run out, so both settings change: Order removes each template
        // it uses, whatever allowDuplicateRacers says.
        if (opponentCars.Count < totalRacers - 1)
        {
            allowDuplicateRacers = true;
            _aiSpawnType = AISpawnType.Randomized;
        }

        for (int i = 0; i < totalRacers; i++)
        {
            var slot = spawnpoints[i];
            var playerSlot = spawnpoints[playerStartRank - 1];
            // With no opponent templates left, a slot that isn't the player's matches neither
            // branch and stays empty.
            if (slot != playerSlot && opponentCars.Count > 0)
            {
                // Order reads index 0 each time because the used head is removed below, which
                // moves the next template up.
                int j = _aiSpawnType == AISpawnType.Order ? 0 : Runtime.Current.Random.Range(0, opponentCars.Count);
                var template = opponentCars[j];
                SceneObject.Instantiate(template, slot.Position, slot.Rotation);
                if (_aiSpawnType == AISpawnType.Order || !allowDuplicateRacers) opponentCars.RemoveAt(j);
            }
            else if (slot == playerSlot && playerCar != null)
            {
                var start = _raceType == RaceType.TimeTrial && timeTrialStartPoint != null ? timeTrialStartPoint : slot;
                var racer = SceneObject.Instantiate(playerCar, start.Position, start.Rotation);
                if (_raceType == RaceType.Drift) RaceVehicles.AddDriftScorer(racer);
            }
        }

        RankManager.instance?.RefreshRacerCount();
        RaceUI.instance?.RefreshInRaceStandings();
        SetRacerPreferences();
        if (!showStartingGrid) StartRoutine(Countdown(countdownDelay));
    }

    /// <summary>Names the racers, gives them their pointers and labels, and applies the AI difficulty.</summary>
    public void SetRacerPreferences()
    {
        // Names are removed as they are given out, so the resource is read only when the list is
        // empty; names set beforehand are used instead of it.
        if (opponentNamesList.Count == 0) LoadRacerNames();
        foreach (var stats in Find.AllOf<Statistics>())
        {
            var racer = stats.Object;
            racer.Name = racer.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            if (racer.CompareTag("Player"))
            {
                if (assignPlayerName) stats.racerDetails.racerName = playerName;
                if (showRacerPointers && playerPointer != null) AttachPointer(playerPointer, racer);
                if (autopilot)
                {
                    stats.AIMode();
                    RaceVehicles.SetDifficulty(racer, aiDifficulty);
                    // the member keeps its own spelling; the log spells the word
                    string level = aiDifficulty == Roam.Game.Racers.OpponentControl.AiDifficulty.Meduim ? "Medium" : aiDifficulty.ToString();
                    Log.Info($"Autopilot: the AI drives the player's racer at {level}");
                }
                // The player skips the name pool, the label and the opponent pointer, and gets a
                // difficulty only under autopilot.
                continue;
            }
            if (assignAiRacerNames && opponentNamesList.Count > 0)
            {
                int k = Runtime.Current.Random.Range(0, opponentNamesList.Count);
                stats.racerDetails.racerName = opponentNamesList[k];
                // Removal keeps one list entry from going to two racers. Once the list is empty,
                // the remaining racers keep the name they already have.
                opponentNamesList.RemoveAt(k);
            }
            if (showRacerNames && racerName != null)
            {
                var label = SceneObject.Instantiate(racerName).Get<RacerName>();
                if (label != null)
                {
                    label.target = racer.Transform;
                    label.Initialize();
                }
            }
            if (showRacerPointers && opponentPointer != null) AttachPointer(opponentPointer, racer);
            RaceVehicles.SetDifficulty(racer, aiDifficulty);
        }
    }

    static void AttachPointer(Template template, SceneObject racer)
    {
        var pointer = SceneObject.Instantiate(template).Get<RacerPointer>();
        if (pointer != null) pointer.target = racer.Transform;
    }

    /// <summary>Reads the "RacerNames" text resource, one name per line, into <see cref="opponentNamesList"/>.</summary>
    public void LoadRacerNames()
    {
        opponentNames = Resources.LoadText(RacerNamesResource);
        if (opponentNames == null)
        {
            Log.Warning("Names not found! Please add a .txt file named 'RacerNames' with a list of names to /Resources folder.");
            return;
        }
        nameReader = new StringReader(opponentNames);
        for (string? line = nameReader.ReadLine(); line != null; line = nameReader.ReadLine())
            opponentNamesList.Add(line);
        nameReader.Dispose();
        nameReader = null;
    }

    /// <summary>
    /// The invariant culture keeps countdown numbers and logged ranks the same on every machine.
    /// </summary>
    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
