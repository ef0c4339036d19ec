using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Race;

/// <summary>The race scene's sound: the stored master volume, the countdown and start sounds, named extra sounds,
/// positioned one-shot clips for the vehicles' crashes, and the background music playlist.</summary>
public sealed class SoundManager : Behaviour
{
    public enum PlayMode { Order = 0, Random = 1 }

    public enum MusicStart { Immediate = 0, BeforeCountdown = 1, AfterCountdown = 2 }

    public sealed class DefaultSounds
    {
        public AudioClip? countdownSound;
        public AudioClip? startRaceSound;
        public AudioClip? checkpointSound;
        public AudioClip? speedTrapSound;
    }

    public sealed class AdditionalGameSounds
    {
        public string soundName = "";
        public AudioClip? sound;
    }

    [ThreadStatic] static SoundManager? current;

    public static SoundManager? instance
    {
        get => current != null && current.IsAlive && current.Object.Runtime == Runtime.CurrentOrNull ? current : null;
        private set => current = value;
    }

    public AudioSource? audioSource;
    public DefaultSounds defaultSounds = new();
    public List<AdditionalGameSounds> additionalGameSounds = new();
    public MusicStart musicStart = MusicStart.Immediate;
    public PlayMode playMode = PlayMode.Order;
    public float musicVolume = 0.25f;
    public List<AudioClip> backgroundMusic = new();
    public AudioSource? bgmAudio;
    public int trackIndex;
    public int lastIndex;

    protected internal override void OnCreate()
    {
        instance = this;
        audioSource = Object.Get<AudioSource>();
        SetVolume();
    }

    /// <summary>Applies the stored master volume ("MasterVolume", full when absent).</summary>
    public void SetVolume() =>
        AudioListener.Volume = Prefs.HasKey(Keys.MasterVolume) ? Prefs.GetFloat(Keys.MasterVolume) : 1f;

    protected internal override void OnStart()
    {
        MakeOneShots();
        if (musicStart == MusicStart.Immediate) StartMusic();
    }

    /// <summary>Starts the playlist on a new "Background Music" object.</summary>
    public void StartMusic()
    {
        if (backgroundMusic.Count == 0) return;
        var o = new SceneObject("Background Music");
        bgmAudio = o.Add<AudioSource>();
        bgmAudio.Loop = backgroundMusic.Count == 1;
        bgmAudio.SpatialBlend = 0f;
        PlayTrack(playMode == PlayMode.Random ? Runtime.Current.Random.Range(0, backgroundMusic.Count) : 0);
    }

    void PlayTrack(int i)
    {
        if (bgmAudio == null) return;
        bgmAudio.Clip = backgroundMusic[i];
        bgmAudio.Play();
        lastIndex = i;
    }

    bool paused;

    protected internal override void OnUpdate()
    {
        // the pause menu's resume sets full volume: the race goes back to the stored one
        bool now = Time.TimeScale == 0f;
        if (paused && !now) SetVolume();
        paused = now;
        HideEndedOneShots();
        if (bgmAudio == null || !bgmAudio.IsAlive) return;
        if (!bgmAudio.IsPlaying && backgroundMusic.Count > 0) PlayTrack(NextTrack());
        bgmAudio.Volume = musicVolume;
    }

    /// <summary>The next track: the following one in order, or a random one other than the last.</summary>
    public int NextTrack()
    {
        int n = backgroundMusic.Count;
        if (playMode == PlayMode.Random)
        {
            if (n < 2) return 0;
            int pick;
            do pick = Runtime.Current.Random.Range(0, n);
            while (pick == lastIndex);
            return pick;
        }
        trackIndex++;
        if (trackIndex >= n) trackIndex = 0;
        return trackIndex;
    }

    /// <summary>A flat one-shot on the manager's own source.</summary>
    public void PlayDefaultSound(AudioClip? clip)
    {
        if (clip == null || audioSource == null) return;
        audioSource.SpatialBlend = 0f;
        audioSource.PlayOneShot(clip);
    }

    /// <summary>Every extra sound of that name, flat when <paramref name="is2D"/>, else in 3-D.</summary>
    public void PlaySound(string soundName, bool is2D)
    {
        if (audioSource == null) return;
        audioSource.SpatialBlend = is2D ? 0f : 1f;
        for (int i = 0; i < additionalGameSounds.Count; i++)
        {
            var s = additionalGameSounds[i];
            if (s.soundName == soundName && s.sound != null) audioSource.PlayOneShot(s.sound);
        }
    }

    /// <summary>Every extra sound of that name, at a point in the world.</summary>
    public void PlaySoundAtLocation(string soundName, Vec3 position)
    {
        if (audioSource != null) audioSource.SpatialBlend = 1f;
        for (int i = 0; i < additionalGameSounds.Count; i++)
        {
            var s = additionalGameSounds[i];
            if (s.soundName == soundName && s.sound != null) PlayClip(s.sound, position, 1f, 1f);
        }
    }

    /// <summary>A positioned one-shot on a "One shot audio" object, which shows while the clip plays and goes after
    /// the clip's length.</summary>
    public SceneObject PlayClip(AudioClip clip, Vec3 position, float volume, float minDistance)
    {
        var shot = FreeOneShot();
        var o = shot.Object;
        o.Transform.Position = position;
        o.SetActive(true);
        var s = shot.Source;
        s.SpatialBlend = 1f;
        s.Clip = clip;
        s.Volume = volume;
        s.MinDistance = minDistance;
        s.Play();
        shot.Until = Runtime.Current.Clock.Now + clip.Length;
        return o;
    }

    // Crashes come many times a race, so their one-shot objects are used again rather than made and destroyed each
    // time, which would be garbage: a few are made up front, hidden, and each is shown for as long as its clip plays.
    const int OneShotsMadeAtStart = 8;

    sealed class OneShot(SceneObject o, AudioSource source)
    {
        public readonly SceneObject Object = o;
        public readonly AudioSource Source = source;
        public double Until;
    }

    readonly List<OneShot> oneShots = new(16);

    void MakeOneShots()
    {
        while (oneShots.Count < OneShotsMadeAtStart) oneShots.Add(NewOneShot(active: false));
    }

    static OneShot NewOneShot(bool active)
    {
        var o = new SceneObject("One shot audio");
        if (!active) o.SetActive(false);
        return new OneShot(o, o.Add<AudioSource>());
    }

    OneShot FreeOneShot()
    {
        for (int i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            if (!shot.Object.IsAlive) return oneShots[i] = NewOneShot(active: true);
            if (!shot.Object.ActiveSelf) return shot;
        }
        var made = NewOneShot(active: true);
        oneShots.Add(made);
        return made;
    }

    void HideEndedOneShots()
    {
        double now = Runtime.Current.Clock.Now;
        for (int i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            if (shot.Object.IsAlive && shot.Object.ActiveSelf && shot.Until <= now) shot.Object.SetActive(false);
        }
    }
}
