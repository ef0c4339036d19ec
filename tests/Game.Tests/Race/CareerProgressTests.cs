/*
 * Checks how a finished race changes the career saved in a key-value store. Each test builds an
 * in-memory store, passes it with a finishing rank to CareerProgress.ApplyResult and reads the
 * keys back; the returned flag tells whether the notice of a newly opened series is due. The last
 * test needs no store and checks the series table itself.
 */
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

public class CareerProgressTests
{
    static KeyValueStore Store(string series, int track, int counter = 0, int unlocked = 0)
    {
        var s = new KeyValueStore(new MemoryStoreBackend());
        s.SetString(Keys.RaceSeriesType, series);
        s.SetInt(Keys.RaceTrackNo, track);
        // Zero leaves the key unwritten, so a test can start like a new save and the store holds
        // only what was asked for.
        if (counter > 0) s.SetInt(Keys.RaceTrackCounter, counter);
        if (unlocked > 0) s.SetInt(Keys.SeriesUnlocked, unlocked);
        return s;
    }

    [Fact]
    public void FirstWin_MarksTrackAndCounts_RepeatWinChangesNothing()
    {
        var s = Store("SportsCarSeries", 0);
        Assert.False(CareerProgress.ApplyResult(s, 1));
        Assert.Equal(1, s.GetInt("SportsCarSeriesTrack0Pos"));
        Assert.Equal(1, s.GetInt(Keys.RaceTrackCounter));

        Assert.False(CareerProgress.ApplyResult(s, 1));
        Assert.Equal(1, s.GetInt(Keys.RaceTrackCounter));
    }

    [Theory]
    [InlineData("SedanSeries", 0, 6, true)] // opens series 7
    [InlineData("SportsCarSeries", 3, 1, true)]
    [InlineData("MotorBikeSeries", 2, 0, true)] // the last series: the notice shows, the value stays
    public void SixthFirstWin_OpensNextSeriesAndResetsCounter(string series, int unlockedBefore, int unlockedAfter, bool notice)
    {
        var s = Store(series, 5, counter: 5, unlocked: unlockedBefore);
        Assert.Equal(notice, CareerProgress.ApplyResult(s, 1));
        Assert.Equal(0, s.GetInt(Keys.RaceTrackCounter));
        // An expected value of 0 stands for no change: MotorBikeSeries starts at 2 and must still
        // read 2.
        Assert.Equal(unlockedAfter == 0 ? unlockedBefore : unlockedAfter, s.GetInt(Keys.SeriesUnlocked));
        Assert.Equal(1, s.GetInt(series + "Track5Pos"));
    }

    [Theory]
    [InlineData("SportsCarSeries", 2)] // second place
    [InlineData("SportsCarSeries", 4)]
    [InlineData("", 1)] // a quick race outside the career
    [InlineData("DriftSeries", 1)]
    public void NoCareerWin_ChangesNoKey(string series, int rank)
    {
        var s = Store(series, 1, counter: 5);
        // Counting keys catches a track mark that should not be written; the counter key already
        // exists, so its value is checked separately.
        int keys = s.Snapshot.Count;
        Assert.False(CareerProgress.ApplyResult(s, rank));
        Assert.Equal(keys, s.Snapshot.Count);
        Assert.Equal(5, s.GetInt(Keys.RaceTrackCounter));
    }

    [Fact]
    public void SeriesTable_ElevenSeriesInCareerOrder()
    {
        Assert.Equal(SeriesIds.Career, CareerProgress.All.Select(x => x.Id));
        Assert.Equal("RoadsterSeries Race Series", CareerProgress.Find("RoadsterSeries")!.Title);
        Assert.Equal("Series 11 of 11", CareerProgress.Find("MotorBikeSeries")!.Number);
    }
}
