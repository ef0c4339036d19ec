/*
 * Runs one timed scoring round, picked by a stored number from 1 to 4. OnStart turns on that
 * number's targets and tutorial camera, loads its record and schedules DestroyTutorial, which
 * brings in the car, or the drone for number 4. OnUpdate counts the time down from the start and
 * rewrites a text only when its value changes, then calls TimeOver once, which pauses the game and
 * stores a higher score. CurrentScore is only read here, so hits have to be added from outside.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Race;

namespace Roam.Game.Challenges;

/// <summary>A two-minute world challenge: a 5 s tutorial over a fly-over, then the vehicle; hits count against
/// the clock, which runs on scaled time (pausing stops it) and includes the tutorial; at time-over the result
/// screen shows and a better score becomes the record.</summary>
public sealed class WorldChallengeSystem : Behaviour
{
    // target sets of challenges 1 and 4, 2, and 3
    public SceneObject? AdChallenge, TrafficChallenge, LightsChallenge;
    public Text? txtCurrentScore, txtHighScore, Timer;
    public int CurrentScore;
    public int HighScore;
    /// <summary>
    /// The 5 s tutorial comes out of this, which leaves about 115 s with the vehicle.
    /// </summary>
    public float timeLeft = 120f;

    /// <summary>Child 0 the score text, 1 the record text, 2 the new-record marker.</summary>
    public SceneObject? Timeover;
    public SceneObject? Tutorial;
    public SceneObject? TutorialCamera_1, TutorialCamera_2, TutorialCamera_3;
    public SceneObject? CarControlsCanvas, DroneCanvas;
    public SceneObject? Car, Drone;
    public SceneObject? TempObjects;
    /// <summary>
    /// Latches the end of the round: timeLeft stays below zero afterwards, so without it TimeOver
    /// would run again on each update.
    /// </summary>
    public bool Done;

    public const float TutorialSeconds = 5f;

    /// <summary>
    /// Indexed by challenge number minus one, so the order must follow the numbers; 1 and 4 share a
    /// text as they share targets.
    /// </summary>
    public static readonly string[] TutorialTexts =
    [
        "Hit as many AD Panels as you can in 2 Minutes",
        "Hit as many Cars as you can in 2 Minutes",
        "Hit as many Street Lights as you can in 2 Minutes",
        "Hit as many AD Panels as you can in 2 Minutes",
    ];

    /// <summary>
    /// Neither start value can equal a first score of 0 or a seconds count, which is at least 0, so
    /// the first update fills both texts.
    /// </summary>
    int number, shownScore = -1, shownSeconds = int.MinValue;
    string scoreText = "", timerText = "";

    /// <summary>"WorldChallengeNo" as read at start.</summary>
    public int Number => number;

    protected internal override void OnStart()
    {
        CarPackage.Behaviour = CarPackage.Preset.Custom;
        // A number outside 1 to 4 still gets a clock and the car, but no targets, and no record is
        // read or written.
        number = Prefs.GetInt(Keys.WorldChallengeNo);
        if (number is >= 1 and <= 4)
        {
            (number switch { 2 => TrafficChallenge, 3 => LightsChallenge, _ => AdChallenge })?.SetActive(true);
            HighScore = Prefs.GetInt(Keys.WorldChallengeHighScore(number));
            var text = Tutorial?.GetInChildren<Text>(includeInactive: true);
            if (text != null) text.Value = TutorialTexts[number - 1];
            (number switch { 2 => TutorialCamera_2, 3 => TutorialCamera_3, _ => TutorialCamera_1 })?.SetActive(true);
        }
        else Log.Warning("WorldChallengeSystem: no world challenge " + number);
        RaceText.Set(txtHighScore, "Highest Record: " + RaceText.Dec(HighScore));
        Invoke(nameof(DestroyTutorial), TutorialSeconds);
        CarControlsCanvas?.SetActive(false);
        DroneCanvas?.SetActive(false);
    }

    public void DestroyTutorial()
    {
        SceneObject.Destroy(Tutorial);
        SceneObject.Destroy(TutorialCamera_1);
        SceneObject.Destroy(TutorialCamera_2);
        SceneObject.Destroy(TutorialCamera_3);
        // Only 4 flies the drone; any other number, even one out of range, gets the car.
        if (number != 4)
        {
            CarControlsCanvas?.SetActive(true);
            Car?.SetActive(true);
        }
        else
        {
            DroneCanvas?.SetActive(true);
            Drone?.SetActive(true);
        }
        SceneObject.Destroy(TempObjects);
    }

    protected internal override void OnUpdate()
    {
        timeLeft -= Time.DeltaTime;
        if (CurrentScore != shownScore)
        {
            shownScore = CurrentScore;
            scoreText = ChallengeTexts.Score(CurrentScore);
            RaceText.Set(txtCurrentScore, scoreText);
        }
        // a whole number of seconds that never reads "-0"
        int seconds = Math.Max(0, (int)MathF.Round(timeLeft));
        // Rounding makes the timer read 0 from 0.5 s down, a little before the round ends below
        // zero.
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timerText = ChallengeTexts.TimeLeft(seconds);
            RaceText.Set(Timer, timerText);
        }
        if (timeLeft < 0f && !Done)
        {
            Done = true;
            TimeOver();
        }
    }

    public void TimeOver()
    {
        Timeover?.SetActive(true);
        var pause = Find.First<PauseSystem>();
        if (pause != null) pause.PauseGame();
        else Log.Warning("WorldChallengeSystem: no PauseSystem in the scene");
        Log.Info($"World challenge {number}: time over with {CurrentScore} hits (record {HighScore})");
        // The panel and the pause come first, so they happen for any number; only the record needs
        // a valid one.
        if (number is < 1 or > 4) return;
        string key = Keys.WorldChallengeHighScore(number);
        var score = TimeoverText(0);
        var record = TimeoverText(1);
        // A tie keeps the old record, so a first round with 0 hits against a record of 0 saves
        // nothing.
        if (CurrentScore > HighScore)
        {
            Prefs.SetInt(key, CurrentScore);
            Prefs.Save();
            if (Timeover != null && Timeover.Transform.ChildCount > 2) Timeover.Transform.GetChild(2).Object.SetActive(true);
            // OnUpdate refreshes this text before it calls TimeOver, so it already holds the final
            // score; scoreText stands in when there is no text object.
            if (score != null) score.Value = txtCurrentScore?.Value ?? scoreText;
            // Read back from the preferences because HighScore still holds the value loaded at
            // start.
            if (record != null) record.Value = "Highest Record: " + RaceText.Dec(Prefs.GetInt(key));
        }
        else
        {
            if (score != null) score.Value = txtCurrentScore?.Value ?? scoreText;
            if (record != null) record.Value = txtHighScore?.Value ?? "";
        }
    }

    /// <summary>
    /// Gives null when the panel is missing or has too few children, and the caller then skips that
    /// text. A text on the child itself wins over one below it.
    /// </summary>
    Text? TimeoverText(int child)
    {
        if (Timeover == null || Timeover.Transform.ChildCount <= child) return null;
        var o = Timeover.Transform.GetChild(child).Object;
        return o.Get<Text>() ?? o.GetInChildren<Text>(includeInactive: true);
    }

    public void ShowLeaderBoard()
    {
        var boards = Find.First<LeaderBoards1>();
        if (boards == null)
        {
            Log.Warning("WorldChallengeSystem: no LeaderBoards1 in the scene");
            return;
        }
        // Any other number posts nothing.
        switch (number)
        {
            case 1: boards.PostWorldChallengeOneScore(); break;
            case 2: boards.PostWorldChallengeTwoScore(); break;
            case 3: boards.PostWorldChallengeThreeScore(); break;
            case 4: boards.PostWorldChallengeFourScore(); break;
        }
    }
}
