namespace Roam.Engine.Hosting;

/// <summary>Turns the window's state, read each frame, into pause and resume notices: the app counts as paused
/// while its window is minimised or has lost the focus, and each change is told once.</summary>
public sealed class AppFocus
{
    bool away;

    public bool Paused => away;

    /// <summary>The new state when it changed this frame, otherwise null.</summary>
    public bool? Update(bool minimised, bool focused)
    {
        bool now = minimised || !focused;
        if (now == away) return null;
        away = now;
        return now;
    }
}
