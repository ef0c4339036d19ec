/*
 * Sets the wind source's pitch and volume from the forward airspeed that AircraftControl measures,
 * including during the opening delay, when the source is still disabled.
 */
using System.Collections;
using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The wind past the aircraft: pitch and volume by airspeed, silent for the first 2 seconds.</summary>
public sealed class AircraftSounds : Behaviour
{
    public AudioSource? wind;
    public AircraftControl? controller;

    protected internal override void OnStart()
    {
        controller = Get<AircraftControl>();
        if (wind == null) return;
        wind.Enabled = false;
        StartRoutine(WindOn());
    }

    IEnumerator WindOn()
    {
        yield return Wait.Seconds(2f);
        if (wind != null) wind.Enabled = true;
    }

    protected internal override void OnPhysicsStep()
    {
        // At rest or moving backwards the last pitch and volume stay as they were.
        if (wind == null || controller == null || controller.speed <= 0f) return;
        wind.Pitch = controller.speed / 40f;
        wind.Volume = controller.speed / 30f;
    }
}
