namespace Roam.Engine.Audio;

/// <summary>Plays the mixed sound. Without one (headless, or no sound card) the game is silent and otherwise
/// unchanged: play times still advance by clip length over pitch.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no output device could be opened; the audio system then skips mixing.</summary>
    bool Available { get; }

    /// <summary>Called once a frame: tops up the device's buffers by mixing <paramref name="voices"/>.</summary>
    void Update(IReadOnlyList<Voice> voices);
}
