/*
 * Checks how the stored race choices turn into a race, and how the player's currency is loaded and
 * changed. Boot writes the given keys, builds a small scene with a DataLoader and a RaceManager,
 * and returns both with the host. Some cases read the race straight after that, while those about
 * tracks, rigs and brake zones first run a frame. The currency cases need no scene and use a bare
 * host.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

public class DataLoaderTests
{
    /// <summary>
    /// The template builds nothing, because the tests compare names only.
    /// </summary>
    static Template T(string name) => new(name, _ => { });

    /// <summary>
    /// Numbers start at 0, so a name's number is its index in the list: List("Bike", 3) ends with
    /// Bike2.
    /// </summary>
    static Template[] List(string name, int n) => Enumerable.Range(0, n).Select(i => T(name + i)).ToArray();

    /// <summary>Boots a scene with a data loader (every list filled with named templates), six hidden tracks
    /// and a race that keeps to its grid; returns the race after creation.</summary>
    static (HeadlessHost Host, RaceManager Race, DataLoader Loader) Boot(params (string Key, object Value)[] keys)
    {
        // The keys go in before the host boots, since the loader's choices are checked without a
        // frame being run in between.
        var store = new KeyValueStore(new MemoryStoreBackend());
        foreach (var (k, v) in keys)
        {
            // Values are stored as int or string; another type fails at the cast.
            if (v is int i) store.SetInt(k, i);
            else store.SetString(k, (string)v);
        }
        // Both are assigned inside the scene callback, which has run by the time Boot returns
        // them.
        DataLoader? loader = null;
        RaceManager? race = null;
        var list = new BuildList().Add("Race", _ =>
        {
            var tracks = new SceneObject("RaceTracks");
            for (int t = 0; t < 6; t++)
            {
                var track = new SceneObject("Track" + t);
                track.Transform.SetParent(tracks.Transform);
                // Tracks start hidden, so one found active later was switched on after the scene
                // was built.
                track.SetActive(false);
                var zone = new SceneObject("Zone");
                zone.Transform.SetParent(track.Transform);
                zone.Add<Brakezone>();
            }
            // Each rig begins under an inactive canvas; the first-frame test looks for the chosen
            // one at the root.
            var carCanvas = new SceneObject("CarCanvas");
            new SceneObject("CarRig").Transform.SetParent(carCanvas.Transform);
            carCanvas.SetActive(false);
            var bikeCanvas = new SceneObject("BikeCanvas");
            new SceneObject("BikeRig").Transform.SetParent(bikeCanvas.Transform);
            bikeCanvas.SetActive(false);

            loader = new SceneObject("DataLoader").Add<DataLoader>();
            loader.RaceTracks = tracks.Transform;
            loader.CarCanvas = carCanvas;
            loader.BikeCanvas = bikeCanvas;
            loader.SportsCars = List("SportsCar", 5);
            loader.OtherCarsForDrift = List("Other", 9);
            loader.MotorBikes = List("Bike", 3);
            loader.TruckTrailor = T("TruckTrailor");
            loader.Sedan = T("Sedan");
            loader.AISportsCars1 = List("AISportsA", 5);
            loader.AISportsCars2 = List("AISportsB", 5);
            loader.AITruckTrailor = List("AITruckTrailor", 2);
            loader.AISedan = List("AISedan", 2);
            loader.AIMotorBikes1 = List("AIBikeA", 3);
            loader.AIMotorBikes2 = List("AIBikeB", 3);

            // Content, C0 and C1 mark a race that the loader left alone; seeing them in a result
            // means no vehicle was swapped in.
            race = new SceneObject("RaceManager").Add<RaceManager>();
            race.showStartingGrid = true;
            race.playerCar = T("Content");
            race.opponentCars.AddRange([T("C0"), T("C1")]);
        });
        var host = new HeadlessHost(list, store).Boot("Race");
        // The host is handed over undisposed, so each test wraps it in a using block.
        return (host, race!, loader!);
    }

    /// <summary>
    /// The model is the garage index. Sports car 3 meets templates 3 of both AI lists, then
    /// AISportsA0 as the third; bike 2 meets AIBikeA2 and AIBikeB2, then AIBikeA1. Trucks race with
    /// 3 racers on tracks 2 and 5 but with 2 on track 4.
    /// </summary>
    [Theory]
    [InlineData("SportsCarSeries", 0, 3, "SportsCar3", "AISportsA3 AISportsB3 AISportsA0", 4)] // a third AI racer of its own
    [InlineData("SedanSeries", 1, 0, "Sedan", "AISedan0 AISedan1", 4)] // two templates: the race reuses them
    [InlineData("TruckTrailorSeries", 4, 0, "TruckTrailor", "AITruckTrailor0 AITruckTrailor1", 2)]
    [InlineData("TruckTrailorSeries", 5, 0, "TruckTrailor", "AITruckTrailor0 AITruckTrailor1", 3)]
    [InlineData("TruckTrailorSeries", 2, 0, "TruckTrailor", "AITruckTrailor0 AITruckTrailor1", 3)]
    [InlineData("MotorBikeSeries", 0, 2, "Bike2", "AIBikeA2 AIBikeB2 AIBikeA1", 4)]
    [InlineData("MotorBikeSeries", 5, 2, "Bike1", "AIBikeA1 AIBikeB1 AIBikeA0", 4)] // track 5 forces bike 1
    [InlineData("QuickRace", 0, 0, "Content", "C0 C1", 4)] // outside the career: the content stands
    public void LoadRacePreferences_SeriesPicksVehiclesAndRacers(string series, int track, int model, string player, string ai, int racers)
    {
        // The model is stored under both garage keys, so one column serves the car and the bike
        // rows.
        var (host, race, _) = Boot((Keys.RaceSeriesType, series), (Keys.RaceTrackNo, track),
            (Keys.LastSelectedSportsCar, model), (Keys.LastSelectedMotorBike, model));
        using (host)
        {
            Assert.Equal(player, race.playerCar!.Name);
            // The order of the opponents matters here, not just which ones are present.
            Assert.Equal(ai.Split(' '), race.opponentCars.Select(t => t.Name));
            Assert.Equal(racers, race.totalRacers);
            Assert.Equal(RaceManager.RaceType.Circuit, race._raceType);
        }
    }

    [Fact]
    public void DriftSeries_OtherCanvas_DrivesThatOtherCarAloneInDriftRace()
    {
        // The Other canvas makes the loader pick from OtherCarsForDrift, where index 3 is Other3.
        var (host, race, _) = Boot((Keys.RaceSeriesType, "DriftSeries"), (Keys.LastActiveCanvas, VehicleKinds.Other),
            (Keys.LastSelectedOtherCar, 3));
        using (host)
        {
            Assert.Equal("Other3", race.playerCar!.Name);
            Assert.Equal(RaceManager.RaceType.Drift, race._raceType);
        }
    }

    [Theory]
    [InlineData("SportsCarSeries", 2, "CarRig", 50f)]
    [InlineData("MotorBikeSeries", 4, "BikeRig", 40f)]
    public void FirstFrame_ShowsTrackAndCanvasRigAtRootAndBikeBrakeZones(string series, int track, string rig, float zoneSpeed)
    {
        var (host, _, loader) = Boot((Keys.RaceSeriesType, series), (Keys.RaceTrackNo, track));
        using (host)
        {
            host.Frame();
            var tracks = loader.RaceTracks!;
            for (int t = 0; t < 6; t++) Assert.Equal(t == track, tracks.GetChild(t).Object.ActiveSelf);
            // A null parent shows that the rig was taken out of its canvas.
            Assert.Null(Find.ByName(rig)!.Transform.Parent);
            Assert.Equal(zoneSpeed, tracks.GetChild(track).GetChild(0).Object.Get<Brakezone>()!.targetSpeed);
        }
    }

    /// <summary>
    /// The tracks run from 0 to 5, so 6 is the first index past the end and -3 lies below the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-3)]
    public void UnknownTrack_RacesTheFirstWithOneLogLine(int stored)
    {
        var (host, _, loader) = Boot((Keys.RaceSeriesType, "SportsCarSeries"), (Keys.RaceTrackNo, stored));
        using (host)
        {
            host.Frame();
            var tracks = loader.RaceTracks!;
            for (int t = 0; t < 6; t++) Assert.Equal(t == 0, tracks.GetChild(t).Object.ActiveSelf);
            // The fallback is written back too, so later readers of the key also get track 0.
            Assert.Equal(0, Prefs.GetInt(Keys.RaceTrackNo));
            Assert.Single(host.LogLines, l => l.Text == $"Race track {stored} does not exist; racing track 0");
        }
    }

    [Fact]
    public void GarageIndexOutsideList_LogsAndKeepsContent()
    {
        // SportsCars holds five templates, so index 9 is out of range.
        var (host, race, _) = Boot((Keys.RaceSeriesType, "SportsCarSeries"), (Keys.LastSelectedSportsCar, 9));
        using (host)
        {
            Assert.Equal("Content", race.playerCar!.Name);
            Assert.True(host.Logged("SportsCars has no vehicle 9"));
        }
    }

    /// <summary>
    /// A balance above zero may be overdrawn, as 300 less 500 gives -200; at zero the deduction is
    /// skipped whole.
    /// </summary>
    [Theory]
    [InlineData(300, 500, -200)]
    [InlineData(0, 500, 0)] // nothing left: nothing taken
    public void DeductCurrency_OnlyWhileAnyLeft(int before, int amount, int after)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(Keys.Currency, before);
        PlayerData.LoadCurrency();
        PlayerData.DeductCurrency(amount);
        // The stored amount and the one held in memory must agree after the deduction.
        Assert.Equal(after, Prefs.GetInt(Keys.Currency));
        Assert.Equal(after, PlayerData.currency);
    }

    [Fact]
    public void LoadCurrency_FreshStore_StartsWithStartingCurrency()
    {
        using var host = new HeadlessHost();
        // Loading from a store without a balance also writes the starting amount to it, which the
        // next line reads back.
        PlayerData.LoadCurrency();
        Assert.Equal(100000, Prefs.GetInt(Keys.Currency));
        PlayerData.AddCurrency(5);
        Assert.Equal(100005, PlayerData.currency);
    }
}
