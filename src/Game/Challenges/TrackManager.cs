using System.Collections;
using System.Globalization;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Challenges;

/// <summary>A lap track of lit gates to fly through, on the parent of the gates (each with "NeonPipes", "Detector",
/// "lights" and "sound"): the gate to pass glows, the one after it is tinted, passing the start gate starts the lap
/// clock and passing the last gate ends the lap, keeping the best.</summary>
public sealed class TrackManager : Behaviour
{
    public int waypointCounter;
    public List<Transform> waypointArray = new();
    public ColorRGBA inactiveWaypointColor = new(0.3f, 0.3f, 0.3f, 1f);
    public ColorRGBA nextWaypointColor = new(1f, 0.8f, 0f, 1f);
    public ColorRGBA activeWaypointColor = new(0f, 1f, 0.3f, 1f);
    public float lightRange = 10f;
    public float waypointSound = 0.2f;
    public float bestLapTime = 999f;
    public float lapTime;
    public Text? bestLapTime_UI, lapTime_UI;
    public Template? waypointTemplate;

    /// <summary>Called when a lap is completed, if anything is attached (nothing in the game is).</summary>
    public Action? onTrackManagerFinished;

    public const string ManagerName = "TrackManager";

    Routine? lap;
    readonly char[] chars = new char[24];

    /// <summary>Laps completed since the scene started.</summary>
    public int Laps { get; private set; }

    public bool LapRunning => lap is { Done: false };

    protected internal override void OnCreate()
    {
        if (Transform.ChildCount == 0) Object.SetActive(false);
    }

    protected internal override void OnStart()
    {
        waypointArray.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) waypointArray.Add(Transform.GetChild(i));
        foreach (var gate in waypointArray) Detector(gate)?.SetActive(false);
        if (waypointArray.Count > 0) ActivateWaypoint(waypointCounter);
    }

    static SceneObject? Detector(Transform gate) => gate.Find("Detector")?.Object;

    /// <summary>Gate i is the one to pass; the gate after it is tinted as the next, its detector off. On a track
    /// of one gate the next is the same gate, which stays passable.</summary>
    public void ActivateWaypoint(int i)
    {
        var gate = waypointArray[i];
        Detector(gate)?.SetActive(true);
        Tint(gate, activeWaypointColor);
        int next = (i + 1) % waypointArray.Count;
        if (next == i) return;
        Tint(waypointArray[next], nextWaypointColor);
        Detector(waypointArray[next])?.SetActive(false);
    }

    static void Tint(Transform gate, ColorRGBA color)
    {
        var pipes = gate.Find("NeonPipes")?.Object.Get<MeshRenderer>();
        if (pipes != null)
        {
            var m = pipes.Material;
            m.SetColor(Material.ColorProperty, color);
            m.SetColor(Material.EmissionProperty, color);
        }
        var lights = gate.Find("lights");
        if (lights == null) return;
        foreach (var light in lights.Object.GetAllInChildren<Light>(includeInactive: true)) light.Color = color;
    }

    /// <summary>The present gate was flown through.</summary>
    public void Passed(WaypointDetector from)
    {
        from.passSound?.Play();
        int n = waypointArray.Count;
        if (n == 0) return;
        var current = waypointArray[waypointCounter];
        if (n > 1)
        {
            Tint(current, inactiveWaypointColor);
            Detector(current)?.SetActive(false);
        }
        waypointCounter = (waypointCounter + 1) % n;
        LapStep(n);
        ActivateWaypoint(waypointCounter);
    }

    void LapStep(int n)
    {
        if (n == 1)
        {
            // one gate is both the start and the finish: a pass ends the running lap and starts the next
            if (LapRunning) FinishLap();
            StartLap();
            return;
        }
        if (waypointCounter == 1) StartLap();
        else if (waypointCounter == 0) FinishLap();
    }

    void StartLap()
    {
        StopRoutine(lap);
        lap = StartRoutine(LapRoutine());
    }

    void FinishLap()
    {
        onTrackManagerFinished?.Invoke();
        StopRoutine(lap);
        lap = null;
        Laps++;
        if (lapTime < bestLapTime)
        {
            bestLapTime = lapTime;
            Show(bestLapTime_UI, bestLapTime);
        }
    }

    IEnumerator LapRoutine()
    {
        lapTime = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            lapTime += Time.DeltaTime;
            Show(lapTime_UI, lapTime);
        }
    }

    /// <summary>Seconds with two decimals + " sec", written without making a string each frame.</summary>
    void Show(Text? text, float seconds)
    {
        if (text == null) return;
        if (!seconds.TryFormat(chars, out int n, "0.00", CultureInfo.InvariantCulture)) return;
        " sec".AsSpan().CopyTo(chars.AsSpan(n));
        text.SetChars(chars.AsSpan(0, n + 4));
    }

    /// <summary>Track building aid: every gate light's range to <see cref="lightRange"/>.</summary>
    public void LightRangeUpdate()
    {
        foreach (var light in Object.GetAllInChildren<Light>(includeInactive: true)) light.Range = lightRange;
    }

    /// <summary>Track building aid: every gate's "sound" volume to <see cref="waypointSound"/>.</summary>
    public void WaypointSoundLevel()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var sound = Transform.GetChild(i).Find("sound")?.Object.Get<Roam.Engine.Audio.AudioSource>();
            if (sound != null) sound.Volume = waypointSound;
        }
    }

    /// <summary>Track building aid: a gate from <see cref="waypointTemplate"/> as the last child, unturned, unit scale,
    /// at the track's origin.</summary>
    public SceneObject? CreateWaypoint()
    {
        if (waypointTemplate == null) return null;
        var gate = SceneObject.Instantiate(waypointTemplate, null, null, Transform);
        gate.Transform.LocalPosition = Vec3.Zero;
        gate.Transform.LocalRotation = Quat.Identity;
        gate.Transform.LocalScale = Vec3.One;
        return gate;
    }
}
