using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Race;

namespace Roam.Game.Challenges;

/// <summary>A checkpoint run, on the parent of its gates: only the present gate is active, the counter text shows
/// the progress, and passing the last gate completes the run (completion screen, pause, and the done flag of a
/// challenge or the next model of the kind).</summary>
public sealed partial class CheckPointsSystem : Behaviour
{
    /// <summary>The gates in order (the children, filled at start).</summary>
    public List<SceneObject> CheckPoints = new();
    public int TotalCheckPoints;

    /// <summary>Index of the gate that is present.</summary>
    public int counter;

    public Text? CheckPointsCount;

    /// <summary>The completion screen: the first child of "CanvasAll".</summary>
    public SceneObject? CompleteCanvas;
    public SpawnVehicle? SP;

    /// <summary>The last gate was passed.</summary>
    public bool Complete { get; private set; }

    public const string CountName = "CheckPointsCount";
    public const string CanvasAllName = "CanvasAll";
    public const string NewVehicleUnlockName = "NewVehicleUnlock";
    public const string UnlockedVehicleName = "UnlockedVehicle";

    protected internal override void OnStart()
    {
        var count = FreeRoamRig.FindAny(CountName);
        CheckPointsCount = count?.Get<Text>() ?? count?.GetInChildren<Text>(includeInactive: true);
        var all = FreeRoamRig.FindAny(CanvasAllName);
        if (all != null && all.Transform.ChildCount > 0) CompleteCanvas = all.Transform.GetChild(0).Object;
        if (CheckPointsCount == null) Log.Warning($"CheckPointsSystem: no \"{CountName}\" text in the scene");
        else if (Prefs.GetString(Keys.LastActiveCanvas) is VehicleKinds.Aircraft or VehicleKinds.Helicopter)
            BelowFlightReadout(CheckPointsCount.Object);
        if (CompleteCanvas == null) Log.Warning($"CheckPointsSystem: no \"{CanvasAllName}\" in the scene");

        TotalCheckPoints = Transform.ChildCount;
        CheckPoints.Clear();
        for (int i = 0; i < TotalCheckPoints; i++) CheckPoints.Add(Transform.GetChild(i).Object);
        RaceText.Set(CheckPointsCount, "CheckPoint 0 of " + RaceText.Dec(TotalCheckPoints));
        foreach (var gate in CheckPoints) gate.SetActive(false);
        if (CheckPoints.Count > 0) CheckPoints[0].SetActive(true);
        SP = Find.First<SpawnVehicle>();
    }

    /// <summary>Flying, the top of the screen holds the flight read-out (its bar ends 54 px down): the counter goes
    /// under it.</summary>
    static void BelowFlightReadout(SceneObject count)
    {
        var rect = count.Get<UiRect>();
        if (rect != null) rect.Place(490f, 62f, 300f, 40f);
    }

    /// <summary>The gate at <see cref="counter"/>, or null once the run is complete.</summary>
    public SceneObject? Present => !Complete && counter < CheckPoints.Count ? CheckPoints[counter] : null;

    /// <summary>A gate was passed: present the next, or complete the run.</summary>
    public void MainSystem()
    {
        if (Complete) return;
        if (CheckPoints.Count >= counter + 2)
        {
            CheckPoints[counter + 1].SetActive(true);
            counter++;
            RaceText.Set(CheckPointsCount, "CheckPoint " + RaceText.Dec(counter) + " of " + RaceText.Dec(TotalCheckPoints));
            return;
        }
        Complete = true;
        Find.First<My_CameraSystem>()?.SwitchCamera();
        CompleteCanvas?.SetActive(true);
        RaceText.Set(CheckPointsCount, "CheckPoint " + RaceText.Dec(TotalCheckPoints) + " of " + RaceText.Dec(TotalCheckPoints));
        var pause = Find.First<PauseSystem>();
        if (pause != null) pause.PauseGame();
        else Log.Warning("CheckPointsSystem: no PauseSystem in the scene");
        Log.Info($"Checkpoint run complete: {Name} at {Time.Now:F1} s");

        string mode = Prefs.GetString(Keys.PlayMode);
        if (mode == PlayModes.ChallengeMode) MarkChallengeDone();
        else if (mode == PlayModes.CheckPoint) UnlockStep();
    }

    static void MarkChallengeDone()
    {
        int n = Prefs.GetInt(Keys.ChallengeNo);
        string key = Keys.ChallengeDone(n);
        if (Prefs.GetString(key) != Keys.Done)
            Prefs.SetInt(Keys.TotalChallengeComplete, Prefs.GetInt(Keys.TotalChallengeComplete) + 1);
        Prefs.SetString(key, Keys.Done);
    }

    /// <summary>The single active run of the scene, or null (with a count of how many there were).</summary>
    public static CheckPointsSystem? ActiveRun(out int active)
    {
        active = 0;
        CheckPointsSystem? run = null;
        foreach (var r in Find.AllOf<CheckPointsSystem>())
        {
            if (!r.IsActiveAndEnabled) continue;
            active++;
            run ??= r;
        }
        return run;
    }
}
