using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Race;

/// <summary>The career ladder: the eleven series in order, their panel texts, and the rule that records a win.</summary>
public static class CareerProgress
{
    /// <summary>One career series: its stored identifier, the panel's texts and the "SeriesUnlocked" value its
    /// completion stores (0: none).</summary>
    public sealed record Series(string Id, string Title, string Number, int UnlockValue);

    public static readonly Series[] All =
    [
        new("SportsCarSeries", "SportsCar Race Series", "Series 1 of 11", 1),
        new("TruckTrailorSeries", "TruckTrailor Race Series", "Series 2 of 11", 2),
        new("TruckFlatBedSeries", "TruckFlatBed Race Series", "Series 3 of 11", 3),
        new("BusSeries", "Bus Race Series", "Series 4 of 11", 4),
        new("SUVSeries", "SUV Race Series", "Series 5 of 11", 5),
        new("SedanSeries", "Sedan Race Series", "Series 6 of 11", 6),
        new("4x4Series", "4x4 Race Series", "Series 7 of 11", 7),
        new("BuggySeries", "Buggy Race Series", "Series 8 of 11", 8),
        new("RoadsterSeries", "RoadsterSeries Race Series", "Series 9 of 11", 9),
        new("MiniVanSeries", "MiniVan Race Series", "Series 10 of 11", 10),
        new("MotorBikeSeries", "MotorBike Race Series", "Series 11 of 11", 0),
    ];

    public const int TracksPerSeries = 6;

    /// <summary>First wins between two series unlocks.</summary>
    public const int WinsPerUnlock = 6;

    public static Series? Find(string id)
    {
        foreach (var s in All)
            if (s.Id == id) return s;
        return null;
    }

    /// <summary>Records a finished career race: a first place marks the stored track as won; every sixth
    /// first-time win (counted across series) opens the next series. Returns whether a series was completed.
    /// Races outside the career (no stored series of the ladder) record nothing, so a quick race can neither
    /// mark a track nor announce a series it did not open.</summary>
    public static bool ApplyResult(KeyValueStore store, int rank)
    {
        if (rank != 1) return false;
        string series = store.GetString(Keys.RaceSeriesType);
        var entry = Find(series);
        if (entry == null) return false;
        int track = store.GetInt(Keys.RaceTrackNo);
        string key = Keys.TrackWin(series, track);
        if (store.GetInt(key) == 1) return false;
        store.SetInt(key, 1);
        int wins = store.GetInt(Keys.RaceTrackCounter);
        store.SetInt(Keys.RaceTrackCounter, wins + 1);
        if (wins != WinsPerUnlock - 1) return false;
        store.SetInt(Keys.RaceTrackCounter, 0);
        if (entry.UnlockValue > 0) store.SetInt(Keys.SeriesUnlocked, entry.UnlockValue);
        return true;
    }
}
