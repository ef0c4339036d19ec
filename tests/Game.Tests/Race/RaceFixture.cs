/*
 * Builds the race scene shared by the race tests and gives them shortcuts to what is in it. A test
 * sets the public fields, then calls Start, which boots a headless host whose build list runs
 * Build; fields changed after that have no effect on the scene. Build makes the route, grid,
 * finish line, managers and optional HUD, and calls Configure last. Racers are not placed here:
 * the RaceManager spawns them from the templates, so tests run at least one frame before looking
 * for them.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

/// <summary>A small race scene: a circular route of radius 100 m with its nodes, a grid of slots behind node 0, a
/// finish line, the managers, a HUD with every racing widget, and kinematic racer templates.</summary>
public sealed class RaceFixture
{
    public const float Radius = 100f;
    public int Nodes = 24;
    public int Slots = 6;
    public int AiTemplates = 3;
    public bool Player = true;
    /// <summary>
    /// Sets aiDriven in the player's template. True follows the look-ahead target like an opponent;
    /// false takes PlayerControl inputs, and coasts if that component is missing.
    /// </summary>
    public bool PlayerDrivesItself = true;
    public bool Hud = true;
    public bool Names = true;
    /// <summary>
    /// Runs at the end of Build, so it can override whatever was set on the RaceManager, still
    /// before the first frame.
    /// </summary>
    public Action<RaceManager>? Configure;

    /// <summary>
    /// Spreads n nodes evenly from +x towards +z: with 24 nodes they are 15 degrees apart, node 0
    /// at (100, 0, 0) and node 6 at (0, 0, 100). The route therefore leaves node 0 heading along
    /// +z, the way the grid faces.
    /// </summary>
    public static Vec3 NodePosition(int k, int n)
    {
        float a = k * 2f * MathF.PI / n;
        return new Vec3(Radius * MathF.Cos(a), 0f, Radius * MathF.Sin(a));
    }

    /// <summary>Grid slot i: two columns 6 m apart, rows 10 m apart, the first row 30 m behind node 0 (so the look-ahead target starts behind node 0), facing +z.</summary>
    public static Vec3 SlotPosition(int i) => new(Radius + (i % 2 == 0 ? -3f : 3f), 0f, -30f - 10f * (i / 2));

    public static Template RacerTemplate(string name, bool player, bool drives = true) =>
        new(name, root =>
        {
            var stats = root.Add<Statistics>();
            stats.racerDetails.vehicleName = name;
            root.Add<ProgressTracker>();
            root.Add<KinematicRacer>().aiDriven = drives;
            if (player) root.Add<WaypointArrow>();
            // Tests look up Body/Wheel by path to see that a layer change reaches nested children,
            // so keep these names and this nesting.
            root.AddChild("Body").AddChild("Wheel");
        })
        { Tag = player ? "Player" : "Untagged" };

    public BuildList BuildList() => new BuildList().Add("Race", _ => Build());

    public HeadlessHost Start(int seed = 1, KeyValueStore? store = null)
    {
        var services = new AppServices();
        // Six names cover the default three opponents without repeats. Without this entry the race
        // logs that the names are missing.
        if (Names) services.TextResources["RacerNames"] = "Ada\nBo\nCy\nDee\nEd\nFay";
        // Each frame lasts 0.02 s, so 50 frames make one second; tests that count frames depend on
        // it. The seed makes random choices repeatable.
        var host = new HeadlessHost(BuildList(), store, services, seed: seed) { FrameTime = 0.02f };
        host.Boot("Race");
        return host;
    }

    void Build()
    {
        var path = new SceneObject("Path");
        for (int k = 0; k < Nodes; k++)
        {
            // Padding to three digits keeps alphabetical order equal to route order, so Node_002
            // comes before Node_010.
            path.AddChild("Node_" + k.ToString("000", System.Globalization.CultureInfo.InvariantCulture)).Transform.Position = NodePosition(k, Nodes);
        }
        // The nodes must exist by now, because the circuit collects its waypoints from the
        // children present at the call.
        path.Add<WaypointCircuit>().AddWaypointsFromChildren();

        var grid = new SceneObject("Spawnpoints");
        grid.Add<SpawnpointContainer>();
        for (int i = 0; i < Slots; i++)
        {
            // Only the position is set, so the slots keep the default rotation and face +z.
            grid.AddChild("Slot" + i).Transform.Position = SlotPosition(i);
        }

        var finish = new SceneObject("Finish") { Tag = "FinishLine" };
        // The line lies between the first grid row at z = -30 and node 0 at z = 0, so each racer
        // crosses it soon after the start. Its box covers x from 92 to 108, which takes in both
        // grid columns at 97 and 103.
        finish.Transform.Position = new Vec3(Radius, 0f, -12f);
        var box = finish.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vec3(16f, 6f, 2f);

        new SceneObject("RankManager").Add<RankManager>();
        if (Hud) BuildHud();

        var arrow = new SceneObject("WaypointArrow");
        _ = arrow;

        var raceObject = new SceneObject("RaceManager");
        var race = raceObject.Add<RaceManager>();
        race.pathContainer = path.Transform;
        race.spawnpointContainer = grid.Transform;
        if (Player) race.playerCar = RacerTemplate("Player", player: true, drives: PlayerDrivesItself);
        for (int i = 0; i < AiTemplates; i++) race.opponentCars.Add(RacerTemplate("AI_" + i, player: false));
        race.racerName = new Template("RacerName", root =>
        {
            var label = root.Add<RacerName>();
            label.racerPosition = root.AddChild("Rank").Add<TextMesh>();
            label.racerName = root.AddChild("Name").Add<TextMesh>();
            label.racerDistance = root.AddChild("Distance").Add<TextMesh>();
        });
        Configure?.Invoke(race);
    }

    static Text TextUnder(SceneObject parent, string name) => parent.AddChild(name).Add<Text>();

    static RaceUI.RacerInfoUI Row(SceneObject parent, string name)
    {
        var row = parent.AddChild(name);
        return new RaceUI.RacerInfoUI
        {
            position = TextUnder(row, "Position"),
            name = TextUnder(row, "Name"),
            vehicleName = TextUnder(row, "Vehicle"),
            bestLapTime = TextUnder(row, "Best"),
            totalTime = TextUnder(row, "Total"),
        };
    }

    void BuildHud()
    {
        var canvas = new SceneObject("RaceUI");
        var ui = canvas.Add<RaceUI>();
        var gridPanel = canvas.AddChild("StartingGridPanel");
        ui.startingGridPanel = gridPanel;
        // Six rows match the default number of slots; a test with a larger grid needs more rows to
        // show every racer.
        for (int i = 0; i < 6; i++) ui.startingGrid.Add(Row(gridPanel, "Grid" + i));

        var racePanel = canvas.AddChild("RacePanel");
        ui.racePanel = racePanel;
        var r = ui.racingUI;
        r.rank = TextUnder(racePanel, "Rank");
        r.lap = TextUnder(racePanel, "Lap");
        r.currentLapTime = TextUnder(racePanel, "Time");
        r.previousLapTime = TextUnder(racePanel, "Last");
        r.bestLapTime = TextUnder(racePanel, "Best");
        r.totalTime = TextUnder(racePanel, "Total");
        r.countdown = TextUnder(racePanel, "Countdown");
        r.raceInfo = TextUnder(racePanel, "RaceInfo");
        r.finishedText = TextUnder(racePanel, "Finished");
        r.wrongwayText = TextUnder(racePanel, "WrongWay");
        r.wrongwayImage = racePanel.AddChild("WrongWayImage").Add<Image>();
        var standings = racePanel.AddChild("Standings");
        for (int i = 0; i < 6; i++) r.inRaceStandings.Add(Row(standings, "Standing" + i));

        ui.pausePanel = canvas.AddChild("PausePanel");
        ui.failRacePanel = canvas.AddChild("FailPanel");
        var complete = canvas.AddChild("RaceCompletePanel");
        ui.raceCompletePanel = complete;
        ui.raceResultsPanel = complete.AddChild("Results");
        for (int i = 0; i < 6; i++) ui.raceResults.Add(Row(ui.raceResultsPanel, "Result" + i));
        ui.driftResultsPanel = complete.AddChild("DriftResults");
        ui.Won = complete.AddChild("Won");
        // Starts hidden, so a test that finds it active knows the race turned it on.
        ui.Won.SetActive(false);
        ui.SeriesUnlock = complete.AddChild("SeriesUnlock");
        ui.SeriesUnlock.SetActive(false);
        ui.replayPanel = canvas.AddChild("ReplayPanel");
        ui.screenFade = canvas.AddChild("Fade").Add<Image>();
        // Zero alpha starts the fade fully transparent.
        ui.screenFade.Color = new ColorRGBA(0, 0, 0, 0);
    }

    // ---------------------------------------------------------------- step verbs

    public static RaceManager Manager => RaceManager.instance!;
    public static RaceUI Ui => RaceUI.instance!;
    public static List<Statistics> AllRacers => Find.AllOf<Statistics>();
    /// <summary>
    /// Searches by tag on each call, so it fails before the first frame has spawned the player and
    /// in a fixture built without one.
    /// </summary>
    public static Statistics PlayerStats => Find.WithTag("Player")!.Get<Statistics>()!;

    /// <summary>Runs until "GO!" (the default countdown takes about 7 s).</summary>
    public static void UntilGo(HeadlessHost host) => Assert.True(host.RunUntil(() => Manager.raceStarted, 15f), "the race never started");
}
