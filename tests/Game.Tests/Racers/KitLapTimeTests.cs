/*
 * Races a kit version and a package version of one car model against each other on each track and
 * compares their best laps. Each track gets its own host and yields one kit-to-package ratio.
 * After the last race the ratios are judged singly and then by their average distance from 1.
 */
using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Content.Vehicles;
using Roam.Game.Race;
using Roam.Game.Racers;
using Roam.Game.Tests.Race;
using Xunit.Abstractions;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Tests.Racers;

public sealed class KitLapTimeTests(ITestOutputHelper output)
{
    [Fact]
    public void KitAndPackageCar_OfOneModel_LapAlike_OnEveryTrack()
    {
        var model = VehicleCatalogue.SportsCars[0];
        var red = new ColorRGBA(0.84f, 0.1f, 0.08f, 1f);
        var blue = new ColorRGBA(0.1f, 0.3f, 0.86f, 1f);
        var ratios = new List<float>();
        foreach (int track in Enumerable.Range(0, RaceTrackPlans.All.Length))
        {
            using var host = AiRace.Start("SportsCarSeries", track, AiDifficulty.Meduim, race =>
            {
                race.opponentCars.Clear();
                var kit = RaceRacerTemplates.Opponent(model, red, "Kit", kit: true);
                var package = RaceRacerTemplates.Opponent(model, blue, "Package");
                // Two of each, alternating, so neither kind holds the front of the grid alone; the
                // repeats need allowDuplicateRacers.
                race.opponentCars.AddRange([kit, package, kit, package]);
                race._aiSpawnType = RaceManager.AISpawnType.Order;
                race.allowDuplicateRacers = true;
                race.totalLaps = 2;
            });
            var racers = Find.AllOf<Statistics>();
            host.RunUntil(() => racers.TrueForAll(s => s.finishedRace), 400f);
            float Mean(bool kit)
            {
                // A racer whose best lap is still 0 has no time to average and is left out.
                var laps = racers.Where(s => (s.Object.Get<RaceKitController>() != null) == kit && s.bestLapCounter > 0f)
                    .Select(s => s.bestLapCounter).ToList();
                // NaN marks a kind without laps and fails the finite check before it can reach the
                // ratios.
                return laps.Count > 0 ? laps.Average() : float.NaN;
            }
            float k = Mean(true), p = Mean(false);
            output.WriteLine($"track {track}: kit {k:0.00} s, package {p:0.00} s ({100f * (k / p - 1f):+0.0;-0.0} %)");
            Assert.True(float.IsFinite(k) && float.IsFinite(p), $"track {track}: kit {k}, package {p}");
            ratios.Add(k / p);
        }
        foreach (var r in ratios) Assert.InRange(r, 0.9f, 1.1f);
        // Absolute differences keep tracks from cancelling out: ratios of 1.06 and 0.94 average 1,
        // yet count as 6 % apart.
        float mean = ratios.Average(r => MathF.Abs(r - 1f));
        output.WriteLine($"mean difference {100f * mean:0.0} %");
        Assert.True(mean <= 0.05f, $"{100f * mean:0.0} % apart on average");
    }
}
