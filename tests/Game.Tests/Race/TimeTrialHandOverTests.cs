/*
 * Checks that in a time trial without the autopilot the AI drives the car up to the line and the
 * player gets the controls there.
 */
using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Race;

public sealed class TimeTrialHandOverTests
{
    [Fact]
    public void WithoutTheAutopilot_TheLineHandsTheCarToThePlayer()
    {
        using var host = CareerRace.Start("SportsCarSeries", 2, RacePresets.TimeTrial, autopilot: false);
        var race = RaceManager.instance!;
        var player = Assert.Single(Find.AllOf<Statistics>());
        // driving itself up to the line
        Assert.True(player.Object.Get<OpponentControl>() is { Enabled: true });
        Assert.True(host.RunUntil(() => race.raceStarted, 60f), "the car never reached the line");
        host.Frames(2);
        Assert.True(player.Object.Get<OpponentControl>() is null or { Enabled: false }, "the AI kept the wheel");
        Assert.True(player.Object.Get<PlayerControl>() is { Enabled: true });
        Assert.True(player.Object.Get<RaceKitController>()!.controllable);
        Assert.Equal(1, player.lap);
        // Only two frames after the line the lap clock must read at most 0.2 s, so the drive up to
        // the line was not timed.
        Assert.InRange(player.lapTimeCounter, 0f, 0.2f);
    }
}
