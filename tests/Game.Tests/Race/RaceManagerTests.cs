/*
 * Checks how RaceManager fills the grid, names the racers, counts down and respawns a racer. Each
 * test sets up a RaceFixture, usually through Configure, starts it and runs one frame, in which
 * the racers are spawned and out-of-range settings are corrected. Results are read from the
 * manager's public fields and from the racers found in the scene. Countdown and respawn tests run
 * on in simulated time, where a frame lasts 0.02 s.
 */
using Roam.Engine.Scene;
using Roam.Game.Race;
using static Roam.Game.Tests.Race.RaceFixture;

namespace Roam.Game.Tests.Race;

public class RaceManagerTests
{
    [Theory]
    [InlineData(0, 1)] // no laps in the content: one lap
    [InlineData(1, 1)]
    [InlineData(1000, 1000)]
    [InlineData(5000, 1000)]
    public void SpawnRacers_TotalLaps_ClampedToOneToThousand(int laps, int expected)
    {
        // Configure sets the raw value before the first frame; the clamped one is written back to
        // the same field, which is what the test reads.
        using var host = new RaceFixture { Configure = r => r.totalLaps = laps }.Start();
        host.Frame();
        Assert.Equal(expected, Manager.totalLaps);
    }

    [Theory]
    [InlineData(6, 4, 4)] // more racers than slots: one per slot
    [InlineData(0, 6, 1)] // at least the player
    [InlineData(3, 6, 3)]
    [InlineData(4, 0, 0)] // no slots: nobody is spawned
    public void SpawnRacers_TotalRacers_ClampedToSlots(int racers, int slots, int spawned)
    {
        // Both the field and the scene are checked, so the reported count cannot drift from the
        // racers that exist.
        using var host = new RaceFixture { Slots = slots, Configure = r => r.totalRacers = racers }.Start();
        host.Frame();
        Assert.Equal(spawned, Manager.totalRacers);
        Assert.Equal(spawned, AllRacers.Count);
    }

    [Theory]
    [InlineData(9, 4)] // past the grid: the last slot
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void SpawnRacers_SelectedStartRank_ClampedAndUsed(int rank, int slot)
    {
        using var host = new RaceFixture
        {
            Configure = r =>
            {
                r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
                r.playerStartRank = rank;
            },
        }.Start();
        host.Frame();
        // The grid has six slots, yet rank 9 becomes 4: the upper limit follows the four racers of
        // the default race, not the number of slots.
        Assert.Equal(slot, Manager.playerStartRank);
        // Ranks count from 1 and slots from 0, so rank 4 is slot 3 at (103, 0, -40). The match is
        // exact because racers are held until "GO!".
        Assert.Equal(SlotPosition(slot - 1), PlayerStats.Transform.Position);
    }

    [Theory]
    [InlineData(4, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(1, new[] { 1 })]
    public void SpawnRacers_RandomizedPlayer_NeverInLastSlotOfGrid(int racers, int[] allowed)
    {
        // Forty seeds collect the ranks that occur. The subset check rules out forbidden ranks,
        // and the count check demands that each allowed rank turns up at least once. A lone racer
        // has only slot 1, so there the last slot is allowed.
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var host = new RaceFixture { Configure = r => r.totalRacers = racers }.Start(seed);
            host.Frame();
            seen.Add(Manager.playerStartRank);
        }
        Assert.Subset(allowed.ToHashSet(), seen);
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Fact]
    public void SpawnRacers_OrderWithEnoughTemplates_UsesEachInListOrder()
    {
        using var host = new RaceFixture
        {
            Configure = r =>
            {
                r._aiSpawnType = RaceManager.AISpawnType.Order;
                r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
                // Putting the player in the last of four places leaves slots 0 to 2 for the
                // opponents in one unbroken run.
                r.playerStartRank = 4;
            },
        }.Start();
        host.Frame();
        // Sorts from the front row back. Slots 0 and 1 share z = -30, and the stable sort leaves
        // those two in the order in which AllRacers returns them.
        var names = AllRacers.Where(s => !s.Object.CompareTag("Player"))
            .OrderBy(s => -s.Transform.Position.Z).Select(s => s.racerDetails.vehicleName);
        Assert.Equal(["AI_0", "AI_1", "AI_2"], names);
        Assert.False(Manager.allowDuplicateRacers);
    }

