namespace Roam.Game.Sim;

/// <summary>Who moves a simulated vehicle; the numbers are the stored values.</summary>
public enum VehicleModes
{
    PlayerVehicle = 0,
    RemoteKinematic = 1,
    AiVehicle = 2,
    Empty = 3,
}
