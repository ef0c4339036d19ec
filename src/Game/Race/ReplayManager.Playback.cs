using Roam.Engine.Scene;

namespace Roam.Game.Race;

public sealed partial class ReplayManager
{
    const float RestartFadeSpeed = 0.3f;

    /// <summary>Plays the recording from where it stands: the racers leave the race's control first.</summary>
    public void ViewReplay()
    {
        if (TotalFrames <= 0) return;
        var race = RaceManager.instance;
        for (int j = 0; j < racers.Count; j++)
        {
            var o = racers[j].racer?.Object;
            if (o == null || !o.IsAlive) continue;
            race?.DisableRacerInput(o);
            TakeFromDrivers(racers[j]);
        }
        race?.SwitchRaceState(RaceManager.RaceState.Replay);
        replayState = ReplayState.Playing;
        if (CurrentFrame <= 2) ClearSkidmarks();
    }

    /// <summary>The packages' controllers stop reading their own player controls: the recording drives them.</summary>
    static void TakeFromDrivers(Racer r)
    {
        if (r.physicsCarController != null) r.physicsCarController.AiControlled = true;
        if (r.bikeControl != null) r.bikeControl.ActiveControl = false;
        if (r.carController != null) r.carController.controllable = true;
        if (r.motorbikeController != null) r.motorbikeController.controllable = true;
    }

    /// <summary>Back to the results; the replay keeps running behind them.</summary>
    public void ExitReplay()
    {
        RaceManager.instance?.SwitchRaceState(RaceManager.RaceState.Complete);
        PlaybackSpeed = 1;
        NormalTime();
    }

    public void RestartReplay()
    {
        var ui = RaceUI.instance;
        ui?.StartRoutine(ui.ScreenFadeOut(RestartFadeSpeed));
        ClearSkidmarks();
        CurrentFrame = 0;
    }

    /// <summary>Stops the whole game (time scale 0) or sets it going again.</summary>
    public void PauseReplay()
    {
        if (PlaybackSpeed != 0)
        {
            PlaybackSpeed = 0;
            Time.TimeScale = 0f;
        }
        else
        {
            PlaybackSpeed = 1;
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Pressing the speed already playing returns to normal speed.</summary>
    public void AdjustPlaybackSpeed(int speed)
    {
        PlaybackSpeed = speed == PlaybackSpeed ? 1 : speed;
        NormalTime();
    }

    static void NormalTime()
    {
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
    }

    static void ClearSkidmarks() => Find.First<Racers.Skidmark>()?.ClearSkidmarks();

    void Playback()
    {
        CurrentFrame += PlaybackSpeed;
        if (CurrentFrame <= 2)
        {
            // rewinding stops at the start and plays on forwards
            PlaybackSpeed = 1;
            NormalTime();
        }
        int length = racers.Count > 0 ? racers[0].vehicleState.Count : 0;
        for (int j = 0; j < racers.Count; j++)
        {
            var r = racers[j];
            if (CurrentFrame >= length - 1)
            {
                RestartReplay();
                continue;
            }
            if (r.racer == null || !r.racer.Object.IsAlive || CurrentFrame < 0 || CurrentFrame >= r.vehicleState.Count) continue;
            Apply(r, r.vehicleState[CurrentFrame], PlaybackSpeed);
            if (r.motorbikeChassis != null && CurrentFrame < r.motorbikeChassisState.Count)
                r.motorbikeChassis.LocalRotation = r.motorbikeChassisState[CurrentFrame].chassisRot;
        }
        ReplayPercent = TotalFrames > 0 ? (float)CurrentFrame / TotalFrames : 0f;
    }

    /// <summary>Puts the racer on a recorded state and feeds its inputs. At normal speed the body is moved through
    /// the physics and keeps moving as recorded; at other speeds it is placed directly and made kinematic, with the
    /// recorded velocity times the speed, so that it travels on to the next played state within the step.</summary>
    public static void Apply(Racer r, in VehicleState s, int speed)
    {
        var body = r.body;
        if (speed == 1)
        {
            if (body != null)
            {
                body.IsKinematic = false;
                body.MovePosition(s.Position);
                body.MoveRotation(s.Rotation);
                body.Velocity = s.Velocity;
                body.AngularVelocity = s.AngularVelocity;
            }
            else r.racer!.SetPositionAndRotation(s.Position, s.Rotation);
        }
        else
        {
            if (body != null) body.IsKinematic = true;
            r.racer!.SetPositionAndRotation(s.Position, s.Rotation);
            if (body != null)
            {
                body.Velocity = s.Velocity * speed;
                body.AngularVelocity = s.AngularVelocity * speed;
            }
        }
        Feed(r, s);
    }

    static void Feed(Racer r, in VehicleState s)
    {
        if (r.carController is { } car)
        {
            car.motorInput = s.Throttle;
            car.brakeInput = s.Brake;
            car.handbrakeInput = s.Handbrake;
            car.steerInput = s.Steer;
        }
        if (r.motorbikeController is { } bike)
        {
            bike.motorInput = s.Throttle;
            bike.brakeInput = s.Brake;
            bike.steerInput = s.Steer;
        }
        if (r.physicsCarController is { } pc)
        {
            pc.GasInput = s.Throttle;
            pc.BrakeInput = s.Brake;
            pc.HandbrakeInput = s.Handbrake;
            pc.SteerInput = s.Steer;
        }
        if (r.bikeControl is { } bc)
        {
            bc.AccelInput = s.Brake < 0f ? s.Brake : s.Throttle;
            bc.SteerInput = s.Steer;
        }
    }
}
