namespace Roam.Engine.Input;

/// <summary>A touch point as a backend reports it, in pixels from the top-left.</summary>
public struct TouchPoint
{
    public int Id;
    public Vec2 Position;
}

/// <summary>What an input backend reports once a frame: held keys, the presses queued since the last poll
/// (so a tap between two polls still counts), the mouse, touches and the first controller.</summary>
public sealed class InputSnapshot
{
    /// <summary>Held now, indexed by <see cref="Key"/> (mouse and controller buttons included).</summary>
    public readonly bool[] Down = new bool[(int)Key.Count];

    /// <summary>Keys that went down since the last poll, even if already released again.</summary>
    public readonly List<Key> Pressed = new();

    /// <summary>Characters typed since the last poll.</summary>
    public readonly List<char> Typed = new();

    /// <summary>Pixels from the top-left of the game's drawing area.</summary>
    public Vec2 MousePosition;

    /// <summary>Pixels moved since the last poll (y downwards, as the screen counts).</summary>
    public Vec2 MouseDelta;

    public float Wheel;
    public readonly List<TouchPoint> Touches = new();
    public bool PadConnected;
    public readonly float[] Pad = new float[(int)PadAxis.Count];

    /// <summary>Size of the game's drawing area, so positions can be turned bottom-up.</summary>
    public int ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>Accelerometer reading in g, when the device has one.</summary>
    public Vec3? Acceleration;

    public void Clear()
    {
        Array.Clear(Down);
        Pressed.Clear();
        Typed.Clear();
        MouseDelta = default;
        Wheel = 0;
        Touches.Clear();
        Array.Clear(Pad);
        Acceleration = null;
    }
}
