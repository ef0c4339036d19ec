using System.Globalization;

namespace Roam.Game.Flow;

/// <summary>Every key of the key-value store, in one place. Components read and write keys only through these
/// names, so no key is typed twice. Booleans are the texts "True" and "False", compared exactly.</summary>
public static class Keys
{
    public const string True = "True";
    public const string False = "False";

    // Scene flow and menu state
    public const string PrivacyPolicyAccepted = "PrivacyPolicyAccepted";
    public const string LastActiveCanvas = "LastActiveCanvas";
    public const string PlayMode = "PlayMode";
    public const string LastSelectedSportsCar = "LastSelectedSportsCar";
    public const string LastSelectedMotorBike = "LastSelectedMotorBike";
    public const string LastSelectedOtherCar = "LastSelectedOtherCar";
    public const string LastSelectedBicycle = "LastSelectedBicycle";
    public const string LastSelectedHelicopter = "LastSelectedHelicopter";
    public const string LastSelectedShip = "LastSelectedShip";
    public const string LastSelectedAircraft = "LastSelectedAircraft";
    public const string AllVehiclesUnlocked = "AllVehiclesUnlocked";
    public const string SportsCarUnlockCounter = "SportsCarUnlockCounter";
    public const string AirCraftUnlockCounter = "AirCraftUnlockCounter";
    public const string BikeUnlockCounter = "BikeUnlockCounter";
    public const string OtherCarUnlockCounter = "OtherCarUnlockCounter";
    public const string HelicopterUnlockCounter = "HelicopterUnlockCounter";
    public const string ShipUnlockCounter = "ShipUnlockCounter";
    public const string BackFromRaceScene = "BackFromRaceScene";
    public const string BackFromChallengeScene = "BackFromChallengeScene";
    public const string BackFromDriftScene = "BackFromDriftScene";
    public const string Rated = "Rated";
    public const string RateCounter = "RateCounter";

    // Display settings: the quality level is "GraphicLevel" below; the on-screen controls' mode
    public const string OnScreenControls = "OnScreenControls";

    // Web pages the game links to; settings, so another address can be stored without a new build
    public const string PrivacyPolicyUrl = "PrivacyPolicyUrl";
    public const string TermsUrl = "TermsUrl";
    public const string StorePageUrl = "StorePageUrl";

    // Challenges
    public const string ChallengeNo = "ChallengeNo";
    public const string TotalChallengeComplete = "TotalChallengeComplete";
    public const string WorldChallengeNo = "WorldChallengeNo";
    public const string Done = "Done";

    // Career races
    public const string RaceSeriesType = "RaceSeriesType";
    public const string RaceTrackNo = "RaceTrackNo";
    public const string RaceType = "RaceType";
    public const string RaceTrackCounter = "RaceTrackCounter";
    public const string SeriesUnlocked = "SeriesUnlocked";

    /// <summary>The career track's race type: "Circuit" (absent reads so), "TimeTrial" or "SpeedTrap".</summary>
    public const string CareerRaceType = "CareerRaceType";

    // Settings read by racing components
    public const string MobileControlType = "MobileControlType";
    public const string AutoAcceleration = "AutoAcceleration";
    public const string MasterVolume = "MasterVolume";
    public const string Currency = "Currency";

    // The racing kit's stand-alone menu
    public const string SelectedVehicle = "SelectedVehicle";
    public const string GraphicLevel = "GraphicLevel";
    public const string PlayerName = "PlayerName";
    public const string PlayerVehicle = "PlayerVehicle";
    public const string AiDifficulty = "AiDifficulty";
    public const string Opponents = "Opponents";
    public const string Laps = "Laps";

    /// <summary>"ChallengeNo" + n: "Done" once challenge n was completed.</summary>
    public static string ChallengeDone(int n) => ChallengeNo + Dec(n);

    /// <summary>"WorldChallenge" + n + "HighScore": best hit count of world challenge n.</summary>
    public static string WorldChallengeHighScore(int n) => "WorldChallenge" + Dec(n) + "HighScore";

    /// <summary>series + "Track" + n + "Pos": 1 once track n of that series was won.</summary>
    public static string TrackWin(string series, int track) => series + "Track" + Dec(track) + "Pos";

    /// <summary>"BestDrift" + n: best single drift score on drift track n.</summary>
    public static string BestDrift(int track) => "BestDrift" + Dec(track);

    /// <summary>"BestRaceTime" + series + "Track" + n: the player's best finishing time there, in seconds.</summary>
    public static string BestRaceTime(string series, int track) => "BestRaceTime" + series + "Track" + Dec(track);

    /// <summary>"BestTime" + scene name: best lap text of a race scene.</summary>
    public static string BestTime(string sceneName) => "BestTime" + sceneName;

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The stored texts of the vehicle kinds ("LastActiveCanvas").</summary>
public static class VehicleKinds
{
    public const string SportsCar = "SportsCarCanvas";
    public const string MotorBike = "MotorBikeCanvas";
    public const string Other = "OtherCanvas";
    public const string Bicycle = "BicycleCanvas";
    public const string Helicopter = "HelicopterCanvas";
    public const string Ship = "ShipCanvas";
    public const string Aircraft = "AircraftCanvas";

    public static readonly string[] All = [SportsCar, MotorBike, Other, Bicycle, Helicopter, Ship, Aircraft];
}

/// <summary>The stored texts of the play modes ("PlayMode").</summary>
public static class PlayModes
{
    public const string FreeRoam = "FreeRoam";
    public const string TrafficMode = "TrafficMode";
    public const string CheckPoint = "CheckPoint";
    public const string ChallengeMode = "ChallengeMode";
}

/// <summary>The career series ids, in menu order, and the drift series.</summary>
public static class SeriesIds
{
    public const string Drift = "DriftSeries";

    public static readonly string[] Career =
    [
        "SportsCarSeries", "TruckTrailorSeries", "TruckFlatBedSeries", "BusSeries", "SUVSeries", "SedanSeries",
        "4x4Series", "BuggySeries", "RoadsterSeries", "MiniVanSeries", "MotorBikeSeries",
    ];
}
