/*
 * Builds the race's sound effects and music in code, through AudioSynth tones, noise and mixes and
 * through RaceMusic tracks. Each clip or clip set sits in a Lazy field behind a public property,
 * so its synthesis cost falls on the first read and later reads return the same instance. Layered
 * sounds are mixed from parts; Delayed shifts a part in time and Thud makes the crash variants.
 * Callers share these instances, so a change to a clip's samples would be heard wherever that clip
 * is used.
 */
using Roam.Engine.Audio;

namespace Roam.Game.Content.Race;

/// <summary>The race's synthesised sounds, made once per run and shared by every race scene.</summary>
public static class RaceSoundClips
{
    /// <summary>
    /// The saw at 110 Hz lies an octave above the 55 Hz hum and fits 110 whole cycles into its one
    /// second, so its end meets its start without a jump when repeated.
    /// </summary>
    static readonly Lazy<AudioClip> engine = new(() => AudioSynth.Mix("engine",
        AudioSynth.EngineHum("engine_hum", 55f, 1f, 0.35f),
        AudioSynth.Tone("engine_saw", 110f, 1f, Waveform.Saw, Envelope.Flat, 0.12f)));
    static readonly Lazy<AudioClip> nitro = new(() => AudioSynth.Noise("nitro", 1f, seed: 5, smoothing: 0.3f, volume: 0.4f));
    /// <summary>
    /// The three thuds differ in both pitch and noise seed, so repeated hits need not sound
    /// identical.
    /// </summary>
    static readonly Lazy<AudioClip[]> crashes = new(() =>
    [
        Thud("crash_1", 70f, 3),
        Thud("crash_2", 55f, 7),
        Thud("crash_3", 90f, 11),
    ]);

    static readonly Lazy<AudioClip> beepShort = new(() => AudioSynth.Tone("beep_short", 880f, 0.15f, Waveform.Square, new Envelope(0.005f, 0.05f, 0.7f, 0.03f), 0.35f));
    /// <summary>
    /// At 1320 Hz this is a fifth above the 880 Hz short beep and four times as long, which sets
    /// the start apart from the countdown.
    /// </summary>
    static readonly Lazy<AudioClip> beepLong = new(() => AudioSynth.Tone("beep_long", 1320f, 0.6f, Waveform.Square, new Envelope(0.005f, 0.1f, 0.7f, 0.15f), 0.35f));
    static readonly Lazy<AudioClip> trapClick = new(() => AudioSynth.Mix("trap_click",
        AudioSynth.Tone("trap_a", 2400f, 0.05f, Waveform.Square, Envelope.Pluck, 0.3f),
        AudioSynth.Noise("trap_b", 0.06f, 9, 0f, Envelope.Pluck, 0.3f)));
    static readonly Lazy<AudioClip> chime = new(() => AudioSynth.Tone("chime", 1568f, 0.5f, Waveform.Sine, Envelope.Pluck, 0.5f));
    /// <summary>
    /// A rising G major chord: the notes enter at 0, 0.12 and 0.24 seconds and overlap, the last
    /// ending at about 0.84 seconds.
    /// </summary>
    static readonly Lazy<AudioClip> bestLap = new(() => AudioSynth.Mix("bestlap",
        AudioSynth.Tone("bestlap_1", 784f, 0.5f, Waveform.Triangle, Envelope.Pluck, 0.4f),
        Delayed("bestlap_2", AudioSynth.Tone("bestlap_2b", 988f, 0.5f, Waveform.Triangle, Envelope.Pluck, 0.4f), 0.12f),
        Delayed("bestlap_3", AudioSynth.Tone("bestlap_3b", 1175f, 0.6f, Waveform.Triangle, Envelope.Pluck, 0.4f), 0.24f)));
    static readonly Lazy<AudioClip> finish = new(() =>
        AudioSynth.Noise("finish", 2.5f, 21, 0.55f, new Envelope(0.3f, 0.6f, 0.5f, 1f), 0.5f));
    /// <summary>
    /// Tempo and length together give whole beats: 128 bpm for 30 s is 64 beats, 140 for 30 s is
    /// 70, and 120 for 32 s is 64. Changing one alone can cut a loop in mid-beat. The first read
    /// makes all three tracks.
    /// </summary>
    static readonly Lazy<AudioClip[]> music = new(() =>
    [
        RaceMusic.Track("music_a", seed: 1, bpm: 128f, seconds: 30f, root: 57),
        RaceMusic.Track("music_b", seed: 2, bpm: 140f, seconds: 30f, root: 52),
        RaceMusic.Track("music_c", seed: 3, bpm: 120f, seconds: 32f, root: 55),
    ]);

    static readonly Lazy<AudioClip> skidAsphalt = new(() => AudioSynth.Mix("skid_asphalt",
        AudioSynth.Tone("squeal_a", 1180f, 1f, Waveform.Triangle, Envelope.Flat, 0.18f),
        AudioSynth.Tone("squeal_b", 1410f, 1f, Waveform.Sine, Envelope.Flat, 0.12f),
        AudioSynth.Noise("squeal_hiss", 1f, 31, 0.1f, Envelope.Flat, 0.12f)));
    static readonly Lazy<AudioClip> skidGrass = new(() => AudioSynth.Noise("skid_grass", 1f, 41, 0.7f, Envelope.Flat, 0.35f));
    static readonly Lazy<AudioClip> skidGravel = new(() => AudioSynth.Noise("skid_gravel", 1f, 51, 0.35f, Envelope.Flat, 0.4f));

    public static AudioClip SkidAsphalt => skidAsphalt.Value;
    public static AudioClip SkidGrass => skidGrass.Value;
    public static AudioClip SkidGravel => skidGravel.Value;

    public static AudioClip BeepShort => beepShort.Value;
    public static AudioClip BeepLong => beepLong.Value;
    public static AudioClip TrapClick => trapClick.Value;
    public static AudioClip Chime => chime.Value;
    public static AudioClip BestLap => bestLap.Value;
    public static AudioClip Finish => finish.Value;
    public static IReadOnlyList<AudioClip> Music => music.Value;

    /// <summary>
    /// Puts silence before a clip by copying its samples behind a zero-filled gap, leaving the
    /// source untouched. The gap is cut down to whole samples: 0.5 seconds at 44100 Hz gives 22050.
    /// A negative delay makes the copy throw.
    /// </summary>
    static AudioClip Delayed(string name, AudioClip clip, float seconds)
    {
        int pad = (int)(seconds * clip.SampleRate);
        var s = new float[pad + clip.Samples.Length];
        Array.Copy(clip.Samples, 0, s, pad, clip.Samples.Length);
        return new AudioClip(name, s, clip.SampleRate);
    }

    public static AudioClip Engine => engine.Value;
    public static AudioClip Nitro => nitro.Value;
    public static IReadOnlyList<AudioClip> Crashes => crashes.Value;

    /// <summary>
    /// The body falls an octave to the given pitch, so crash_2 sweeps from 110 to 55 Hz, under a
    /// seeded noise burst.
    /// </summary>
    static AudioClip Thud(string name, float hz, int seed) => AudioSynth.Mix(name,
        AudioSynth.Sweep(name + "_body", hz * 2f, hz, 0.35f, Waveform.Sine, new Envelope(0.002f, 0.3f, 0f, 0.03f), 0.8f),
        AudioSynth.Noise(name + "_crunch", 0.3f, seed, 0.6f, new Envelope(0.001f, 0.2f, 0f, 0.05f), 0.5f));
}
