/*
 * Checks that the player's control component stops writing to the car kit once an autopilot has
 * been engaged on the car or the race has switched to its replay.
 */
using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;
using Roam.Game.Tests.Race;

namespace Roam.Game.Tests.Racers;

public sealed class PlayerHandsOffTests
{
    [Theory]
    [InlineData("ai")]
    [InlineData("replay")]
    public void PlayerControl_WhileTheAiDrivesOrTheReplayPlays_WritesNothing(string who)
    {
        using var host = CareerRace.Start("SportsCarSeries", 0, RacePresets.Circuit, autopilot: false);
        var player = Find.WithTag("Player")!;
        var kit = player.Get<RaceKitController>()!;
        var control = player.Get<PlayerControl>()!;
        // First shows that the write does get through while the player drives, so the unchanged
        // value below means something.
        control.SendInputs(0.7f, 0f, 0.2f, 0f, false);
        Assert.Equal(0.7f, kit.motorInput);
        if (who == "ai") Autopilot.Engage(player, OpponentControl.AiDifficulty.Meduim);
        else RaceManager.instance!.SwitchRaceState(RaceManager.RaceState.Replay);
        // A marker value: throttle 1 sent next would overwrite 0.3 if the control still wrote.
        kit.motorInput = 0.3f;
        control.SendInputs(1f, 0f, -1f, 1f, true);
        Assert.Equal(0.3f, kit.motorInput);
        Assert.False(kit.usingNitro);
    }
}
