using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Race;

/// <summary>Configures the race scene from the career choice in the store: the track, the player's vehicle, the
/// AI vehicles, the race type of the drift series, and the HUD, brake zones and shadows for cars or motorbikes.</summary>
public sealed class DataLoader : Behaviour
{
    /// <summary>
    /// Shares its index with AISportsCars1 and AISportsCars2: choice 2 takes element 2 of all
    /// three, so the arrays must keep the same order.
    /// </summary>
    public Template[] SportsCars = [];
    public Template[] OtherCarsForDrift = [];
    public Template[] MotorBikes = [];
    public Template? TruckFlatBed;
    public Template? TruckTrailor;
    public Template? SUV;
    public Template? Sedan;
    public Template? Roadster;
    public Template? fxf;
    public Template? Bus;
    public Template? Buggy;
    public Template? MiniVan;
    public Template[] AISportsCars1 = [];
    public Template[] AISportsCars2 = [];
    /// <summary>
    /// In the arrays for a series with one player vehicle, elements 0 and 1 are the two opponents;
    /// further elements are not read.
    /// </summary>
    public Template[] AITruckFlatBed = [];
    public Template[] AITruckTrailor = [];
    public Template[] AISUV = [];
    public Template[] AISedan = [];
    public Template[] AIRoadster = [];
    public Template[] AIfxf = [];
    public Template[] AIBus = [];
    public Template[] AIBuggy = [];
    public Template[] AIMiniVan = [];
    public Template[] AIMotorBikes1 = [];
    public Template[] AIMotorBikes2 = [];
    public SceneObject? CarCanvas;
    public SceneObject? BikeCanvas;
    public Transform? RaceTracks;
    /// <summary>
    /// Replaced in OnStart for the motorbike series; in other series it keeps its configured
    /// contents.
    /// </summary>
    public List<Brakezone> BreakZones = new();
    public List<Behaviour> AiShadows = new();

    public const string MotorBikeSeries = "MotorBikeSeries";
    public const string DriftSeries = "DriftSeries";

    /// <summary>The track children of <see cref="RaceTracks"/>; the one "RaceTrackNo" names is shown.</summary>
    protected internal override void OnCreate()
    {
        RaceVehicles.SetCarPreset(drift: false);
        if (RaceTracks == null) return;
        int track = Prefs.GetInt(Keys.RaceTrackNo);
        if (RaceTracks.ChildCount == 0)
        {
            Log.Warning("The race scene has no tracks; no track is shown");
            return;
        }
        if (track < 0 || track >= RaceTracks.ChildCount)
        {
            // an unknown stored track would race in an empty world: race the first one and store that
            Log.Warning($"Race track {track} does not exist; racing track 0");
            track = 0;
            Prefs.SetInt(Keys.RaceTrackNo, 0);
        }
        RaceTracks.GetChild(track).Object.SetActive(true);
    }

    /// <summary>Puts the career choice into the race before anything is spawned.</summary>
    public void LoadRacePreferences(RaceManager race)
    {
        string series = Prefs.GetString(Keys.RaceSeriesType);
        int track = Prefs.GetInt(Keys.RaceTrackNo);
        switch (series)
        {
            case "SportsCarSeries":
                int i = Prefs.GetInt(Keys.LastSelectedSportsCar);
                Set(race, Pick(SportsCars, i, "SportsCars"), Pick(AISportsCars1, i, "AISportsCars1"), Pick(AISportsCars2, i, "AISportsCars2"));
                FillGrid(race, AISportsCars1, AISportsCars2, i);
                break;
            case "TruckTrailorSeries":
                race.totalRacers = track is 2 or 3 or 5 ? 3 : 2;
                Set(race, TruckTrailor, AITruckTrailor);
                break;
            case "TruckFlatBedSeries": Set(race, TruckFlatBed, AITruckFlatBed); break;
            case "BusSeries": Set(race, Bus, AIBus); break;
            case "SUVSeries": Set(race, SUV, AISUV); break;
            case "SedanSeries": Set(race, Sedan, AISedan); break;
            case "4x4Series": Set(race, fxf, AIfxf); break;
            case "BuggySeries": Set(race, Buggy, AIBuggy); break;
            case "RoadsterSeries": Set(race, Roadster, AIRoadster); break;
            case "MiniVanSeries": Set(race, MiniVan, AIMiniVan); break;
            case MotorBikeSeries:
                int b = track == 5 ? 1 : Prefs.GetInt(Keys.LastSelectedMotorBike);
                Set(race, Pick(MotorBikes, b, "MotorBikes"), Pick(AIMotorBikes1, b, "AIMotorBikes1"), Pick(AIMotorBikes2, b, "AIMotorBikes2"));
                FillGrid(race, AIMotorBikes1, AIMotorBikes2, b);
                break;
            case DriftSeries:
                string kind = Prefs.GetString(Keys.LastActiveCanvas);
                if (kind == VehicleKinds.SportsCar)
                    race.playerCar = Pick(SportsCars, Prefs.GetInt(Keys.LastSelectedSportsCar), "SportsCars") ?? race.playerCar;
                else if (kind == VehicleKinds.Other)
                    race.playerCar = Pick(OtherCarsForDrift, Prefs.GetInt(Keys.LastSelectedOtherCar), "OtherCarsForDrift") ?? race.playerCar;
                race._raceType = RaceManager.RaceType.Drift;
                RaceVehicles.SetCarPreset(drift: true);
                break;
        }
        // the career track's race type; the drift series keeps its own
        if (series != DriftSeries) RacePresets.Apply(race, Prefs.GetString(Keys.CareerRaceType));
    }

