using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;

namespace Roam.Game.Sim;

/// <summary>Records a simulated vehicle into a text file, one line a physics step, and plays such a file back,
/// on the vehicle itself or on a ghost copy of it flying beside the player.</summary>
public sealed class VehicleRecorder : Behaviour
{
    public enum RecorderMode { Stop = 0, Record = 1, Play = 2 }

    /// <summary>One recorded physics step.</summary>
    public sealed class RecFrame
    {
        public Vec3 velocity;
        public Quat rotation = Quat.Identity;
        public float aileronInput, elevatorInput, rudderInput, throttleInput;
        public int gearState, flapsIndex;
        public Vec3 initPos;
    }

    public string fileName = "";
    public RecorderMode mode = RecorderMode.Stop;
    public bool rec;
    public bool cloneOnPlay;
    public ControlAnimator? controls;
    public RigidBody? vehicle;
    public EnginesManager? engines;

    public bool fileOpen;
    public bool reading;
    public int frameIndex;
    public RecFrame currentFrameData = new();

    /// <summary>The last ghost this recorder made; the next playback removes it first.</summary>
    public SceneObject? lastCopy;

    /// <summary>Steps with the starter held at the start of a playback.</summary>
    public const int StarterSteps = 300;

    /// <summary>A ghost that plays no frame this long is removed: left behind it would fall or stand frozen.</summary>
    public const float GhostIdleSeconds = 2f;

    const string CrashComponent = "My_AirCraftCollision";

    TextWriter? sr;
    ReplayLineReader reader = new();
    char[] line = new char[ReplayLine.MaxLength];
    string? path;
    float sinceFlush, idle;
    bool endAtFrameEnd, isCopy;

    InputsManager? Inputs => controls?.inputs ?? Get<InputsManager>();

    /// <summary>Closes the file being written; the next recording replaces it.</summary>
    public void StopRecodring()
    {
        if (sr == null) return;
        try
        {
            sr.Dispose();
        }
        catch (IOException e)
        {
            Log.Warning($"Could not finish {path}: {e.Message}");
        }
        sr = null;
        fileOpen = false;
    }

    protected internal override void OnStart()
    {
        controls ??= Get<ControlAnimator>();
        engines ??= GetInChildren<EnginesManager>(true);
        map = MapManager.Current;
    }

    MapManager? map;

    /// <summary>Where file positions are measured from: the map manager's world parent, which a re-centring moves
    /// with everything on it, so a recording made before a shift plays back in the same place after it; the world
    /// origin without one.</summary>
    Vec3 Origin => map != null && !map.Object.IsDestroyed && map.worldParent != null ? map.worldParent.Position : Vec3.Zero;

    protected internal override void OnPhysicsStep()
    {
        switch (mode)
        {
            case RecorderMode.Record: RecordStep(); break;
            case RecorderMode.Play: PlayStep(); break;
            default:
                if (rec && sr != null) StopRecodring();
                break;
        }
        if (isCopy) idle += Time.DeltaTime;
    }

    protected internal override void OnLateUpdate()
    {
        if (endAtFrameEnd)
        {
            endAtFrameEnd = false;
            fileOpen = false;
            mode = RecorderMode.Stop;
            reading = false;
        }
        if (isCopy && idle >= GhostIdleSeconds) SceneObject.Destroy(Object);
    }

    protected internal override void OnDisabled() => Close();

    protected internal override void OnDestroyed() => Close();

    void Close()
    {
        StopRecodring();
        if (reader.IsOpen)
        {
            reader.Close();
            fileOpen = false;
        }
    }

    void RecordStep()
    {
        if (!rec) return;
        if (!fileOpen)
        {
            path = AppFiles.ReplayPath(fileName);
            // a first recording finds no folder and no old file: nothing to delete, and the folder is made
            sr = path != null && (!AppFiles.FileExists(path) || AppFiles.Delete(path)) ? AppFiles.CreateText(path) : null;
            if (sr == null)
            {
                mode = RecorderMode.Stop;
                return;
            }
            fileOpen = true;
            sinceFlush = 0f;
        }
        if (sr == null) return;
        RecordFrame();
    }

    void RecordFrame()
    {
        var f = currentFrameData;
        var inputs = Inputs;
        f.aileronInput = inputs?.aileron ?? 0f;
        f.elevatorInput = inputs?.elevator ?? 0f;
        f.rudderInput = inputs?.rudder ?? 0f;
        f.throttleInput = inputs?.throttle ?? 0f;
        var body = vehicle ?? Get<RigidBody>();
        f.velocity = body?.Velocity ?? Vec3.Zero;
        f.rotation = Transform.Rotation;
        f.gearState = inputs?.gearDwn == true ? 1 : 0;
        f.flapsIndex = controls?.flapsIndex ?? 0;
        f.initPos = (body != null ? body.Transform.Position : Transform.Position) - Origin;
        int n = ReplayLine.Format(f, line);
        if (n < 0) return;
        try
        {
            sr!.Write(line.AsSpan(0, n));
            sr.WriteLine();
            // a crash or a killed window loses at most a second
            sinceFlush += Time.DeltaTime;
            if (sinceFlush >= 1f)
            {
                sinceFlush = 0f;
                sr.Flush();
            }
        }
        catch (IOException e)
        {
            Log.Warning($"Could not write {path}: {e.Message}");
            StopRecodring();
            mode = RecorderMode.Stop;
        }
    }

