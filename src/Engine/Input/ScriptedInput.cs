namespace Roam.Engine.Input;

/// <summary>Input for headless runs: tests hold keys, tap them, move the mouse, touch and push sticks, and the
/// next frame's poll reports it. Taps and clicks last until the next poll only, as quick real ones do.</summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly bool[] held = new bool[(int)Key.Count];
    readonly List<Key> taps = new();
    readonly List<Key> presses = new();
    readonly List<TouchPoint> touches = new();
    readonly float[] pad = new float[(int)PadAxis.Count];
    readonly List<char> typed = new();
    Vec2 mouse, mouseDelta;
    float wheel;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool PadConnected { get; set; }
    public Vec3? Acceleration { get; set; }
    public bool CursorVisible { get; private set; } = true;

    /// <summary>Holds a key (or mouse or controller button) until <see cref="Release"/>.</summary>
    public void Press(Key k)
    {
        if (!held[(int)k]) presses.Add(k);
        held[(int)k] = true;
    }

    public void Release(Key k) => held[(int)k] = false;

    /// <summary>Presses and releases before the next poll, as a quick tap does.</summary>
    public void Tap(Key k) => taps.Add(k);

    public void ReleaseAll()
    {
        Array.Clear(held);
        touches.Clear();
        Array.Clear(pad);
    }

    /// <summary>Moves the mouse to pixels from the top-left; the motion is reported once.</summary>
    public void MoveMouse(Vec2 topLeftPixels)
    {
        mouseDelta += topLeftPixels - mouse;
        mouse = topLeftPixels;
    }

    public void MouseDown(Vec2 at)
    {
        MoveMouse(at);
        Press(Key.Mouse0);
    }

    public void MouseUp(Vec2 at)
    {
        MoveMouse(at);
        Release(Key.Mouse0);
    }

    public void Scroll(float notches) => wheel += notches;

    public void Touch(int id, Vec2 topLeftPixels)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == id) { touches[i] = new TouchPoint { Id = id, Position = topLeftPixels }; return; }
        touches.Add(new TouchPoint { Id = id, Position = topLeftPixels });
    }

    public void EndTouch(int id) => touches.RemoveAll(t => t.Id == id);

    /// <summary>Sets a stick (-1..1) or trigger (0..1) and marks a controller connected.</summary>
    public void SetPad(PadAxis axis, float value)
    {
        PadConnected = true;
        pad[(int)axis] = value;
    }

    public void Type(string text) => typed.AddRange(text);

    public void Poll(InputSnapshot into)
    {
        Array.Copy(held, into.Down, held.Length);
        into.Pressed.AddRange(presses);
        into.Pressed.AddRange(taps);
        presses.Clear();
        taps.Clear();
        into.Typed.AddRange(typed);
        typed.Clear();
        into.MousePosition = mouse;
        into.MouseDelta = mouseDelta;
        mouseDelta = default;
        into.Wheel = wheel;
        wheel = 0;
        into.Touches.AddRange(touches);
        into.PadConnected = PadConnected;
        Array.Copy(pad, into.Pad, pad.Length);
        into.ScreenWidth = ScreenWidth;
        into.ScreenHeight = ScreenHeight;
        into.Acceleration = Acceleration;
    }

    public void SetCursorVisible(bool visible) => CursorVisible = visible;
}
