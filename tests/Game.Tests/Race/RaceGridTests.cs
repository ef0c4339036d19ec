using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

/// <summary>Who lines up on the real race scene's grid.</summary>
public class RaceGridTests
{
    [Theory]
    [InlineData("SportsCarSeries", 1, "Vortex R")] // the AI race the other sports cars, never the player's
    [InlineData("SportsCarSeries", 4, "Zenith V12")]
    [InlineData("MotorBikeSeries", 0, null)] // three models for three AI racers: one repeats, in its own paint
    [InlineData("BusSeries", 0, null)] // one model: a different paint for each
    public void CareerGrid_AiRacersDriveTheirOwnModelsAndPaints(string series, int model, string? playersModel)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, series);
        store.SetInt(Keys.LastSelectedSportsCar, model);
        store.SetInt(Keys.LastSelectedMotorBike, model);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services);
        host.Boot(RaceSceneBuilder.SceneName);
        host.Frame();

        var ai = Find.AllOf<Statistics>().Where(s => !s.Object.CompareTag("Player")).ToList();
        Assert.Equal(3, ai.Count);
        // a template of its own each: the object names carry model and paint
        Assert.Equal(3, ai.Select(s => s.Object.Name).Distinct().Count());
        if (playersModel != null) Assert.DoesNotContain(ai, s => s.racerDetails.vehicleName == playersModel);
        if (series == "SportsCarSeries") Assert.Equal(3, ai.Select(s => s.racerDetails.vehicleName).Distinct().Count());
    }
}
