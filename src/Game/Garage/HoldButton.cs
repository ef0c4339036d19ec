using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Garage;

/// <summary>An on-screen button that acts while it is held: one call when the pointer goes down on it, one when it
/// comes up again.</summary>
public sealed class HoldButton : Behaviour, IPointerHandler
{
    public event Action? Pressed;
    public event Action? Released;

    public bool Held { get; private set; }

    public void OnPointerDown()
    {
        Held = true;
        Pressed?.Invoke();
    }

    public void OnPointerUp()
    {
        if (!Held) return;
        Held = false;
        Released?.Invoke();
    }

    /// <summary>A hidden button lets go, so nothing stays pressed behind a closed panel.</summary>
    protected internal override void OnDisabled() => OnPointerUp();
}
