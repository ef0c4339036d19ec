using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>The aircraft's synthesised loops, made once per run and shared: piston idle, running and distant
/// drone, the fans' whine, the rotor's thump, the wind.</summary>
public static class FlightSounds
{
    static readonly Lazy<AudioClip> idle = new(() => AudioSynth.Mix("piston_idle",
        AudioSynth.EngineHum("piston_idle_hum", 32f, 1f, 0.45f),
        AudioSynth.Tone("piston_idle_saw", 64f, 1f, Waveform.Saw, Envelope.Flat, 0.06f)));

    static readonly Lazy<AudioClip> running = new(() => AudioSynth.Mix("piston_run",
        AudioSynth.EngineHum("piston_run_hum", 55f, 1f, 0.45f),
        AudioSynth.Tone("prop_buzz", 110f, 1f, Waveform.Saw, Envelope.Flat, 0.08f)));

    static readonly Lazy<AudioClip> far = new(() => AudioSynth.EngineHum("piston_far", 30f, 1f, 0.35f));

    static readonly Lazy<AudioClip> whine = new(() => AudioSynth.Mix("jet_whine",
        AudioSynth.Tone("jet_tone", 620f, 1f, Waveform.Saw, Envelope.Flat, 0.08f),
        AudioSynth.Noise("jet_roar", 1f, seed: 41, smoothing: 0.6f, volume: 0.35f)));

    static readonly Lazy<AudioClip> rotor = new(() => AudioSynth.Mix("rotor_thump",
        AudioSynth.EngineHum("rotor_beat", 5f, 1f, 0.5f),
        AudioSynth.Noise("rotor_wash", 1f, seed: 43, smoothing: 0.85f, volume: 0.3f)));

    static readonly Lazy<AudioClip> wind = new(() => AudioSynth.Noise("wind", 2f, seed: 47, smoothing: 0.9f, volume: 0.4f));

    /// <summary>An engine's three loops and the component that blends them by rpm and throttle.</summary>
    public static void Engine(SceneObject engine, bool fan, bool rotorcraft)
    {
        var sound = engine.Add<EngineSound>();
        sound.idleRpm = 700f;
        sound.normalRpm = 2500f;
        sound.idleSource = Loop(engine, "idle", rotorcraft ? rotor.Value : fan ? whine.Value : idle.Value);
        sound.normalSource = Loop(engine, "normal", rotorcraft ? rotor.Value : fan ? whine.Value : running.Value);
        sound.farSource = Loop(engine, "far", far.Value);
        sound.farSource.PlayOnAwake = true;
    }

    /// <summary>The wind past the aircraft.</summary>
    public static void Wind(SceneObject root) => root.Add<AircraftSounds>().wind = Loop(root, "wind", wind.Value, play: true);

    static AudioSource Loop(SceneObject on, string name, AudioClip clip, bool play = false)
    {
        var o = on.AddChild(name + "Sound");
        var s = o.Add<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = 0f;
        s.PlayOnAwake = play;
        return s;
    }
}
