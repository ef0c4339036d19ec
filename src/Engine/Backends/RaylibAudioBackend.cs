using Raylib_cs;
using Roam.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Roam.Engine.Backends;

/// <summary>Plays the mixed voices through one raylib audio stream (16-bit stereo), topped up from the main
/// thread once a frame. With no sound card it stays silent and reports itself unavailable.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream buffer: about 46 ms, two of them queued, so frames up to ~90 ms do not stutter.</summary>
    const int BufferFrames = 2048;

    readonly float[] mix = new float[BufferFrames * 2];
    readonly short[] pcm = new short[BufferFrames * 2];
    AudioStream stream;
    bool open;

    public RaylibAudioBackend()
    {
        if (!SoundDeviceLikely())
        {
            Log.Info("No sound device: playing silently");
            return;
        }
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Info("No sound device: playing silently");
            return;
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = LoadAudioStream(Mixer.OutputRate, 16, 2);
        PlayAudioStream(stream);
        open = true;
    }

    public bool Available => open;

    /// <summary>On Linux, whether a sound card or a sound server is there at all; probing without one only
    /// fills the terminal with the sound library's complaints.</summary>
    static bool SoundDeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        // a configured sound library (a null or network device) counts too
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))) return true;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Update(IReadOnlyList<Voice> voices)
    {
        if (!open) return;
        for (int guard = 0; guard < 2 && IsAudioStreamProcessed(stream); guard++)
        {
            Mixer.Render(voices, mix, BufferFrames);
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(mix[i] * 32767f);
            fixed (short* p = pcm) UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (open)
        {
            UnloadAudioStream(stream);
            open = false;
        }
        if (IsAudioDeviceReady()) CloseAudioDevice();
    }
}
