namespace Roam.Game.Sim;

/// <summary>A propeller's thrust model.</summary>
public enum PropModes
{
    Simple = 0,
    Advanced = 1,
}
