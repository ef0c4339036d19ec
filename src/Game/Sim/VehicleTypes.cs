namespace Roam.Game.Sim;

/// <summary>What a simulated vehicle is; the numbers are the stored values.</summary>
public enum VehicleTypes
{
    Air = 0,
    Land = 1,
    Sea = 2,
}