    static void Set(RaceManager race, Template? player, Template[] ai)
    {
        Set(race, player, Pick(ai, 0, "AI templates"), Pick(ai, 1, "AI templates"));
        FillGrid(race, ai, [], 0);
    }

    /// <summary>Gives every AI racer of the grid a template of its own where the lists have enough: after entries 0
    /// and 1, <paramref name="first"/>'s entries from <paramref name="index"/> + 2 on (wrapping), then
    /// <paramref name="second"/>'s from <paramref name="index"/> + 1 on, each once. With fewer templates than racers
    /// the race reuses them at random.</summary>
    static void FillGrid(RaceManager race, Template[] first, Template[] second, int index)
    {
        var list = race.opponentCars;
        int wanted = race.totalRacers - 1;
        for (int k = 2; k < first.Length + 2 && list.Count < wanted; k++) AddNew(list, first[Wrap(index + k, first.Length)]);
        for (int k = 1; k <= second.Length && list.Count < wanted; k++) AddNew(list, second[Wrap(index + k, second.Length)]);
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    static void AddNew(List<Template> list, Template template)
    {
        if (!list.Contains(template)) list.Add(template);
    }

    /// <summary>
    /// A null template means "keep what the race has", so a failed Pick never clears a vehicle.
    /// </summary>
    static void Set(RaceManager race, Template? player, Template? ai0, Template? ai1)
    {
        if (player != null) race.playerCar = player;
        SetEntry(race.opponentCars, 0, ai0);
        SetEntry(race.opponentCars, 1, ai1);
    }

    /// <summary>
    /// Grows a short list by repeating the template: index 1 on an empty list fills slots 0 and 1
    /// with it, so no slot is left null.
    /// </summary>
    static void SetEntry(List<Template> list, int index, Template? template)
    {
        if (template == null) return;
        while (list.Count <= index) list.Add(template);
        list[index] = template;
    }

    /// <summary>The template at <paramref name="index"/>, or null with a log line when the index is outside the list.</summary>
    static Template? Pick(Template[] list, int index, string what)
    {
        if (index >= 0 && index < list.Length) return list[index];
        Log.Warning($"{what} has no vehicle {index}");
        return null;
    }

    protected internal override void OnStart()
    {
        if (Prefs.GetString(Keys.RaceSeriesType) == MotorBikeSeries)
        {
            ShowCanvas(BikeCanvas);
            // Overwrites the configured list with the zones found in the scene, so the bike speed
            // reaches those too.
            BreakZones = Find.AllOf<Brakezone>();
            foreach (var zone in BreakZones) zone.targetSpeed = 40f;
        }
        else
        {
            ShowCanvas(CarCanvas);
            Invoke(nameof(SetCarCamera), 0.2f);
        }
        Invoke(nameof(AIShadowHoverHeight), 1f);
    }

    /// <summary>Shows a HUD variant and moves its first child (the race camera rig) to the scene root.</summary>
    static void ShowCanvas(SceneObject? canvas)
    {
        if (canvas == null) return;
        canvas.SetActive(true);
        // Only child 0 is detached, so the camera rig must stay first under the canvas.
        if (canvas.Transform.ChildCount > 0) canvas.Transform.GetChild(0).SetParent(null);
    }

    /// <summary>Points the race camera at the player's car.</summary>
    public void SetCarCamera() => RaceVehicles.SetCarCamera();

    /// <summary>Blob shadows under the vehicles: off on track 3, hovering 0.15 m elsewhere.</summary>
    public void AIShadowHoverHeight()
    {
        // With a truck trailer in the scene, the shadows keep their settings and AiShadows is not
        // refreshed.
        if (RaceVehicles.HasTruckTrailer()) return;
        AiShadows = RaceVehicles.BlobShadows();
        int track = Prefs.GetInt(Keys.RaceTrackNo);
        foreach (var shadow in AiShadows)
        {
            if (track == 3) shadow.Enabled = false;
            else RaceVehicles.SetShadowHover(shadow, 0.15f);
        }
    }

    /// <summary>The results' Leaderboard button: the board of this track, drift or career.</summary>
    public void ShowSpecificDriftLeaderBoard() => RaceVehicles.ShowRaceLeaderboard();

    public void ViewReplay() => RaceVehicles.ViewReplay(RaceManager.instance);

    public void ReplayFarward() => RaceVehicles.ReplaySpeed(RaceManager.instance, 2);

    public void ReplayBackWard() => RaceVehicles.ReplaySpeed(RaceManager.instance, -2);
}
