namespace Roam.Game.Content.World;

/// <summary>Names of the free-roam island's objects that other code looks up. The island builds every one of them.</summary>
public static class WorldMarks
{
    // start marks
    public const string StartCar = "StartCar";
    public const string MotorBikeStart = "MotorBikePosition";
    public const string BicycleStart = "BicyclePosition";
    public const string HelicopterPosition = "HelicopterPosition";
    public const string AircraftPosition = "AircraftPosition";
    public const string AircraftPositionWater = "AircraftPositionWater";

    /// <summary>Berths for the three ships ("ShipBerth0" .. "ShipBerth2"), in ship-model order.</summary>
    public const string ShipBerthPrefix = "ShipBerth";
    public static string ShipBerth(int i) => ShipBerthPrefix + i;

    // groups and tagged things
    public const string World = "World";
    public const string Water = "Water";
    public const string WaterTag = "Water";
    public const string WaterLayer = "Water";
    public const string Trees = "Trees";
    public const string Terrain = "Terrain";
    public const string Roads = "Roads";
    public const string Town = "Town";
    public const string Airport = "Airport";
    public const string Runway = "Runway";
    public const string Helipad = "Helipad";
    public const string Harbour = "Harbour";
    public const string Billboards = "Billboards";
    public const string Props = "Props";
    public const string PropsTag = "Props";
    public const string StreetLights = "StreetLights";
    public const string StreetPropsTag = "StreetProps";
    public const string Decor = "Decor";
    public const string Sun = "Sun";

    /// <summary>Parent of the sea's trigger boxes "WaterTrigger000", "WaterTrigger001", ... (one box collider each).</summary>
    public const string WaterTriggers = "WaterTriggers";
    public const string WaterTriggerPrefix = "WaterTrigger";

    /// <summary>The volume under the map carrying the restart trigger.</summary>
    public const string RestartTrigger = "RestartTrigger";

    /// <summary>The island's own overview camera, used only while no other "MainCamera" exists.</summary>
    public const string WorldPreviewCamera = "WorldPreviewCamera";
}