    [Fact]
    public void SpawnRacers_OrderWithTooFewTemplates_DrawsAtRandomWithRepetition()
    {
        // Three opponent places but two templates: list order cannot fill the grid, so the manager
        // must switch to random choice with duplicates allowed.
        using var host = new RaceFixture { AiTemplates = 2, Configure = r => r._aiSpawnType = RaceManager.AISpawnType.Order }.Start();
        host.Frame();
        Assert.True(Manager.allowDuplicateRacers);
        Assert.Equal(RaceManager.AISpawnType.Randomized, Manager._aiSpawnType);
        Assert.Equal(4, AllRacers.Count);
        // Drawing opponents must not use up or extend the template list.
        Assert.Equal(2, Manager.opponentCars.Count);
    }

    [Theory]
    [InlineData(0, 1)] // no AI templates: only the player
    [InlineData(1, 4)]
    public void SpawnRacers_FewTemplates_FillsGridOrOnlyPlayer(int templates, int racers)
    {
        using var host = new RaceFixture { AiTemplates = templates }.Start();
        host.Frame();
        // With one template the grid still holds four racers: the player and three copies of the
        // same opponent.
        Assert.Equal(racers, AllRacers.Count);
    }

    [Fact]
    public void SpawnRacers_Drift_OnlyThePlayerWithoutGrid()
    {
        using var host = new RaceFixture
        {
            Configure = r =>
            {
                // The other two settings contradict a drift race on purpose, to show that the race
                // type overrides both the grid display and the racer count.
                r._raceType = RaceManager.RaceType.Drift;
                r.showStartingGrid = true;
                r.totalRacers = 6;
            },
        }.Start();
        host.Frame();
        Assert.Single(AllRacers);
        Assert.True(AllRacers[0].Object.CompareTag("Player"));
        Assert.False(Manager.showStartingGrid);
        Assert.Equal(RaceManager.RaceState.Racing, Manager._raceState);
    }

    [Fact]
    public void SetRacerPreferences_NamesRacersAndDropsCloneSuffix()
    {
        using var host = new RaceFixture().Start();
        host.Frame();
        Assert.Equal("You", PlayerStats.racerDetails.racerName);
        Assert.Equal("Player", PlayerStats.Object.Name);
        var ai = AllRacers.Where(s => s != PlayerStats).ToList();
        Assert.All(ai, s => Assert.Contains(s.racerDetails.racerName, new[] { "Ada", "Bo", "Cy", "Dee", "Ed", "Fay" }));
        Assert.Equal(3, ai.Select(s => s.racerDetails.racerName).Distinct().Count());
        Assert.All(ai, s => Assert.DoesNotContain("(Clone)", s.Object.Name));
        // One floating label for each opponent and none for the player.
        Assert.Equal(3, Find.AllOf<RacerName>().Count);
        Assert.Equal(3, Manager.opponentNamesList.Count);
    }

    [Fact]
    public void LoadRacerNames_ResourceMissing_LogsAndKeepsTemplateNames()
    {
        // Without the text resource the race must still start, with opponent names left empty.
        using var host = new RaceFixture { Names = false }.Start();
        host.Frame();
        Assert.True(host.Logged("Names not found! Please add a .txt file named 'RacerNames' with a list of names to /Resources folder."));
        Assert.All(AllRacers.Where(s => s != PlayerStats), s => Assert.Equal("", s.racerDetails.racerName));
    }

    [Fact]
    public void Countdown_Defaults_NumbersEverySecondAfterDelayThenGo()
    {
        using var host = new RaceFixture().Start();
        var shown = new List<(string Text, float At)>();
        // Starting from the empty string means the blank display before the countdown is not
        // recorded, only changes after it.
        string last = "";
        // 500 frames cover 10 s, enough to see "GO!" vanish at about 8 s.
        for (int i = 0; i < 500; i++)
        {
            host.Frame();
            string now = Ui.racingUI.countdown!.Value;
            if (now != last) shown.Add((now, Time.Now));
            last = now;
        }
        Assert.Equal(["3", "2", "1", "GO!", ""], shown.Select(s => s.Text));
        // The first number appears after about 4 s. Each time may be off by 0.1 s, or five frames.
        Assert.Equal(4f, shown[0].At, 0.1f);
        Assert.Equal(5f, shown[1].At, 0.1f);
        Assert.Equal(6f, shown[2].At, 0.1f);
        Assert.Equal(7f, shown[3].At, 0.1f);
        Assert.Equal(8f, shown[4].At, 0.1f);
        Assert.True(Manager.raceStarted);
    }

