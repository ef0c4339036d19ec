using Roam.Engine.Scene;

namespace Roam.Engine.Audio;

/// <summary>Where the game hears from (on the main camera's object). The first enabled listener hears.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The global volume, 0..1 (pausing sets it to 0).</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.ListenerVolume;
        set => Runtime.Current.Audio.ListenerVolume = value;
    }

    protected internal override void OnEnabled() => Object.Runtime?.Audio.Register(this);

    protected internal override void OnDisabled() => Object.Runtime?.Audio.Unregister(this);

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map) { }
}
