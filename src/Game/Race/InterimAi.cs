namespace Roam.Game.Race;

/// <summary>Stands in for the AI driver's difficulty presets until the driver joins the game.</summary>
public static class InterimAi
{
    public enum AiDifficulty { Custom = 0, Easy = 1, Meduim = 2, Hard = 3 }
}
