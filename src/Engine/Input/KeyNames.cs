namespace Roam.Engine.Input;

/// <summary>Key codes by name, as content and settings write them: enum names ("LeftShift", "F5"), digits
/// ("2" is the 2 key above the letters), single letters in either case, and a few common aliases.</summary>
public static class KeyNames
{
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        string n = name.Trim();
        if (n.Length == 1)
        {
            char c = char.ToUpperInvariant(n[0]);
            if (c is >= 'A' and <= 'Z') { key = Key.A + (c - 'A'); return true; }
            if (c is >= '0' and <= '9') { key = Key.Alpha0 + (c - '0'); return true; }
        }
        switch (n.ToLowerInvariant())
        {
            case "enter": key = Key.Return; return true;
            case "esc": key = Key.Escape; return true;
            case "up": key = Key.UpArrow; return true;
            case "down": key = Key.DownArrow; return true;
            case "left": key = Key.LeftArrow; return true;
            case "right": key = Key.RightArrow; return true;
            case "left shift": key = Key.LeftShift; return true;
            case "left ctrl" or "leftctrl": key = Key.LeftControl; return true;
            case "page up": key = Key.PageUp; return true;
            case "page down": key = Key.PageDown; return true;
        }
        if (Enum.TryParse(n, ignoreCase: true, out key) && key is > Key.None and < Key.Count) return true;
        key = Key.None;
        return false;
    }

    /// <summary>The first controller's button 0..19.</summary>
    public static Key JoystickButton(int index) =>
        index is >= 0 and < 20 ? Key.Joystick1Button0 + index : Key.None;
}
