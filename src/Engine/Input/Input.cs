using Roam.Engine.Scene;

namespace Roam.Engine.Input;

/// <summary>Input of the running game: named axes and buttons, keys, the pointer and the tilt value.</summary>
public static class Input
{
    static InputSystem S => Runtime.Current.Input;

    public static InputConfig Config => S.Config;

    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);

    /// <summary>By key name (see <see cref="KeyNames"/>); an unknown name is logged once and reads false.</summary>
    public static bool GetKey(string key) => S.GetKey(S.KeyByName(key));
    public static bool GetKeyDown(string key) => S.GetKeyDown(S.KeyByName(key));
    public static bool GetKeyUp(string key) => S.GetKeyUp(S.KeyByName(key));

    /// <summary>The first controller's button 0..19 is held.</summary>
    public static bool GetJoystickButton(int index) => S.GetKey(KeyNames.JoystickButton(index));

    /// <summary>Some key, mouse button or controller button went down this frame.</summary>
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>Some key or button is held.</summary>
    public static bool AnyKey => S.AnyKey;

    /// <summary>Mouse button 0 held, or any touch.</summary>
    public static bool PointerHeld
    {
        get
        {
            var p = S.Pointers;
            for (int i = 0; i < p.Count; i++) if (p[i].Held) return true;
            return false;
        }
    }

    /// <summary>The primary pointer (first touch, else the mouse) in pixels from the bottom-left.</summary>
    public static Vec2 PointerPosition
    {
        get
        {
            var p = S.Pointers;
            Vec2 pos = p.Count > 1 ? p[1].Position : S.MousePosition;
            return new Vec2(pos.X, Runtime.Current.Renderer.ScreenHeight - pos.Y);
        }
    }

    /// <summary>The mouse in pixels from the bottom-left.</summary>
    public static Vec2 MousePosition => new(S.MousePosition.X, Runtime.Current.Renderer.ScreenHeight - S.MousePosition.Y);

    /// <summary>Mouse motion this frame in pixels, up positive.</summary>
    public static Vec2 MouseDelta => new(S.MouseDelta.X, -S.MouseDelta.Y);

    public static bool GetMouseButton(int button) => S.GetKey(Key.Mouse0 + Math.Clamp(button, 0, 2));
    public static bool GetMouseButtonDown(int button) => S.GetKeyDown(Key.Mouse0 + Math.Clamp(button, 0, 2));
    public static bool GetMouseButtonUp(int button) => S.GetKeyUp(Key.Mouse0 + Math.Clamp(button, 0, 2));

    /// <summary>Touches and the mouse, in pixels from the top-left.</summary>
    public static IReadOnlyList<PointerState> Pointers => S.Pointers;

    /// <summary>The device's acceleration in g. On the desktop x is the "Tilt" axis (steering keys or stick).</summary>
    public static Vec3 Acceleration => S.DeviceAcceleration ?? new Vec3(S.GetAxis("Tilt"), 0f, 0f);

    public static bool ControllerConnected => S.ControllerConnected;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => S.TypedText;

    public static bool CursorVisible
    {
        get => S.CursorVisible;
        set => S.CursorVisible = value;
    }
}
