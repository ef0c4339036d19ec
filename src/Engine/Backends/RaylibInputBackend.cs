/*
 * Fills a caller's InputSnapshot from raylib once per Poll call: keys, typed characters, mouse,
 * controller 0, then window size. Two static tables translate between the engine's Key values and
 * raylib's codes, one for asking about held keys and the other for reading the press queue. The
 * mouse step also runs CatchQuickClick, which compares raylib's left presses with those counted by
 * RaylibClickListener and carries the difference from one poll to the next. Poll only writes or
 * adds to the snapshot and never empties its Pressed or Typed collections.
 */
using Raylib_cs;
using Roam.Engine.Input;
using static Raylib_cs.Raylib;

namespace Roam.Engine.Backends;

/// <summary>The window's keyboard, mouse and first game controller. Key presses come from raylib's queue as well
/// as its held state, so a tap shorter than a frame is still seen.</summary>
public sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    /// <summary>
    /// Null where raw button events cannot be had; CatchQuickClick then does nothing. Otherwise it
    /// holds its own X11 connection until Dispose.
    /// </summary>
    readonly RaylibClickListener? clicks = RaylibClickListener.TryOpen();

    public void Dispose() => clicks?.Dispose();

    /// <summary>
    /// Must stay above fromRaylib: static initialisers run in textual order, and BuildReverse reads
    /// this array.
    /// </summary>
    static readonly KeyboardKey[] toRaylib = BuildKeyMap();
    static readonly Dictionary<int, Key> fromRaylib = BuildReverse();

    /// <summary>Xbox-style button numbers 0..14 on raylib's controller buttons.</summary>
    static readonly GamepadButton[] padButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.Middle,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
    ];

    /// <summary>
    /// The order must match Key.Mouse0 and the two values after it, since Poll uses one index for
    /// both.
    /// </summary>
    static readonly MouseButton[] mouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public void Poll(InputSnapshot s)
    {
        // Index 0 is skipped, and unmapped entries are left alone, so the mouse and controller
        // slots in Down are not overwritten here.
        for (int k = 1; k < toRaylib.Length; k++)
        {
            var rk = toRaylib[k];
            if (rk != KeyboardKey.Null) s.Down[k] = IsKeyDown(rk);
        }
        // Each call takes one code off raylib's queue and 0 means it is empty. Codes without a Key
        // are dropped.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (fromRaylib.TryGetValue(code, out var key)) s.Pressed.Add(key);
        for (int ch = GetCharPressed(); ch != 0; ch = GetCharPressed())
            if (ch is >= 32 and < 256) s.Typed.Add((char)ch);

        for (int i = 0; i < 3; i++)
        {
            s.Down[(int)Key.Mouse0 + i] = IsMouseButtonDown(mouseButtons[i]);
            if (IsMouseButtonPressed(mouseButtons[i])) s.Pressed.Add(Key.Mouse0 + i);
        }
        var mp = GetMousePosition();
        // Has to follow the button loop, because it reads the Mouse0 entries of Pressed and Down
        // set there.
        CatchQuickClick(s, mp.X, mp.Y);
        s.MousePosition = new Vec2(mp.X, mp.Y);
        var md = GetMouseDelta();
        s.MouseDelta = new Vec2(md.X, md.Y);
        s.Wheel = GetMouseWheelMove();

        s.PadConnected = IsGamepadAvailable(0);
        if (s.PadConnected)
        {
            s.Pad[(int)PadAxis.LeftX] = GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            // raylib reports stick up as negative; the sign is flipped so that up is positive.
            s.Pad[(int)PadAxis.LeftY] = -GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            s.Pad[(int)PadAxis.RightX] = GetGamepadAxisMovement(0, GamepadAxis.RightX);
            s.Pad[(int)PadAxis.RightY] = -GetGamepadAxisMovement(0, GamepadAxis.RightY);
            // triggers rest at -1
            s.Pad[(int)PadAxis.LeftTrigger] = Math.Clamp((GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f, 0f, 1f);
            s.Pad[(int)PadAxis.RightTrigger] = Math.Clamp((GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
            for (int i = 0; i < padButtons.Length; i++)
            {
                s.Down[(int)Key.Joystick1Button0 + i] = IsGamepadButtonDown(0, padButtons[i]);
                if (IsGamepadButtonPressed(0, padButtons[i])) s.Pressed.Add(Key.Joystick1Button0 + i);
            }
        }
        s.ScreenWidth = GetScreenWidth();
        s.ScreenHeight = GetScreenHeight();
    }

    /// <summary>A click shorter than a frame leaves no button state behind, but the raw press count saw it. Raw
    /// presses are matched against the presses raylib reports (either may arrive a poll before the other); one
    /// left unmatched for a whole poll, with the pointer over the window, becomes a tap.</summary>
    void CatchQuickClick(InputSnapshot s, float x, float y)
    {
        if (clicks == null) return;
        bool seen = s.Pressed.Contains(Key.Mouse0);
        // A tap raylib misses: this poll 0 + 1 - 0 = 1, carried; next poll still 1, so a press is
        // added and the balance returns to 0. If raylib reports first, -1 waits for the raw press
        // to cancel it. The clamp keeps a lasting mismatch from building up.
        clickBalance = Math.Clamp(clickBalance + clicks.TakeLeftPresses() - (seen ? 1 : 0), -2, 2);
        if (clickBalance > 0 && clickCarried && !seen && !s.Down[(int)Key.Mouse0])
        {
            // Raw presses are selected on the root window, so clicks on other windows are counted
            // too. Those are used up below without adding a press, or they would surface later as
            // a tap here.
            bool inside = x >= 0 && y >= 0 && x < GetScreenWidth() && y < GetScreenHeight() && IsWindowFocused();
            if (inside) s.Pressed.Add(Key.Mouse0);
            clickBalance--;
        }
        clickCarried = clickBalance > 0;
    }

    /// <summary>
    /// Raw presses minus raylib's reported presses, within -2..2; positive means raylib has yet to
    /// report one.
    /// </summary>
    int clickBalance;
    bool clickCarried;

    public void SetCursorVisible(bool visible)
    {
        // DisableCursor locks the pointer as well as hiding it, so movement is then read from
        // MouseDelta.
        if (visible) EnableCursor();
        else DisableCursor();
    }

    static KeyboardKey[] BuildKeyMap()
    {
        // Indexed by Key; entries not mapped below stay KeyboardKey.Null, which Poll and
        // BuildReverse skip.
        var m = new KeyboardKey[(int)Key.Count];
        void Map(Key k, KeyboardKey r) => m[(int)k] = r;
        Map(Key.Backspace, KeyboardKey.Backspace); Map(Key.Tab, KeyboardKey.Tab); Map(Key.Return, KeyboardKey.Enter);
        Map(Key.Escape, KeyboardKey.Escape); Map(Key.Space, KeyboardKey.Space); Map(Key.Delete, KeyboardKey.Delete);
        Map(Key.Insert, KeyboardKey.Insert); Map(Key.Home, KeyboardKey.Home); Map(Key.End, KeyboardKey.End);
        Map(Key.PageUp, KeyboardKey.PageUp); Map(Key.PageDown, KeyboardKey.PageDown);
        Map(Key.UpArrow, KeyboardKey.Up); Map(Key.DownArrow, KeyboardKey.Down);
        Map(Key.LeftArrow, KeyboardKey.Left); Map(Key.RightArrow, KeyboardKey.Right);
        // The loops rely on both enums numbering these runs consecutively.
        for (int i = 0; i < 26; i++) Map(Key.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 10; i++)
        {
            Map(Key.Alpha0 + i, KeyboardKey.Zero + i);
            Map(Key.Keypad0 + i, KeyboardKey.Kp0 + i);
        }
        Map(Key.KeypadPeriod, KeyboardKey.KpDecimal); Map(Key.KeypadDivide, KeyboardKey.KpDivide);
        Map(Key.KeypadMultiply, KeyboardKey.KpMultiply); Map(Key.KeypadMinus, KeyboardKey.KpSubtract);
        Map(Key.KeypadPlus, KeyboardKey.KpAdd); Map(Key.KeypadEnter, KeyboardKey.KpEnter); Map(Key.KeypadEquals, KeyboardKey.KpEqual);
        for (int i = 0; i < 12; i++) Map(Key.F1 + i, KeyboardKey.F1 + i);
        Map(Key.LeftShift, KeyboardKey.LeftShift); Map(Key.RightShift, KeyboardKey.RightShift);
        Map(Key.LeftControl, KeyboardKey.LeftControl); Map(Key.RightControl, KeyboardKey.RightControl);
        Map(Key.LeftAlt, KeyboardKey.LeftAlt); Map(Key.RightAlt, KeyboardKey.RightAlt);
        Map(Key.Minus, KeyboardKey.Minus); Map(Key.Equals, KeyboardKey.Equal); Map(Key.Comma, KeyboardKey.Comma);
        Map(Key.Period, KeyboardKey.Period); Map(Key.Slash, KeyboardKey.Slash); Map(Key.Semicolon, KeyboardKey.Semicolon);
        Map(Key.Quote, KeyboardKey.Apostrophe); Map(Key.LeftBracket, KeyboardKey.LeftBracket);
        Map(Key.RightBracket, KeyboardKey.RightBracket); Map(Key.Backslash, KeyboardKey.Backslash);
        Map(Key.BackQuote, KeyboardKey.Grave);
        return m;
    }

    static Dictionary<int, Key> BuildReverse()
    {
        var d = new Dictionary<int, Key>();
        for (int k = 1; k < toRaylib.Length; k++)
            if (toRaylib[k] != KeyboardKey.Null) d[(int)toRaylib[k]] = (Key)k;
        return d;
    }
}
