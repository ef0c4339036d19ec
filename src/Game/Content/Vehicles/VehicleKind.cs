namespace Roam.Game.Content.Vehicles;

/// <summary>The seven kinds of vehicle the garage offers, in the menu's order.</summary>
public enum VehicleKind
{
    SportsCar,
    MotorBike,
    OtherCar,
    Bicycle,
    Helicopter,
    Ship,
    Aircraft,
}
