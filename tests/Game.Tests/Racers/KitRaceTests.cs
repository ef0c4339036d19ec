using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;
using Roam.Game.Tests.Race;
using Xunit.Abstractions;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Tests.Racers;

/// <summary>Races of the series whose grids mix the racing kit's vehicles with the packages'.</summary>
public sealed class KitRaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("SportsCarSeries", 0)]
    [InlineData("MotorBikeSeries", 0)] // both lists ride the kit's bike, as the player does: a grid of kit bikes
    public void MixedGrid_AllFinish_KitRacersHeldUntilGo(string series, int track)
    {
        // two of each list: the sports cars' two lists hold the kit's and the package's version of the model
        using var host = AiRace.Start(series, track, AiDifficulty.Meduim, race =>
        {
            var lists = race.opponentCars.Take(2).ToList();
            race.opponentCars.Clear();
            race.opponentCars.AddRange([lists[0], lists[1], lists[0], lists[1]]);
            race._aiSpawnType = RaceManager.AISpawnType.Order;
        });
        var race = RaceManager.instance!;
        var racers = Find.AllOf<Statistics>();
        var kits = racers.Where(s => s.Object.Get<RaceKitController>() != null).ToList();
        Assert.NotEmpty(kits);
        // settled onto their springs first
        host.RunUntil(() => false, 1f);
        var grid = kits.Select(s => s.Transform.Position).ToList();
        host.RunUntil(() => race.raceStarted, 30f);
        for (int i = 0; i < kits.Count; i++)
            Assert.True((kits[i].Transform.Position - grid[i]).Length < 0.05f, $"{kits[i].Object.Name} crept {(kits[i].Transform.Position - grid[i]).Length:0.000} m before GO!");
        host.RunUntil(() => false, 0.5f);
        foreach (var k in kits) Assert.True(RaceVehicles.BodySpeed(k.Object) > 0.3f, $"{k.Object.Name} still standing 0.5 s after GO!");
        host.RunUntil(() => racers.TrueForAll(s => s.finishedRace), 600f);
        foreach (var s in racers)
            output.WriteLine($"{s.Object.Name} ({(s.Object.Get<RaceKitController>() != null ? "kit" : "package")}): " +
                             $"finished {s.finishedRace}, total {s.totalRaceTime}, best lap {s.bestLapTime}, respawns {s.respawns}");
        Assert.True(racers.TrueForAll(s => s.finishedRace));
    }
}
