using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Content.Race;

/// <summary>The race's "SoundManager": countdown and start beeps, the speed-trap click, the best-lap chime and the
/// finish cheer, and (in the window) the three music loops in order.</summary>
public static class RaceSoundBuilder
{
    /// <summary>A "Volume" slider at the foot of the race's pause panel: it stores "MasterVolume" and applies it.</summary>
    public static void VolumeSlider(SceneObject pausePanel)
    {
        var rect = pausePanel.Get<UiRect>();
        if (rect != null) rect.Place(440f, 180f, 400f, 400f);
        var label = pausePanel.AddChild("VolumeLabel");
        label.Add<UiRect>().Place(40f, 316f, 320f, 28f);
        var text = label.Add<Text>();
        text.Value = "Volume";
        text.FontSize = 20f;
        text.Alignment = TextAnchor.MiddleCenter;
        var o = pausePanel.AddChild("Volume");
        o.Add<UiRect>().Place(60f, 350f, 280f, 28f);
        var slider = o.Add<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueSilently(Prefs.HasKey(Keys.MasterVolume) ? Prefs.GetFloat(Keys.MasterVolume) : 1f);
        slider.OnValueChanged(o.Add<VolumeControl>(), nameof(VolumeControl.SetMasterVolume));
    }

    public static SoundManager Build(bool windowed)
    {
        var o = new SceneObject("SoundManager");
        o.Add<AudioSource>();
        var sound = o.Add<SoundManager>();
        sound.defaultSounds.countdownSound = RaceSoundClips.BeepShort;
        sound.defaultSounds.startRaceSound = RaceSoundClips.BeepLong;
        sound.defaultSounds.speedTrapSound = RaceSoundClips.TrapClick;
        sound.defaultSounds.checkpointSound = RaceSoundClips.Chime;
        sound.additionalGameSounds.Add(new SoundManager.AdditionalGameSounds { soundName = "bestlap", sound = RaceSoundClips.BestLap });
        sound.additionalGameSounds.Add(new SoundManager.AdditionalGameSounds { soundName = "finish", sound = RaceSoundClips.Finish });
        sound.musicStart = SoundManager.MusicStart.BeforeCountdown;
        sound.playMode = SoundManager.PlayMode.Order;
        sound.musicVolume = 0.25f;
        // the loops take a moment to make: a headless race plays no music
        if (windowed) sound.backgroundMusic.AddRange(RaceSoundClips.Music);
        return sound;
    }
}
