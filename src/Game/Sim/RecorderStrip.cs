using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>REC (F8), STOP (F9) and PLAY (F10) for the player's vehicle recorder; PLAY flies the recording on a
/// ghost beside the player.</summary>
public sealed class RecorderStrip : Behaviour
{
    public Text? status;

    /// <summary>Where there is a vehicles manager, the recorder is its player vehicle's (seats change it); else the
    /// one on the object tagged "Player".</summary>
    public VehiclesManager? vehicles;

    VehicleRecorder? recorder;
    VehicleRecorder.RecorderMode shown = (VehicleRecorder.RecorderMode)(-1);
    float look;

    VehicleRecorder? Recorder
    {
        get
        {
            if (vehicles != null)
            {
                var seated = vehicles.playerVehicleInputs;
                if (seated == null || seated.Object.IsDestroyed) return null;
                if (recorder == null || recorder.Object != seated.Object) recorder = seated.Get<VehicleRecorder>();
                return recorder;
            }
            if (recorder != null && recorder.Object.IsAlive) return recorder;
            recorder = null;
            // the vehicle may come after the strip; look again once a second
            look -= Time.UnscaledDeltaTime;
            if (look > 0f) return null;
            look = 1f;
            recorder = Find.WithTag("Player")?.Get<VehicleRecorder>();
            return recorder;
        }
    }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F8)) Rec();
        if (Input.GetKeyDown(Key.F9)) StopRec();
        if (Input.GetKeyDown(Key.F10)) Play();
        var r = Recorder;
        var mode = r?.mode ?? VehicleRecorder.RecorderMode.Stop;
        if (status == null || mode == shown) return;
        shown = mode;
        status.Value = mode switch
        {
            VehicleRecorder.RecorderMode.Record => "RECORDING",
            VehicleRecorder.RecorderMode.Play => "PLAYING",
            _ => "READY",
        };
    }

    public void Rec()
    {
        if (Recorder is not { } r) return;
        r.rec = true;
        r.mode = VehicleRecorder.RecorderMode.Record;
    }

    public void StopRec()
    {
        if (Recorder is not { } r) return;
        r.mode = VehicleRecorder.RecorderMode.Stop;
        r.StopRecodring();
    }

    public void Play()
    {
        if (Recorder is not { } r) return;
        if (r.mode == VehicleRecorder.RecorderMode.Record) StopRec();
        r.cloneOnPlay = true;
        r.mode = VehicleRecorder.RecorderMode.Play;
    }
}
