/*
 * Compares the race state with the picture's active flag and switches it only on a difference; no
 * race manager counts as not racing.
 */
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

/// <summary>Shows the minimap's picture while the race runs.</summary>
public sealed class MinimapPanel : Behaviour
{
    public SceneObject? picture;

    protected internal override void OnUpdate()
    {
        bool racing = RaceManager.instance is { _raceState: RaceManager.RaceState.Racing };
        if (picture != null && picture.ActiveSelf != racing) picture.SetActive(racing);
    }
}
