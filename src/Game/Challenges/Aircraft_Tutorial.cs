using System.Collections;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Challenges;

/// <summary>Hand hints on the runway: push the throttle up (hint 0, until it is at 0.9), pull back to lift off (hint 1,
/// while on the take-off run in this volume), then raise the wheels (hint 2, for the trainer or in the challenge
/// scene) once the aircraft has left it.</summary>
public sealed class Aircraft_Tutorial : Behaviour
{
    /// <summary>Children 0, 1 and 2 are the three hints.</summary>
    public SceneObject? Hands;
    public Slider? ThrottleSlider;

    public const float ThrottleShown = 0.9f;

    readonly BodiesInside inside = new();

    SceneObject? Hint(int i) => Hands != null && Hands.Transform.ChildCount > i ? Hands.Transform.GetChild(i).Object : null;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!inside.Enter(other)) return;
        Hint(0)?.SetActive(false);
        Hint(1)?.SetActive(true);
    }

    public void ThrottleIsMax(float value) => ThrottleIsMax();

    public void ThrottleIsMax()
    {
        if (ThrottleSlider != null && ThrottleSlider.Value >= ThrottleShown) Hint(0)?.SetActive(false);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (inside.Leave(other)) StartRoutine(Leaving());
    }

    IEnumerator Leaving()
    {
        yield return Wait.Seconds(0.9f);
        Hint(1)?.SetActive(false);
        if (Prefs.GetInt(Keys.LastSelectedAircraft) != 0 && Scenes.Active.Name != "ChallengeScene") yield break;
        yield return Wait.Seconds(0.8f);
        Hint(2)?.SetActive(true);
        yield return Wait.Seconds(1f);
        Hint(2)?.SetActive(false);
    }
}
