namespace Roam.Engine.Scene;

/// <summary>The runtime's time state. Read it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    /// <summary>Scaled seconds since start; inside a physics step, the time of that step.</summary>
    public double Now { get; internal set; }
    public double UnscaledNow { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;

    float timeScale = 1f;

    /// <summary>0 stops physics steps, scaled waits and delayed calls; frame hooks and the GUI pass still run.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    /// <summary>Most physics steps one frame may run, so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal bool InPhysicsStep;
    internal double FrameNow;
    internal float FrameDelta;
    internal double FixedNow;
    internal double Accumulator;
}

/// <summary>Time of the running runtime (scaled unless named otherwise).</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;

    /// <summary>Seconds of this frame, scaled; inside a physics step the fixed step.</summary>
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>Scaled seconds since start (advances in physics steps too).</summary>
    public static float Now => (float)C.Now;
    public static float UnscaledNow => (float)C.UnscaledNow;
    public static long FrameCount => Runtime.Current.FrameCount;
}
