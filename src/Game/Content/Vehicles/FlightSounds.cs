using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>The aircraft's synthesised loops, made once per run and shared: piston idle, running and distant
/// drone, the fans' whine, the rotor's thump, the wind; in the window also the starter's whirr (its pitch sweeps
/// up with the cranking engine), the tyres' rumble and squeal and the air over the wings.</summary>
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

    static readonly Lazy<AudioClip> starter = new(() => AudioSynth.Mix("starter",
        AudioSynth.Tone("starter_whirr", 140f, 1f, Waveform.Saw, Envelope.Flat, 0.25f),
        AudioSynth.Tone("starter_gear", 420f, 1f, Waveform.Square, Envelope.Flat, 0.05f)));

    static readonly Lazy<AudioClip> rumble = new(() => AudioSynth.Noise("tyre_rumble", 1f, seed: 53, smoothing: 0.96f, volume: 0.5f));

    static readonly Lazy<AudioClip> squeal = new(() => AudioSynth.Mix("tyre_squeal",
        AudioSynth.Tone("squeal_high", 1250f, 1f, Waveform.Triangle, Envelope.Flat, 0.16f),
        AudioSynth.Tone("squeal_low", 1490f, 1f, Waveform.Sine, Envelope.Flat, 0.1f),
        AudioSynth.Noise("squeal_hiss", 1f, seed: 57, smoothing: 0.2f, volume: 0.06f)));

    static readonly Lazy<AudioClip> airflow = new(() => AudioSynth.Noise("airflow", 1.5f, seed: 59, smoothing: 0.7f, volume: 0.3f));

    /// <summary>Sounds made only for a window: headless runs and tests hear nothing and skip the synthesis.</summary>
    static bool Windowed => Runtime.CurrentOrNull is { Headless: false };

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

    /// <summary>The starter motor's whirr on the engine's starter, which plays it while cranking.</summary>
    public static void Starter(EngineStarter starter)
    {
        if (!Windowed) return;
        var s = starter.Object.Add<AudioSource>();
        s.Clip = FlightSounds.starter.Value;
        s.Loop = true;
        s.Volume = 0f;
        s.PlayOnAwake = true;
    }

    /// <summary>A wheel's rolling rumble and its squeal.</summary>
    public static void Tyre(SceneObject wheel)
    {
        if (!Windowed) return;
        var roll = wheel.Add<RollSound>();
        roll.threshold = 40f;
        roll.sound = Loop(wheel, "roll", rumble.Value, play: true);
        wheel.Add<TyreSqueal>().sound = Loop(wheel, "squeal", squeal.Value, play: true);
    }

    /// <summary>The air over a wing: a hiss that grows with speed and swells towards the stall, a warning.</summary>
    public static void Airflow(Aerofoil wing, float peakAngle)
    {
        if (!Windowed) return;
        var sound = wing.Object.Add<AerofoilSounds>();
        // the section speed is 4.28 x the airspeed, so the volume's speed factor is large: the curve keeps it down
        sound.volumeCurve = ResponseCurve.Linear((-10f, 0.03f), (6f, 0.02f), (peakAngle - 4f, 0.08f), (peakAngle, 0.3f), (peakAngle + 10f, 0.3f));
        Loop(wing.Object, "airflow", airflow.Value, play: true);
    }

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
