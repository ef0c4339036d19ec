using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>Hands a racer (the player's, for demos, benchmarks and headless runs) to the AI driver.</summary>
public static class Autopilot
{
    /// <summary>Adds or enables the racer's <see cref="OpponentControl"/> at <paramref name="difficulty"/> and
    /// marks a car of the car physics package as computer-driven. Returns the driver.</summary>
    public static OpponentControl Engage(SceneObject racer, OpponentControl.AiDifficulty difficulty)
    {
        var ai = racer.Get<OpponentControl>();
        if (ai == null)
        {
            ai = racer.Add<OpponentControl>();
        }
        ai.difficulty = difficulty;
        ai.SetDifficulty(difficulty);
        ai.Vehicle.SetAiDriven(true);
        ai.Enabled = true;
        return ai;
    }

    /// <summary>Gives the racer back to the player: the AI driver stops and the car reads its own controls.</summary>
    public static void Release(SceneObject racer)
    {
        var ai = racer.Get<OpponentControl>();
        if (ai == null) return;
        ai.Enabled = false;
        ai.Vehicle.SetAiDriven(false);
    }
}
