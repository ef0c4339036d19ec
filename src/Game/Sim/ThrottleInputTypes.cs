namespace Roam.Game.Sim;

/// <summary>How the engines manager's lever input moves the lever: as a rate, or as its position.</summary>
public enum ThrottleInputTypes
{
    Contribute = 0,
    Direct = 1,
}
