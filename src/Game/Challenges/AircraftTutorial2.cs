using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Challenges;

/// <summary>Round the trainer run's first ring in checkpoint mode: a hint to fly through the rings and follow the
/// arrow, while the trainer is inside.</summary>
public sealed class AircraftTutorial2 : Behaviour
{
    public SceneObject? tutorial2Hand;

    readonly BodiesInside inside = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!inside.Enter(other)) return;
        if (Prefs.GetString(Keys.PlayMode) == PlayModes.CheckPoint && Prefs.GetInt(Keys.LastSelectedAircraft) == 0)
            tutorial2Hand?.SetActive(true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (!inside.Leave(other)) return;
        if (Prefs.GetString(Keys.PlayMode) == PlayModes.CheckPoint) tutorial2Hand?.SetActive(false);
    }
}
