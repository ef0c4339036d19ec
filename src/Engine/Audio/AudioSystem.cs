namespace Roam.Engine.Audio;

/// <summary>Plays sounds. (Placeholder until the audio layer lands.)</summary>
public interface IAudioBackend { }

/// <summary>The runtime's sound state. (Placeholder until the audio layer lands.)</summary>
public sealed class AudioSystem : IDisposable
{
    readonly IAudioBackend? backend;

    internal AudioSystem(IAudioBackend? backend) => this.backend = backend;

    /// <summary>The listener's overall volume, 0..1.</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>Once a frame after the GUI pass: advances voices and their 3-D mix.</summary>
    internal void Update(float unscaledDelta) { _ = backend; _ = unscaledDelta; }

    public void Dispose() { }
}
