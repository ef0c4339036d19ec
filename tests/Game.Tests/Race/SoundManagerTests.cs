/*
 * Checks the SoundManager's background music, master volume and one-shot clips in a headless host.
 * Most tests boot an empty scene through Pad and then build a manager with Add; the music start
 * test puts one into a small race instead. Clips are short synthetic tones and frames last 0.02 s
 * in Pad, so playing times can be worked out from frame counts. Host and audio state are shared
 * globally, which is why a host must be running before Add is called.
 */
using Roam.Engine.Audio;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

public sealed class SoundManagerTests
{
    static AudioClip Clip(string name, float seconds = 0.5f) => AudioSynth.Tone(name, 440f, seconds);

    static SoundManager Add(int clips, SoundManager.PlayMode mode, SoundManager.MusicStart start)
    {
        var o = new SceneObject("SoundManager");
        o.Add<AudioSource>();
        var s = o.Add<SoundManager>();
        // The mode, start and clips are filled in after the component is added, so they must be in
        // place before the host runs its next frame.
        s.playMode = mode;
        s.musicStart = start;
        for (int i = 0; i < clips; i++) s.backgroundMusic.Add(Clip("music_" + i));
        return s;
    }

    static HeadlessHost Pad(KeyValueStore? store = null)
    {
        var host = new HeadlessHost(new BuildList().Add("Pad", _ => { }), store) { FrameTime = 0.02f };
        host.Boot("Pad");
        return host;
    }

    [Fact]
    public void OneClip_Loops_NoNextTrackIsChosen()
    {
        using var host = Pad();
        var s = Add(1, SoundManager.PlayMode.Random, SoundManager.MusicStart.Immediate);
        // 100 frames are 2 s, four times the clip's length, so music still playing afterwards must
        // have looped.
        host.Frames(100);
        Assert.NotNull(s.bgmAudio);
        Assert.True(s.bgmAudio!.Loop);
        Assert.True(s.bgmAudio.IsPlaying);
        Assert.Equal(0, s.lastIndex);
        Assert.Equal(0.25f, s.bgmAudio.Volume);
        Assert.Single(Runtime.Current.AllObjects, o => o.Name == "Background Music" && o.IsAlive);
    }

    [Theory]
    [InlineData(SoundManager.PlayMode.Order)]
    [InlineData(SoundManager.PlayMode.Random)]
    public void ThreeClips_PlayOneAfterAnother(SoundManager.PlayMode mode)
    {
        using var host = Pad();
        var s = Add(3, mode, SoundManager.MusicStart.Immediate);
        var played = new List<int>();
        host.Frame();
        played.Add(s.lastIndex);
        // 20 s of frames leave room for up to 40 half-second tracks, well over the eight asked
        // for.
        for (int i = 0; i < 1000; i++)
        {
            host.Frame();
            // The index is noted only when it changes, so the list holds one entry per switch and
            // not one per frame.
            if (s.lastIndex != played[^1]) played.Add(s.lastIndex);
        }
        Assert.True(played.Count >= 8);
        if (mode == SoundManager.PlayMode.Order) Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1], played.Take(8));
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        // the draw itself never repeats the last track
        for (int i = 0; i < 200 && mode == SoundManager.PlayMode.Random; i++)
        {
            int next = s.NextTrack();
            Assert.NotEqual(s.lastIndex, next);
            // The draw is stored as the last track by hand, so the next call has to avoid this
            // one.
            s.lastIndex = next;
        }
    }

    [Theory]
    // the music starts with the scene, with the countdown, or with "GO!"
    [InlineData(SoundManager.MusicStart.Immediate, true, true)]
    [InlineData(SoundManager.MusicStart.BeforeCountdown, true, true)]
    [InlineData(SoundManager.MusicStart.AfterCountdown, false, true)]
    public void MusicStart_WhenConfigured(SoundManager.MusicStart start, bool inCountdown, bool afterGo)
    {
        // Filled by the Configure callback while the fixture starts, so it is set by the time the
        // assertions use it.
        SoundManager? s = null;
        using var host = new RaceFixture { Hud = false, Configure = _ => s = Add(2, SoundManager.PlayMode.Order, start) }.Start();
        var race = RaceManager.instance!;
        host.RunUntil(() => race.startCountdown, 10f);
        // The music's audio source doesn't exist until the music starts, so null stands for "not
        // started yet".
        Assert.Equal(inCountdown, s!.bgmAudio != null);
        host.RunUntil(() => race.raceStarted, 10f);
        // Music tied to the go may need one more frame to begin.
        host.Frame();
        Assert.Equal(afterGo, s.bgmAudio != null);
        Assert.Single(Runtime.Current.AllObjects, o => o.Name == "Background Music" && o.IsAlive);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.4f)]
    public void MasterVolume_FromTheStore_FullWhenAbsent(bool stored, float volume)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        if (stored) store.SetFloat(Keys.MasterVolume, 0.4f);
        using var host = Pad(store);
        // Starts from a value that matches neither expected result, so a manager that leaves the
        // volume alone fails both cases.
        AudioListener.Volume = 0.1f;
        Add(0, SoundManager.PlayMode.Order, SoundManager.MusicStart.Immediate);
        // No frame has run since Add, so the volume has to be applied as the component is added.
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void PlayClip_LeavesAOneShotObject_GoneAfterTheClip()
    {
        using var host = Pad();
        var s = Add(0, SoundManager.PlayMode.Order, SoundManager.MusicStart.Immediate);
        host.Frame();
        var o = s.PlayClip(Clip("crash", 0.3f), new Vec3(1, 2, 3), 0.5f, 1f);
        Assert.Equal("One shot audio", o.Name);
        Assert.Same(o, Find.ByName("One shot audio"));
        Assert.Equal(new Vec3(1, 2, 3), o.Transform.Position);
        // Ten frames are 0.2 s, inside the 0.3 s clip; ten more make 0.4 s, past its end.
        host.Frames(10);
        Assert.True(o.ActiveInHierarchy);
        host.Frames(10);
        // A finished shot is switched off, and the search by name no longer finds it.
        Assert.False(o.ActiveInHierarchy);
        Assert.Null(Find.ByName("One shot audio"));

        // the next crash plays from an object of its own again, and nine at once all play
        var shots = Enumerable.Range(0, 9).Select(i => s.PlayClip(Clip("crash", 0.3f), new Vec3(i, 0, 0), 0.5f, 1f)).ToList();
        // Shots that overlap must each have their own object, or a later one would cut off an
        // earlier one.
        Assert.Equal(9, shots.Distinct().Count());
        Assert.All(shots, x => Assert.True(x.ActiveInHierarchy && x.Get<AudioSource>()!.IsPlaying));
        host.Frames(20);
        Assert.All(shots, x => Assert.False(x.ActiveInHierarchy));
    }
}
