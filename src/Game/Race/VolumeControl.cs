using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Race;

/// <summary>The pause panel's volume control: stores the master volume and has the sound manager apply it.</summary>
public sealed class VolumeControl : Behaviour
{
    public void SetMasterVolume(float volume)
    {
        Prefs.SetFloat(Keys.MasterVolume, Math.Clamp(volume, 0f, 1f));
        SoundManager.instance?.SetVolume();
    }
}
