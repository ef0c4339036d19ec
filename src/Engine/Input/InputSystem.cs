namespace Roam.Engine.Input;

/// <summary>The runtime's input state, polled once at the start of every frame. Game code reads it through
/// <see cref="Input"/>. A key pressed and released between two polls still counts: it reads as held and
/// pressed for one frame and released the next.</summary>
public sealed class InputSystem
{
    const int KeyCount = (int)Key.Count;
    public const int MousePointerId = 0;
    const int TouchIdBase = 1000;

    readonly IInputBackend? backend;
    readonly InputSnapshot snap = new();
    readonly bool[] down = new bool[KeyCount], prev = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount], released = new bool[KeyCount], queued = new bool[KeyCount];
    readonly List<PointerState> pointers = new();
    readonly List<TouchPoint> lastTouches = new();
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    float[] axisValues = [];
    int configVersion = -1;
    InputConfig config = InputConfig.Default();
    bool cursorVisible = true;
    float dt;

    internal InputSystem(IInputBackend? backend) => this.backend = backend;

    public IInputBackend? Backend => backend;

    public InputConfig Config
    {
        get => config;
        set { config = value ?? InputConfig.Default(); configVersion = -1; }
    }

    /// <summary>Every pointer this frame: the mouse first, then touches.</summary>
    public IReadOnlyList<PointerState> Pointers => pointers;

    public Vec2 MousePosition => snap.MousePosition;
    public Vec2 MouseDelta => snap.MouseDelta;
    public int ScreenHeight => snap.ScreenHeight;
    public bool AnyKeyDown { get; private set; }
    public bool AnyKey { get; private set; }
    public bool ControllerConnected => snap.PadConnected;
    public string TypedText { get; private set; } = "";
    public Vec3? DeviceAcceleration => snap.Acceleration;

    public bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            if (cursorVisible == value) return;
            cursorVisible = value;
            backend?.SetCursorVisible(value);
        }
    }

    /// <summary>Polls the backend once at the start of the frame.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        dt = unscaledDelta;
        snap.Clear();
        backend?.Poll(snap);
        UpdateKeys();
        UpdateAxes();
        UpdatePointers();
        TypedText = snap.Typed.Count == 0 ? "" : new string(snap.Typed.ToArray());
    }

    // no key was held, pressed or released in the last update: every key's state is all false
    bool keysQuiet;

    void UpdateKeys()
    {
        // nothing held now and nothing pressed between the polls: all false stays all false (most frames of a run
        // nobody plays, and every frame of a benchmark)
        if (keysQuiet && snap.Pressed.Count == 0 && snap.Down.AsSpan(1).IndexOf(true) < 0)
        {
            AnyKeyDown = AnyKey = false;
            return;
        }
        Array.Clear(queued);
        for (int i = 0; i < snap.Pressed.Count; i++)
        {
            int k = (int)snap.Pressed[i];
            if (k > 0 && k < KeyCount) queued[k] = true;
        }
        bool any = false, anyHeld = false, anyReleased = false;
        for (int k = 1; k < KeyCount; k++)
        {
            prev[k] = down[k];
            // a tap that began and ended between two polls is held for this one frame, even right after another
            // tap of the same key, so quick double taps are both seen
            bool now = snap.Down[k] || queued[k];
            down[k] = now;
            pressed[k] = queued[k] || (now && !prev[k]);
            released[k] = !now && prev[k];
            any |= pressed[k];
            anyHeld |= now;
            anyReleased |= released[k];
        }
        AnyKeyDown = any;
        AnyKey = anyHeld;
        keysQuiet = !any && !anyHeld && !anyReleased;
    }

    void UpdatePointers()
    {
        pointers.Clear();
        pointers.Add(new PointerState
        {
            Id = MousePointerId,
            Position = snap.MousePosition,
            Held = down[(int)Key.Mouse0],
            Down = pressed[(int)Key.Mouse0],
            Up = released[(int)Key.Mouse0],
        });
        for (int i = 0; i < snap.Touches.Count; i++)
        {
            var t = snap.Touches[i];
            bool was = false;
            for (int j = 0; j < lastTouches.Count; j++) if (lastTouches[j].Id == t.Id) { was = true; break; }
            pointers.Add(new PointerState { Id = TouchIdBase + t.Id, Position = t.Position, Held = true, Down = !was });
        }
        for (int j = 0; j < lastTouches.Count; j++)
        {
            var old = lastTouches[j];
            bool still = false;
            for (int i = 0; i < snap.Touches.Count; i++) if (snap.Touches[i].Id == old.Id) { still = true; break; }
            if (!still) pointers.Add(new PointerState { Id = TouchIdBase + old.Id, Position = old.Position, Up = true });
        }
        lastTouches.Clear();
        lastTouches.AddRange(snap.Touches);
    }

    // ---------------------------------------------------------------- axes

    // the last update met no key, stick, mouse or wheel input and left every axis at zero
    bool axesQuiet;

    void UpdateAxes()
    {
        var axes = config.Axes;
        if (configVersion != config.Version)
        {
            configVersion = config.Version;
            axisValues = new float[axes.Count];
            axesQuiet = false;
        }
        // without any input an axis at zero stays there, whatever the frame time: skip the bindings
        bool still = keysQuiet && AnalogStill();
        if (still && axesQuiet) return;
        bool zero = true;
        for (int i = 0; i < axes.Count; i++)
        {
            var a = axes[i];
            float v = a.IsKeys ? Smooth(a, axisValues[i]) : Analog(a);
            axisValues[i] = v;
            zero &= v == 0f;
        }
        axesQuiet = still && zero;
    }

    bool AnalogStill()
    {
        if (snap.MouseDelta.X != 0f || snap.MouseDelta.Y != 0f || snap.Wheel != 0f) return false;
        foreach (float v in snap.Pad)
            if (v != 0f) return false;
        return true;
    }

    float Smooth(AxisDef a, float current)
    {
        float target = KeyTarget(a);
        if (target != 0f)
        {
            if (a.Snap && current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
            return MoveTowards(current, target, a.Sensitivity * dt);
        }
        return MoveTowards(current, 0f, a.Gravity * dt);
    }

    float KeyTarget(AxisDef a)
    {
        float t = 0f;
        if (Held(a.Positive) || Held(a.AltPositive)) t += 1f;
        if (Held(a.Negative) || Held(a.AltNegative)) t -= 1f;
        return a.Invert ? -t : t;
    }

    float Analog(AxisDef a)
    {
        float v;
        if (a.Pad is { } p)
        {
            v = snap.Pad[(int)p];
            float m = MathF.Abs(v);
            v = m < a.Dead ? 0f : MathF.Sign(v) * MathF.Min(1f, (m - a.Dead) / MathF.Max(1e-6f, 1f - a.Dead));
        }
        else
        {
            v = a.Mouse switch
            {
                MouseAxis.X => snap.MouseDelta.X,
                MouseAxis.Y => -snap.MouseDelta.Y,
                _ => snap.Wheel,
            } * a.Sensitivity;
        }
        return a.Invert ? -v : v;
    }

    static float MoveTowards(float c, float t, float step) =>
        MathF.Abs(t - c) <= step ? t : c + MathF.Sign(t - c) * step;

    bool Held(Key k) => k != Key.None && down[(int)k];

    /// <summary>The named axis: the binding with the largest magnitude (smoothed for keys).</summary>
    public float GetAxis(string name)
    {
        var list = config.AxisBindings(name);
        if (list == null) return Missing(name, "axis");
        if (configVersion != config.Version) UpdateAxes();
        float best = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var a = config.Axes[list[i]];
            float v = axisValues[list[i]];
            if (a.IsKeys && MathF.Abs(v) < a.Dead) v = 0f;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>The named axis without smoothing: keys give -1, 0 or 1.</summary>
    public float GetAxisRaw(string name)
    {
        var list = config.AxisBindings(name);
        if (list == null) return Missing(name, "axis");
        float best = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var a = config.Axes[list[i]];
            float v = a.IsKeys ? KeyTarget(a) : Analog(a);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    float Missing(string name, string what)
    {
        if (reportedMissing.Add(what + ":" + name)) Log.Warning($"Input {what} \"{name}\" is not set up");
        return 0f;
    }

    // ---------------------------------------------------------------- keys and buttons

    public bool GetKey(Key k) => k > Key.None && k < Key.Count && down[(int)k];
    public bool GetKeyDown(Key k) => k > Key.None && k < Key.Count && pressed[(int)k];
    public bool GetKeyUp(Key k) => k > Key.None && k < Key.Count && released[(int)k];

    /// <summary>Uses up this frame's press of <paramref name="k"/>: it no longer reads as pressed (still as held),
    /// so a later reader of the same key does not act on it again.</summary>
    public void Consume(Key k)
    {
        if (k > Key.None && k < Key.Count) pressed[(int)k] = false;
    }

    public bool GetButton(string name) => ButtonAny(name, down);
    public bool GetButtonDown(string name) => ButtonAny(name, pressed);
    public bool GetButtonUp(string name) => ButtonAny(name, released);

    bool ButtonAny(string name, bool[] state)
    {
        var b = config.ButtonBinding(name);
        if (b != null)
        {
            foreach (var k in b.Keys)
                if (k != Key.None && state[(int)k]) return true;
            return false;
        }
        // an axis's keys serve as a button too ("Jump")
        var list = config.AxisBindings(name);
        if (list == null)
        {
            Missing(name, "button");
            return false;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var a = config.Axes[list[i]];
            if (!a.IsKeys) continue;
            if (Is(a.Positive) || Is(a.AltPositive) || Is(a.Negative) || Is(a.AltNegative)) return true;
        }
        return false;

        bool Is(Key k) => k != Key.None && state[(int)k];
    }

    public float PadAxisValue(PadAxis a) => snap.Pad[(int)a];

    internal Key KeyByName(string name)
    {
        if (KeyNames.TryParse(name, out var k)) return k;
        Missing(name ?? "", "key");
        return Key.None;
    }
}
