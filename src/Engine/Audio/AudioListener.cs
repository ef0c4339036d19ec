using Roam.Engine.Scene;

namespace Roam.Engine.Audio;

/// <summary>Hears for the player. (Placeholder until the audio layer lands.)</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Overall volume 0..1 of everything heard.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.ListenerVolume;
        set => Runtime.Current.Audio.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }
}
