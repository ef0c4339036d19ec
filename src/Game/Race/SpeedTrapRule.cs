using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Race;

/// <summary>On a speed-trap checkpoint: in a speed-trap race, a racer's speed through the trap (in the car
/// package's unit, to 0.1) raises its speed record. A pass counts once, however many of the racer's colliders
/// enter; the player hears the trap and sees the reading.</summary>
public sealed class SpeedTrapRule : Behaviour
{
    /// <summary>Seconds in which the same racer is not read again.</summary>
    public float ignoreSeconds = 1f;

    readonly List<Statistics> recent = new();
    readonly List<float> recentUntil = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        var race = RaceManager.instance;
        if (race == null || race._raceType != RaceManager.RaceType.SpeedTrap) return;
        var body = other.AttachedBody;
        var stats = body?.Object.Get<Statistics>();
        if (body == null || stats == null) return;
        Pass(stats, body.Velocity.Length);
    }

    /// <summary>A racer through the trap at <paramref name="metresPerSecond"/>; false when the pass was already read.</summary>
    public bool Pass(Statistics stats, float metresPerSecond)
    {
        float now = Time.Now;
        int at = recent.IndexOf(stats);
        if (at >= 0 && now < recentUntil[at]) return false;
        if (at < 0)
        {
            recent.Add(stats);
            recentUntil.Add(0f);
            at = recent.Count - 1;
        }
        recentUntil[at] = now + ignoreSeconds;
        float speed = Reading(metresPerSecond);
        if (speed > stats.speedRecord) stats.speedRecord = speed;
        if (stats.Object.CompareTag("Player"))
        {
            RaceUI.instance?.ShowRaceInfo("Speed Trap: " + RaceFormat.F1(speed) + " " + CarSettings.SpeedUnitName,
                2f, ColorRGBA.White);
            var sound = SoundManager.instance;
            sound?.PlayDefaultSound(sound.defaultSounds.speedTrapSound);
        }
        return true;
    }

    /// <summary>The trap's reading: the speed in the car package's unit, to a tenth.</summary>
    public static float Reading(float metresPerSecond) => MathF.Round(metresPerSecond * CarSettings.SpeedFactor * 10f) / 10f;
}
