using System.Collections;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Racers;

namespace Roam.Game.Race;

/// <summary>The time-trial start: the player's vehicle drives itself from the start point to the line, and the
/// timed race begins when it crosses, with the player in control.</summary>
public sealed class TimeTrialConfig : Behaviour
{
    public bool runningRoutine;

    const float AutoDriveMessageSeconds = 5f;

    protected internal override void OnStart()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        race.SwitchRaceState(RaceManager.RaceState.Racing);
        RaceVehicles.ActivatePlayerCamera();
        var stats = Object.Get<Statistics>();
        if (race.timeTrialAutoDrive)
        {
            stats?.AIMode();
            RaceUI.instance?.ShowRaceInfo("Auto Drive...", AutoDriveMessageSeconds, ColorRGBA.White);
        }
        else stats?.PlayerMode();
        // the controllers' own first frames ran before this one and cleared the flags: set them again
        var kit = Object.Get<RaceKitController>();
        if (kit != null) kit.controllable = true;
        RaceVehicles.Release(Object);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (runningRoutine) return;
        if (!other.Object.CompareTag("FinishLine") && !other.Object.CompareTag("Finish")) return;
        StartRoutine(StartTimeTrial());
    }

    IEnumerator StartTimeTrial()
    {
        runningRoutine = true;
        var race = RaceManager.instance;
        RaceUI.instance?.SetCountDownText("GO!");
        RaceVehicles.PlayStartRaceSound();
        race?.StartRace();
        var ghost = Object.Get<GhostVehicle>();
        if (ghost != null) ghost.record = true;
        Object.Get<Statistics>()?.PlayerMode();
        Log.Info("Time trial: the clock starts at the line");
        yield return Wait.Seconds(1f);
        RaceUI.instance?.SetCountDownText("");
        SceneObject.Destroy(this);
    }
}
