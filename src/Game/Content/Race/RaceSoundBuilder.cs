using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Content.Race;

/// <summary>The race's "SoundManager": countdown and start beeps, the speed-trap click, the best-lap chime and the
/// finish cheer, and (in the window) the three music loops in order.</summary>
public static class RaceSoundBuilder
{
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
