using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Race;

/// <summary>A vehicle the race drives directly, without a physics package: a component on the racer's root that
/// takes the release at "GO!", the hand-over to and from the AI, respawn stops and the difficulty. Kinematic
/// stand-ins for tests implement it.</summary>
public interface IRaceVehicle
{
    bool CanControl { get; set; }
    bool AiDriven { get; set; }

    /// <summary>World velocity, m/s.</summary>
    Vec3 Velocity { get; }

    void Stop();
    void SetDifficulty(AiDifficulty difficulty);
}
