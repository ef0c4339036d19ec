/*
 * Checks what the race screens show: the pointer over a racer, standings, panels, queued messages,
 * results and the name label of the racer ahead. Apart from the pointer test, which uses an empty
 * scene, the tests start a RaceFixture and reach the running race through its static members Ui,
 * Manager, AllRacers and PlayerStats. Configure sets the race up, host frames move it on, and the
 * assertions read the UI objects directly.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Race;
using static Roam.Game.Tests.Race.RaceFixture;

namespace Roam.Game.Tests.Race;

public class RaceUITests
{
    [Theory]
    [InlineData(0f, 25f)] // on the level: the start's height + 25
    [InlineData(-8f, 25f)] // downhill: it stays up
    [InlineData(24f, 49f)] // up the hill: never closer than 25 m over the racer
    public void RacerPointer_HoldsItsHeight_ButNeverSinksOntoAClimbingRacer(float climb, float expected)
    {
        using var host = new Roam.Engine.Hosting.HeadlessHost(new BuildList().Add("Pad", _ => { })) { FrameTime = 0.02f };
        host.Boot("Pad");
        var racer = new SceneObject("Racer").Transform;
        var pointer = new SceneObject("Pointer").Add<RacerPointer>();
        pointer.target = racer;
        // Lets the pointer take its height while the racer is still at its starting place; moving
        // the racer first would change the height it holds.
        host.Frame();
        racer.Position = new Vec3(10f, climb, 5f);
        // Pitch and yaw are both set, but only the yaw of 30 degrees is checked on the pointer.
        racer.Rotation = Quat.Euler(10f, 30f, 0f);
        host.Frame();
        // The height is the larger of 25 and climb + 25: at -8 it stays at 25, at 24 it rises to
        // 49.
        Assert.Equal(new Vec3(10f, expected, 5f), pointer.Transform.Position);
        Assert.Equal(30f, pointer.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Standings_PlayerSecondOfFour_FixedPlaceNumbersNameInGreen()
    {
        using var host = new RaceFixture
        {
            Configure = r =>
            {
                r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
                // Start rank 2 puts the player in the second row, index 1 in the checks below.
                r.playerStartRank = 2;
            },
        }.Start();
        host.Seconds(1f);
        var rows = Ui.racingUI.inRaceStandings;
        // Place numbers are filled in for all six rows, although only the first four are switched
        // on for the four racers.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => r.position!.Value));
        Assert.Equal([true, true, true, true, false, false], rows.Select(r => r.Row!.ActiveSelf));
        Assert.Equal("You", rows[1].name!.Value);
        Assert.Equal(new ColorRGBA(0, 1, 0, 1), rows[1].name!.Color);
        Assert.Equal(new ColorRGBA(0, 1, 0, 1), rows[1].position!.Color);
        Assert.Equal(ColorRGBA.White, rows[0].name!.Color);
        Assert.Equal("Pos 2/4", Ui.racingUI.rank!.Value);
        Assert.Equal("Lap 1/3", Ui.racingUI.lap!.Value);
        // One second in, no lap has been completed, so both times still show their blank form.
        Assert.Equal("Last --:--:--", Ui.racingUI.previousLapTime!.Value);
        Assert.Equal("Best --:--:--", Ui.racingUI.bestLapTime!.Value);
    }

    [Fact]
    public void Panels_FollowRaceState()
    {
        using var host = new RaceFixture { Configure = r => r.showStartingGrid = true }.Start();
        host.Seconds(1f);
        Assert.True(Ui.startingGridPanel!.ActiveSelf);
        Assert.False(Ui.racePanel!.ActiveSelf);
        // Single does the real check here: it throws if "You" is missing from the grid or listed
        // twice.
        Assert.Equal("You", Ui.startingGrid.Select(r => r.name!.Value).Single(n => n == "You"));

        Ui.StartCountDown(0f);
        Assert.False(Ui.startingGridPanel.ActiveSelf);
        Assert.True(Ui.racePanel.ActiveSelf);
        // Goes through every state, so each panel is tested for staying closed in the states of
        // the others as well as for opening in its own.
        foreach (var state in Enum.GetValues<RaceManager.RaceState>())
        {
            Manager.SwitchRaceState(state);
            Assert.Equal(state == RaceManager.RaceState.Paused, Ui.pausePanel!.ActiveSelf);
            Assert.Equal(state == RaceManager.RaceState.KnockedOut, Ui.failRacePanel!.ActiveSelf);
            Assert.Equal(state == RaceManager.RaceState.Complete, Ui.raceCompletePanel!.ActiveSelf);
            Assert.Equal(state == RaceManager.RaceState.Replay, Ui.replayPanel!.ActiveSelf);
        }
    }

    [Fact]
    public void RaceInfo_QueuedBehindShowingMessage_NewestFirstEachTwoSecondsWhite()
    {
        using var host = new RaceFixture { Configure = r => r.showStartingGrid = true }.Start();
        host.Frame();
        // A long countdown keeps the race from starting, and from adding messages of its own,
        // while the queue plays out.
        Ui.StartCountDown(100f);
        var info = Ui.racingUI.raceInfo!;
        Ui.ShowRaceInfo("Auto Drive...", 5f, new ColorRGBA(1, 0, 0, 1));
        // These three arrive while the first message is showing, so they wait. The 9 s and the red
        // they ask for are not used: they come up in white for 2 s, last one in first.
        Ui.ShowRaceInfo("A", 9f, ColorRGBA.Red);
        Ui.ShowRaceInfo("B", 9f, ColorRGBA.Red);
        Ui.ShowRaceInfo("Final Lap!", 9f, ColorRGBA.Red);

        var seen = new List<(string Text, float At)>();
        string last = info.Value;
        seen.Add((last, Time.Now));
        for (int i = 0; i < 800; i++)
        {
            host.Frame();
            // The text is empty between messages, so only a change to a non-empty text is
            // recorded. The first message was added before the loop, which keeps its red out of
            // the colour check.
            if (info.Value != last && info.Value.Length > 0)
            {
                seen.Add((info.Value, Time.Now));
                Assert.Equal(ColorRGBA.White, info.Color);
            }
            last = info.Value;
        }
        Assert.Equal(["Auto Drive...", "Final Lap!", "B", "A"], seen.Select(s => s.Text));
        Assert.Equal(5.5f, seen[1].At - seen[0].At, 0.05f); // 5 s shown, 0.5 s fade
        // A queued message takes 2 s on screen plus the same 0.5 s fade.
        Assert.Equal(2.5f, seen[2].At - seen[1].At, 0.05f);
        // The queue has run dry and the last message has been cleared.
        Assert.Equal("", info.Value);
    }

    [Fact]
    public void Results_AiStillDriving_ShowsRunningUntilItFinishes_WinRecordsCareer()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, "SportsCarSeries");
        using var host = new RaceFixture
        {
            Configure = r =>
            {
                // A single lap keeps the race short, and starting first helps the player to win
                // it.
                r.totalLaps = 1;
                r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
                r.playerStartRank = 1;
            },
        }.Start(store: store);
        // hold the AI racers back so the player wins
        host.Frame();
        foreach (var s in AllRacers.Where(s => s != PlayerStats)) s.Get<KinematicRacer>()!.speedFactor = 0.6f;
        UntilGo(host);
        // Set a second time because KinematicRacer.SetDifficulty writes the same field, and a
        // difficulty applied around the start would undo the first value. With a topSpeed of 45
        // the factor 0.6 allows 27 m/s.
        foreach (var s in AllRacers.Where(s => s != PlayerStats)) s.Get<KinematicRacer>()!.speedFactor = 0.6f;
        Assert.True(host.RunUntil(() => Manager._raceState == RaceManager.RaceState.Complete, 80f));
        host.Frame();
        var rows = Ui.raceResults;
        Assert.Equal("You", rows[0].name!.Value);
        Assert.Equal("1", rows[0].position!.Value);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", rows[0].totalTime!.Value);
        // The last of the four is still on the road when the player finishes, so its row has no
        // time yet.
        Assert.Equal("Running...", rows[3].totalTime!.Value);
        Assert.True(Ui.Won!.ActiveSelf);
        Assert.False(Ui.SeriesUnlock!.ActiveSelf);
        // The store was given no track number, so the win is recorded under track 0.
        Assert.Equal(1, store.GetInt("SportsCarSeriesTrack0Pos"));
        Assert.True(host.Logged("Race complete: order 1. You"));

        // Keeps the host going past the player's finish, to show that the open rows get their
        // times afterwards.
        Assert.True(host.RunUntil(() => AllRacers.All(s => s.finishedRace), 60f));
        host.Frame();
        Assert.All(rows.Take(4), r => Assert.NotEqual("Running...", r.totalTime!.Value));
        Assert.Equal(1, store.GetInt(Keys.RaceTrackCounter));
    }

    [Fact]
    public void RacerName_ShowsOnlyForRacerDirectlyAheadWithinThirtyMetres()
    {
        using var host = new RaceFixture { Configure = r => r.showStartingGrid = true }.Start();
        host.Frame();
        Ui.StartCountDown(100f);
        var player = PlayerStats;
        var ahead = AllRacers.First(s => s != player);
        var label = Find.AllOf<RacerName>().Single(l => l.target == ahead.Transform);
        // Trackers and statistics are switched off so that the ranks and positions set by hand
        // below aren't overwritten on the next frame.
        foreach (var s in AllRacers) s.Get<ProgressTracker>()!.Enabled = false;
        foreach (var s in AllRacers) s.Enabled = false;
        player.rank = 2;
        ahead.rank = 1;
        // At the identity rotation the player faces along +Z, so a positive Z in the cases is
        // metres ahead and a negative one is behind.
        player.Transform.SetPositionAndRotation(new Vec3(500, 0, 0), Quat.Identity);

        (float Z, int Rank, bool Visible)[] cases =
        [
            (20f, 1, true), // 20 m ahead, one place better
            (31f, 1, false), // too far
            (-10f, 1, false), // behind the player
            (20f, 3, false), // not the racer directly in front
        ];
        foreach (var (z, rank, visible) in cases)
        {
            // With the player second, rank 1 is the place directly in front; rank 3 has to hide
            // the label even at 20 m.
            ahead.rank = rank;
            ahead.Transform.Position = new Vec3(500, 0, z);
            host.Frame();
            Assert.Equal(visible, label.Transform.GetChild(0).Object.ActiveSelf);
        }
        // The last case left the label hidden, so the visible setup is restored and given a frame
        // before the texts are read.
        ahead.rank = 1;
        ahead.Transform.Position = new Vec3(500, 0, 20f);
        host.Frame();
        Assert.Equal(ahead.racerDetails.racerName, label.racerName!.Text);
        Assert.Equal("1", label.racerPosition!.Text);
        Assert.EndsWith("M", label.racerDistance!.Text);
    }
}
