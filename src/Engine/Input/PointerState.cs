namespace Roam.Engine.Input;

/// <summary>A pointer this frame: the mouse (id 0, left button) or a touch. Position in pixels from the top-left.</summary>
public struct PointerState
{
    public int Id;
    public Vec2 Position;
    public bool Held;

    /// <summary>Went down this frame.</summary>
    public bool Down;

    /// <summary>Came up this frame (<see cref="Held"/> is then false).</summary>
    public bool Up;
}
