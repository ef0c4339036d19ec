namespace Roam.Engine.Scene;

/// <summary>What a routine yields to suspend itself. Yield null for one frame, a <see cref="Routine"/> to wait
/// for it, an <see cref="System.Collections.IEnumerator"/> to run it as a nested routine, or a
/// <see cref="SceneLoadOp"/> to wait until that load completes.</summary>
public static class Wait
{
    public static object? NextFrame => null;

    /// <summary>Seconds of scaled time: a time scale of 0 freezes the wait.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, scaled: true);

    public static WaitSeconds RealSeconds(float seconds) => new(seconds, scaled: false);

    /// <summary>After this frame's GUI pass.</summary>
    public static readonly object EndOfFrame = new Marker("end of frame");

    /// <summary>After the next physics step and its contact callbacks.</summary>
    public static readonly object PhysicsStep = new Marker("physics step");

    sealed class Marker(string name)
    {
        public override string ToString() => name;
    }
}

public sealed class WaitSeconds(float seconds, bool scaled)
{
    public float Seconds { get; } = seconds;
    public bool Scaled { get; } = scaled;
}
