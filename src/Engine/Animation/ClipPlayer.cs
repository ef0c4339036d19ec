using Roam.Engine.Scene;

namespace Roam.Engine.Animation;

/// <summary>Plays keyframed clips on an object's parts. Every frame each playing clip advances by its speed and
/// every enabled clip poses its parts (blended by weight over the parts' own pose, taken when the clip was
/// added).</summary>
public sealed class ClipPlayer : Behaviour
{
    readonly List<ClipState> states = new();
    readonly List<Binding[]> bindings = new();

    readonly struct Binding(Transform? part, Vec3 restPosition, Quat restRotation)
    {
        public readonly Transform? Part = part;
        public readonly Vec3 RestPosition = restPosition;
        public readonly Quat RestRotation = restRotation;
    }

    public IReadOnlyList<ClipState> States => states;

    /// <summary>Adds a clip (replacing one of the same name) and returns its state, disabled and stopped.</summary>
    public ClipState AddClip(AnimationClip clip)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == clip.Name)
            {
                states.RemoveAt(i);
                bindings.RemoveAt(i);
                break;
            }
        var s = new ClipState(clip);
        var b = new Binding[clip.Tracks.Count];
        for (int i = 0; i < b.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            var part = path.Length == 0 ? Transform : Transform.Find(path);
            if (part == null) Log.Warning($"ClipPlayer '{Object.Name}': clip '{clip.Name}' names no part '{path}'");
            b[i] = new Binding(part, part?.LocalPosition ?? Vec3.Zero, part?.LocalRotation ?? Quat.Identity);
        }
        states.Add(s);
        bindings.Add(b);
        return s;
    }

    /// <summary>The state of the clip named <paramref name="name"/>, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            for (int i = 0; i < states.Count; i++)
                if (states[i].Name == name) return states[i];
            return null;
        }
    }

    /// <summary>Starts the clip from where its time is, enabled; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null) return false;
        s.Enabled = true;
        s.IsPlaying = true;
        Apply(s);
        return true;
    }

    public bool IsPlaying(string name) => this[name]?.IsPlaying ?? false;

    /// <summary>Stops every clip where it is.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++) states[i].IsPlaying = false;
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) s.IsPlaying = false;
    }

    /// <summary>Poses the clip's parts at its current time now, without waiting for the next frame.</summary>
    public void Sample(string name)
    {
        var s = this[name];
        if (s != null) Apply(s);
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            s.Advance(dt);
            if (s.Enabled) Apply(s);
        }
    }

    void Apply(ClipState s)
    {
        int index = states.IndexOf(s);
        var b = bindings[index];
        float w = Math.Clamp(s.Weight, 0f, 1f);
        if (w <= 0f) return;
        for (int i = 0; i < b.Length; i++)
        {
            var part = b[i].Part;
            if (part == null) continue;
            var track = s.Clip.Tracks[i];
            track.Sample(s.Time, out var pos, out var rot);
            if (w < 1f)
            {
                pos = Vec3.LerpUnclamped(b[i].RestPosition, pos, w);
                rot = Quat.Slerp(b[i].RestRotation, rot, w);
            }
            part.LocalRotation = rot;
            if (!track.RotationOnly) part.LocalPosition = pos;
        }
    }
}