    [Fact]
    public void Countdown_FromZero_GoAfterDelayAndOneSecondWithoutNumbers()
    {
        using var host = new RaceFixture { Configure = r => r.countdownFrom = 0 }.Start();
        // Stops at the first text shown, so reading "GO!" next proves that no number came before
        // it. It comes at 4 s instead of 7 s, because the three numbers took a second each.
        Assert.True(host.RunUntil(() => Ui.racingUI.countdown!.Value.Length > 0, 10f));
        Assert.Equal("GO!", Ui.racingUI.countdown!.Value);
        Assert.Equal(4f, Time.Now, 0.1f);
        Assert.True(Manager.raceStarted);
    }

    [Fact]
    public void Countdown_BeforeGo_RacingStateButRacersHeld()
    {
        using var host = new RaceFixture().Start();
        // Five seconds is in the middle of the countdown, when the state already reads Racing but
        // raceStarted is still false; code that asks whether racers may drive needs the latter.
        host.Seconds(5f);
        Assert.Equal(RaceManager.RaceState.Racing, Manager._raceState);
        Assert.False(Manager.raceStarted);
        Assert.All(AllRacers, s => Assert.False(s.Get<KinematicRacer>()!.canControl));
        Assert.All(AllRacers, s => Assert.Equal(0f, s.lapTimeCounter));
        UntilGo(host);
        // One more frame lets the release reach every racer after raceStarted turns true.
        host.Frame();
        Assert.All(AllRacers, s => Assert.True(s.Get<KinematicRacer>()!.canControl));
    }

    [Fact]
    public void RespawnRacer_MovesAboveNodeFacingNextStoppedAndRestoresLayerAfterThreeSeconds()
    {
        using var host = new RaceFixture().Start();
        host.Frame();
        var racer = AllRacers.First(s => s != PlayerStats);
        var node = Manager.pathContainer!.GetChild(5);
        var wheel = racer.Transform.Find("Body/Wheel")!.Object;
        // A layer other than Default makes it visible whether the first, ignored call touched the
        // wheel.
        wheel.Layer = Layers.Water;

        Manager.RespawnRacer(racer.Transform, node, 3f);
        Assert.Equal(Layers.Water, wheel.Layer); // ignored before "GO!"

        UntilGo(host);
        // A speed well above zero shows that the respawn stops the racer; no frame runs before the
        // checks, so they see the direct effect of the call.
        racer.Get<KinematicRacer>()!.speed = 30f;
        Manager.RespawnRacer(racer.Transform, node, 3f);
        Assert.Equal(node.Position + new Vec3(0f, 0.1f, 0f), racer.Transform.Position);
        Vec3 toNext = (Manager.pathContainer.GetChild(6).Position - node.Position).Normalized;
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vec3.Dot(racer.Transform.Forward, toNext) > 0.9999f);
        Assert.Equal(0f, racer.Get<KinematicRacer>()!.speed);
        Assert.Equal(Layers.IgnoreCollision, wheel.Layer);
        Assert.Equal(Layers.IgnoreCollision, wheel.Transform.Parent!.Object.Layer);
        // Only the children change layer; the racer's root object keeps its own.
        Assert.Equal(Layers.Default, racer.Object.Layer);

        // The two waits, 2.9 s and then 3.1 s in total, bracket the 3 s passed to RespawnRacer.
        host.Seconds(2.9f);
        Assert.Equal(Layers.IgnoreCollision, wheel.Layer);
        host.Seconds(0.2f);
        // The wheel ends on Default, not on the Water layer it had before the respawn.
        Assert.Equal(Layers.Default, wheel.Layer);
    }
}
