namespace Roam.Engine.Input;

/// <summary>Where the runtime's input comes from: a window's keyboard, mouse and controller, or a script.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="into"/> with the state now; called once at the start of every frame.</summary>
    void Poll(InputSnapshot into);

    /// <summary>Shows or hides the system cursor over the window.</summary>
    void SetCursorVisible(bool visible);
}