    void PlayStep()
    {
        if (!fileOpen)
        {
            if (cloneOnPlay)
            {
                CloneVehicle();
                mode = RecorderMode.Stop;
                return;
            }
            path = AppFiles.ReplayPath(fileName);
            var text = path != null ? AppFiles.OpenText(path) : null;
            if (text == null)
            {
                if (path != null) Log.Warning($"No recording to play at {path}");
                mode = RecorderMode.Stop;
                return;
            }
            reader.Open(text);
            fileOpen = true;
        }
        if (Inputs is { } inputs)
        {
            inputs.player = false;
            inputs.engineOn = frameIndex < StarterSteps;
        }
        if (!reading) ReadFrame();
    }

    void ReadFrame()
    {
        reading = true;
        ReadOnlySpan<char> text = default;
        var result = reader.IsOpen ? reader.Next(out text) : ReplayLineReader.Result.End;
        if (result == ReplayLineReader.Result.End)
        {
            reader.Close();
            endAtFrameEnd = true;
            return;
        }
        string? bad = result == ReplayLineReader.Result.TooLong ? "line longer than 4 KB" : ReplayLine.Parse(text, currentFrameData);
        if (bad != null)
        {
            // the rest of the file is not trusted: playing stops here, and stays stopped
            Log.Warning($"Recording {path}, line {reader.LineNumber + (result == ReplayLineReader.Result.TooLong ? 1 : 0)}: {bad}; playback stops");
            reader.Close();
            return;
        }
        PlayFrame();
        reading = false;
    }

    void PlayFrame()
    {
        var f = currentFrameData;
        var body = vehicle ?? Get<RigidBody>();
        if (body != null)
        {
            var at = f.initPos + Origin;
            if (frameIndex == 0) body.Position = at;
            body.Velocity = f.velocity;
            body.Rotation = f.rotation;
            var p = body.Position;
            body.Position = p + (at - p) * Math.Clamp(Time.DeltaTime * 15f, 0f, 1f);
        }
        if (Inputs is { } inputs)
        {
            inputs.aileron = f.aileronInput;
            inputs.elevator = f.elevatorInput;
            inputs.rudder = f.rudderInput;
            inputs.throttle = f.throttleInput;
            inputs.flaps = f.flapsIndex;
            bool down = f.gearState == 1;
            if (down != inputs.gearDwn) inputs.SetLandingGear(down);
        }
        if (engines != null) engines.throttleInput = f.throttleInput;
        frameIndex++;
        idle = 0f;
    }

    /// <summary>Makes a ghost of the vehicle that replays the file while the vehicle itself flies on.</summary>
    public void CloneVehicle()
    {
        vehicle ??= Get<RigidBody>();
        cloneOnPlay = false;
        if (lastCopy != null && !lastCopy.IsDestroyed) SceneObject.Destroy(lastCopy);
        var source = vehicle != null ? vehicle.Object : Object;
        var copy = SceneObject.Instantiate(source, source.Transform.Position, source.Transform.Rotation);
        MakeGhost(copy);
        // the ghost flies without a panel of its own
        if (copy.Get<KelsoVehicle>() is { } kelso) kelso.spawnPanelOnStart = false;
        foreach (var screen in copy.GetAllInChildren<ScreenPanel>(true)) screen.Object.SetActive(false);
        // the copy's stick and lever are its source's (the interior stands apart from both)
        foreach (var levers in copy.GetAllInChildren<Cockpit3D>(true)) levers.Enabled = false;
        // the file flies the ghost; a copied autopilot would steer with the inputs it took from its source
        foreach (var pilot in copy.GetAllInChildren<ScriptedPilot>(true)) pilot.Enabled = false;
        lastCopy = copy;
        if (copy.Get<VehicleModeToggler>() is { } toggler) toggler.vehicleMode = VehicleModes.RemoteKinematic;
        if (copy.GetInChildren<VehicleRecorder>(true) is { } r)
        {
            // the copy shares nothing open with its source
            r.sr = null;
            r.reader = new ReplayLineReader();
            r.line = new char[ReplayLine.MaxLength];
            r.fileOpen = r.reading = r.endAtFrameEnd = false;
            r.mode = RecorderMode.Play;
            r.rec = false;
            r.lastCopy = null;
            r.isCopy = true;
            r.idle = 0f;
        }
    }

    /// <summary>The copy meets only the static world: no vehicle's rays, no triggers, no contact with its source,
    /// and no wreck screen for a ghost's hard landing.</summary>
    static void MakeGhost(SceneObject o)
    {
        o.Tag = "Untagged";
        o.Layer = Layers.Ghost;
        // the wreck screen's component lives with free roam, so it is known here by name
        foreach (var c in o.Components)
            if (c is Behaviour b && c.GetType().Name == CrashComponent) b.Enabled = false;
        for (int i = 0; i < o.Transform.ChildCount; i++) MakeGhost(o.Transform.GetChild(i).Object);
    }
}
