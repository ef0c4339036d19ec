using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>The replay panel's camera button.</summary>
public sealed class ReplayCameraButton : Behaviour
{
    public void Switch() => ReplayControls.SwitchView();
}
