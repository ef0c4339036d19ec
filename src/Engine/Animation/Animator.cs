using Roam.Engine.Scene;

namespace Roam.Engine.Animation;

/// <summary>Plays named states over a set of bones, with float parameters the clips read and cross-fades between
/// states. Runs in the frame hook, so late hooks (head look) can bend bones after it. Steady frames allocate
/// nothing: states, parameters and poses are made when set up.</summary>
public sealed class Animator : Behaviour
{
    readonly List<AnimatorState> states = new();
    readonly List<string> parameterNames = new();
    readonly List<float> parameterValues = new();
    Transform[] bones = [];
    Quat[] rest = [], from = [], to = [];

    AnimatorState? current, previous;
    float time, previousTime, fade, fadeLength;

    /// <summary>The bones the clips move, in the order their poses list them; their present local rotations
    /// become the rest pose.</summary>
    public void SetBones(params Transform[] list)
    {
        bones = list;
        rest = new Quat[list.Length];
        from = new Quat[list.Length];
        to = new Quat[list.Length];
        for (int i = 0; i < list.Length; i++) rest[i] = list[i].LocalRotation;
    }

    public IReadOnlyList<Transform> Bones => bones;

    public void AddState(AnimatorState state)
    {
        states.Add(state);
        current ??= state;
    }

    public AnimatorState? State(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }

    /// <summary>Name of the state playing (the one faded to, during a cross-fade), or "".</summary>
    public string CurrentStateName => current?.Name ?? "";

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;

    public bool IsInTransition => previous != null;

    public void SetFloat(string name, float value)
    {
        int i = parameterNames.IndexOf(name);
        if (i < 0)
        {
            parameterNames.Add(name);
            parameterValues.Add(value);
        }
        else parameterValues[i] = value;
    }

    /// <summary>A parameter's value, 0 when never set.</summary>
    public float GetFloat(string name)
    {
        int i = parameterNames.IndexOf(name);
        return i < 0 ? 0f : parameterValues[i];
    }

    /// <summary>Starts the state at once from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        var s = Find(name);
        if (s == null) return;
        current = s;
        previous = null;
        time = 0f;
    }

    /// <summary>Fades from what is playing into the state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string name, float seconds)
    {
        var s = Find(name);
        if (s == null) return;
        if (seconds <= 0f || current == null)
        {
            Play(name);
            return;
        }
        previous = current;
        previousTime = time;
        current = s;
        time = 0f;
        fade = 0f;
        fadeLength = seconds;
    }

    AnimatorState? Find(string name)
    {
        var s = State(name);
        if (s == null) Log.Warning($"Animator on {Object.Name}: no state \"{name}\"");
        return s;
    }

    protected internal override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>Moves the states on by <paramref name="dt"/> seconds and writes the bones.</summary>
    public void Advance(float dt)
    {
        if (current == null || bones.Length == 0) return;
        time += dt * Rate(current);
        if (!current.Clip.Loops && time >= current.Clip.Length(this) && current.Next != null)
        {
            var next = State(current.Next);
            if (next != null) CrossFade(next.Name, 0.2f);
        }
        Sample(current, time, to);
        if (previous != null)
        {
            previousTime += dt * Rate(previous);
            fade += dt;
            Sample(previous, previousTime, from);
            float w = fadeLength > 0f ? MathF.Min(fade / fadeLength, 1f) : 1f;
            for (int i = 0; i < to.Length; i++) to[i] = Quat.Slerp(from[i], to[i], w);
            if (w >= 1f) previous = null;
        }
        for (int i = 0; i < bones.Length; i++) bones[i].LocalRotation = to[i];
    }

    float Rate(AnimatorState s) =>
        s.SpeedParameter == null ? s.Speed : s.Speed * GetFloat(s.SpeedParameter) * s.ParameterScale;

    void Sample(AnimatorState s, float t, Quat[] pose)
    {
        Array.Copy(rest, pose, rest.Length);
        float len = s.Clip.Length(this);
        if (len > 0f) t = s.Clip.Loops ? t % len : MathF.Min(t, len);
        s.Clip.Sample(t, this, pose);
    }
}
