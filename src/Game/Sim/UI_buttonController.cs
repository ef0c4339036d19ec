using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>An on-screen button as one signed input: <see cref="sign"/> while held, 0 once let go.</summary>
public sealed class UI_buttonController : Behaviour, IPointerHandler
{
    /// <summary>Usually +1 or -1, so a pair of buttons makes one axis.</summary>
    public int sign = 1;
    public float inputValue;

    public void OnPointerDown() => inputValue = sign;

    public void OnPointerUp() => inputValue = 0f;

    /// <summary>A hidden button lets go, so no input stays held behind a closed panel.</summary>
    protected internal override void OnDisabled() => inputValue = 0f;
}
