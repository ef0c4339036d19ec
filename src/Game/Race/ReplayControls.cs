using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>The desktop keys of the results and the replay: R watches the replay from the results; in the replay
/// Space pauses, Right and Left play fast forwards and backwards, Home restarts, Backspace goes back to the
/// results, and V (or the controller's Back) switches the view.</summary>
public sealed class ReplayControls : Behaviour
{
    public ReplayManager? replay;

    protected internal override void OnStart() => replay ??= Object.Get<ReplayManager>();

    protected internal override void OnUpdate()
    {
        var race = RaceManager.instance;
        if (replay == null || race == null) return;
        if (race._raceState == RaceManager.RaceState.Complete)
        {
            if (Input.GetKeyDown(Key.R)) replay.ViewReplay();
            return;
        }
        if (race._raceState != RaceManager.RaceState.Replay) return;
        if (Input.GetKeyDown(Key.Space)) replay.PauseReplay();
        else if (Input.GetKeyDown(Key.RightArrow)) replay.AdjustPlaybackSpeed(2);
        else if (Input.GetKeyDown(Key.LeftArrow)) replay.AdjustPlaybackSpeed(-2);
        else if (Input.GetKeyDown(Key.Home)) replay.RestartReplay();
        else if (Input.GetKeyDown(Key.Backspace)) replay.ExitReplay();
        else if (Input.GetKeyDown(Key.V)) SwitchView();
    }

    /// <summary>The replay's camera control: between the trackside camera and the player's viewpoints.</summary>
    public static void SwitchView() => Racers.CameraManager.instance?.SwicthBetweenReplayCameras();
}
