using System.Collections;
using Roam.Engine.Animation;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Retracts and extends a gear leg. Down, the static gear (the sprung leg and its drag) is in play and
/// the animated copy hidden; a toggle swaps them and plays the clip "gear" (0 down, 1 up) between the two.</summary>
public sealed class LandingGearAnimation : Behaviour
{
    public const string ClipName = "gear";

    public ClipPlayer? animation;
    public SceneObject? staticGear;
    public float retractSpeed = 0.5f, extendSpeed = 0.5f;

    public ClipState? gearAnimation;
    public float gearTime;
    public AircraftControl? aircraftControl;

    Routine? running;

    protected internal override void OnCreate() => Link();

    // content may set the player after the leg is made: look again before first use
    protected internal override void OnStart() => Link();

    void Link()
    {
        aircraftControl ??= Transform.Root.Object.Get<AircraftControl>();
        if (gearAnimation != null) return;
        animation ??= Get<ClipPlayer>();
        gearAnimation = animation?[ClipName];
        if (gearAnimation == null) return;
        gearAnimation.Enabled = true;
        gearAnimation.Weight = 1f;
        gearAnimation.NormalizedTime = 0.05f;
        gearTime = 0.05f;
        animation!.Stop(ClipName);
    }

    SceneObject? Animated => animation?.Object;

    protected internal override void OnPhysicsStep()
    {
        if (gearAnimation == null) return;
        float t = gearAnimation.NormalizedTime;
        if (t > 0f && t < 1f) gearTime = t;
    }

    /// <summary>Sets the gear up or down at once, without the animation.</summary>
    public void SetStart(bool gearUp)
    {
        Link();
        if (gearAnimation == null || animation == null)
        {
            Log.Warning($"LandingGearAnimation '{Object.Name}': no clip '{ClipName}'");
            return;
        }
        if (running != null) StopRoutine(running);
        running = null;
        if (gearUp)
        {
            gearAnimation.NormalizedTime = 1f;
            gearTime = 0.99f;
            Show(Animated, true);
            Show(staticGear, false);
            if (aircraftControl != null) aircraftControl.gearDwn = false;
            gearAnimation.Enabled = true;
            gearAnimation.Weight = 1f;
            animation.Play(ClipName);
        }
        else
        {
            gearAnimation.NormalizedTime = 0f;
            gearTime = 0f;
            animation.Sample(ClipName);
            Show(Animated, false);
            Show(staticGear, true);
            if (aircraftControl != null) aircraftControl.gearDwn = true;
        }
    }

    /// <summary>The by-name message of the input manager's gear switch.</summary>
    public void ToggleGear(bool retract)
    {
        Link();
        if (gearAnimation == null) return;
        // a new toggle takes over from one still moving
        if (running != null) StopRoutine(running);
        running = StartRoutine(HandleGear(retract));
    }

    IEnumerator HandleGear(bool retract)
    {
        yield return AnimateGear(retract);
        running = null;
    }

    IEnumerator AnimateGear(bool retract)
    {
        var clip = gearAnimation!;
        var drag = staticGear?.Get<AirdragObject>();
        if (retract)
        {
            Show(Animated, true);
            clip.NormalizedTime = 0f;
            Show(staticGear, false);
            clip.Speed = retractSpeed;
            animation!.Play(ClipName);
            while (true)
            {
                if (drag != null) drag.activeRate = 1f - gearTime;
                yield return Wait.EndOfFrame;
                if (clip.NormalizedTime >= 1f)
                {
                    clip.Speed = 0f;
                    yield break;
                }
            }
        }
        clip.NormalizedTime = 0.99f;
        clip.Speed = -extendSpeed;
        animation!.Play(ClipName);
        while (clip.IsPlaying)
        {
            if (drag != null) drag.activeRate = 1f - clip.NormalizedTime;
            yield return Wait.EndOfFrame;
        }
        clip.Speed = 0f;
        Show(Animated, false);
        Show(staticGear, true);
        if (drag != null) drag.activeRate = 1f;
    }

    static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
