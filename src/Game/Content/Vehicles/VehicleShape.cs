namespace Roam.Game.Content.Vehicles;

/// <summary>The silhouette a model builder draws for a model.</summary>
public enum VehicleShape
{
    // cars
    Coupe,
    Wedge,
    Hatch,
    Sedan,
    Suv,
    OffRoader,
    Buggy,
    Roadster,
    MiniVan,
    Pickup,
    Bus,
    Semi,

    // two wheels
    StreetBike,
    SportBike,
    Enduro,
    Bicycle,

    // rotorcraft
    LightHelicopter,
    UtilityHelicopter,

    // boats
    SpeedBoat,
    Hydrofoil,
    CargoShip,

    // aircraft
    HighWingProp,
    LowWingProp,
    FloatPlane,
    Airliner,
    Freighter,
    RcModel,
    SwingWingJet,
    Biplane,
}
