/*
 * Checks audio sources from the property level down to mixed samples, without a sound card. Tests
 * that need a running engine boot a headless host whose clock moves only when frames are stepped,
 * so playback positions can be worked out exactly from frame counts. The later tests look beneath
 * the source at the voices that carry it: their channel gains, the buffer they render into, and
 * their reuse by another source.
 */
using Roam.Engine.Audio;
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Audio;

public class AudioSourceTests
{
    static HeadlessHost Boot()
    {
        // At 0.1 s a frame, ten frames play the one-second clip once at pitch 1.
        var host = new HeadlessHost(new BuildList().Add("S", _ => { })) { FrameTime = 0.1f };
        host.Boot("S");
        return host;
    }

    static readonly AudioClip OneSecond = AudioSynth.Tone("beep", 440, 1f);

    [Theory]
    [InlineData(-0.5f, 0f)]  // written negative by engine sounds that want silence
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_Written_ClampedToUnitRange(float written, float read)
    {
        using var host = Boot();
        var s = new SceneObject("s").Add<AudioSource>();
        s.Volume = written;
        Assert.Equal(read, s.Volume);
    }

    [Theory]
    [InlineData(1f, 10)]     // one second at 0.1 s a frame
    [InlineData(2f, 5)]      // twice the speed: half the time
    [InlineData(0.5f, 20)]
    public void Play_NoSoundCard_EndsAfterLengthOverPitch(float pitch, int frames)
    {
        using var host = Boot();
        var s = new SceneObject("s").Add<AudioSource>();
        s.Clip = OneSecond;
        s.Pitch = pitch;
        s.Play();
        // Stopping one frame short pins the end to an exact frame: at pitch 2, four frames reach
        // 0.8 s still playing and the fifth ends the clip.
        host.Frames(frames - 1);
        Assert.True(s.IsPlaying);
        Assert.Equal((frames - 1) * 0.1f * pitch, s.Time, 3);
        host.Frame();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Loop_WrapsTimeAndKeepsPlaying()
    {
        using var host = Boot();
        var s = new SceneObject("s").Add<AudioSource>();
        s.Clip = OneSecond;
        s.Loop = true;
        s.Play();
        // 13 frames are 1.3 s, so a one-second loop has wrapped once and stands at 0.3 s.
        host.Frames(13);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.3f, s.Time, 3);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsAndTimeSetWhileStoppedIsTheStart()
    {
        using var host = Boot();
        var s = new SceneObject("s").Add<AudioSource>();
        s.Clip = OneSecond;
        s.Time = 0.6f;
        s.Play();
        host.Frames(2);
        // The start at 0.6 s plus two frames of 0.1 s.
        Assert.Equal(0.8f, s.Time, 3);
        s.Play();
        // The restart goes to 0, not back to the 0.6 s set earlier.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void PlayClipAtPoint_DestroysItsObjectAfterTheClip()
    {
        using var host = Boot();
        using (host.Runtime.Bind()) AudioSource.PlayClipAtPoint(OneSecond, new Vec3(5, 0, 0));
        host.Frames(5);
        Assert.NotNull(host.Runtime.AllObjects.FirstOrDefault(o => o.Name == "One shot audio"));
        // Twelve frames in all make 1.2 s, which leaves 0.2 s after the clip's end for the object
        // to go.
        host.Frames(7);
        Assert.Null(host.Runtime.AllObjects.FirstOrDefault(o => o.Name == "One shot audio"));
    }

    [Fact]
    public void Disable_StopsTheSource()
    {
        using var host = Boot();
        var s = new SceneObject("s").Add<AudioSource>();
        s.Clip = OneSecond;
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Gain is the minimum distance over the distance, never above 1: 3 / 6 gives 0.5, while 0 and
    /// 3 both give 1. Past 500 it stays at 3 / 500.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(1000f, 3f / 500f)]  // held from the maximum distance
    public void Attenuation_ByDistance_MinOverDistance(float distance, float expected) =>
        Assert.Equal(expected, AudioSystem.Attenuation(distance, 3f, 500f), 4);

    [Fact]
    public void Mixer_SourceToTheRight_LouderInTheRightChannel()
    {
        using var host = Boot();
        new SceneObject("listener").Add<AudioListener>();
        var o = new SceneObject("engine");
        o.Transform.Position = new Vec3(10, 0, 0);
        var s = o.Add<AudioSource>();
        s.Clip = AudioSynth.EngineHum("hum");
        s.SpatialBlend = 1f;
        s.MinDistance = 3f;
        s.Loop = true;
        s.Play();
        // The gains are read only after a frame has run with the source playing.
        host.Frame();
        var v = host.Runtime.Audio.Voices.Single();
        // Distance alone gives 3 / 10 = 0.3, so the 0.2 bound leaves room for panning.
        Assert.True(v.GainRight > 0.2f && v.GainLeft < 0.01f, $"left {v.GainLeft}, right {v.GainRight}");
        // Stereo samples are interleaved, left at even indexes and right at odd ones, hence two
        // floats per sample frame.
        var buffer = new float[2 * 512];
        Mixer.Render(host.Runtime.Audio.Voices, buffer, 512);
        float left = 0, right = 0;
        for (int i = 0; i < 512; i++) { left += MathF.Abs(buffer[2 * i]); right += MathF.Abs(buffer[2 * i + 1]); }
        // The added 1 makes a silent buffer fail, since 0 > 0 + 1 is false.
        Assert.True(right > 10 * left + 1f);
    }

    [Fact]
    public void Voices_UsedAgain_StartFreshAndLeaveTheirOldSourceStopped()
    {
        using var host = Boot();
        var a = new SceneObject("a").Add<AudioSource>();
        a.Clip = AudioSynth.Tone("short", 440, 0.25f);
        a.Play();
        var first = host.Runtime.Audio.Voices.Single();
        // 0.4 s is past the end of the 0.25 s clip, so its voice is free to be taken again.
        host.Frames(4);
        Assert.True(first.Ended);
        Assert.False(a.IsPlaying);

        var b = new SceneObject("b").Add<AudioSource>();
        b.Clip = OneSecond;
        b.Volume = 0.5f;
        b.Play();
        var again = host.Runtime.Audio.Voices.Single();
        Assert.Same(first, again);
        Assert.Equal((OneSecond, (AudioSource?)b, false, 0.0), (again.Clip, again.Source, again.Ended, again.Time));
        // The voice is running again, but for b; a must not report playing through it.
        Assert.False(a.IsPlaying);
        a.Stop(); // the old source lets go of nothing it still holds
        Assert.True(b.IsPlaying);
        host.Frames(5);
        Assert.True(b.IsPlaying);
        // Five frames put the voice near 0.5 s, which also shows that stopping a did not disturb
        // it.
        Assert.True(again.Time > 0.4 && again.Time < 0.6, $"{again.Time}");

        // a stopped voice too: the next start is a fresh one
        b.Stop();
        a.Play();
        Assert.Equal((a.Clip, (AudioSource?)a, 0.0), (again.Clip, again.Source, again.MixCursor));
    }
}
