using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>Free roam's panel keys: K opens and closes the sky panel, F1 the key help.</summary>
public sealed class FreeRoamPanelKeys : Behaviour
{
    public SceneObject? Weather, Help;

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.K) && Weather != null) Weather.SetActive(!Weather.ActiveSelf);
        if (Input.GetKeyDown(Key.F1) && Help != null) Help.SetActive(!Help.ActiveSelf);
    }
}
