/*
 * Checks a checkpoint run on a small GateRig with a chosen number of gates and no full scene. Pass
 * sends a body through a gate, and the tests read the counter, its text, which gates are on, the
 * arrow's aim and the prefs written on completion. Gates are taken in order, with only the present
 * one switched on. Tests that depend on the play mode or on earlier results pass those prefs to
 * the rig's constructor.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Challenges;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

public class CheckPointRunTests
{
    [Theory]
    [InlineData(1, new[] { "CheckPoint 1 of 1" })]
    [InlineData(3, new[] { "CheckPoint 1 of 3", "CheckPoint 2 of 3", "CheckPoint 3 of 3" })]
    public void Passes_AdvanceTheCounterAndTheLastCompletesTheRun(int gates, string[] texts)
    {
        using var rig = new GateRig(gates);
        Assert.Equal("CheckPoint 0 of " + gates, rig.Count.Value);
        Assert.True(rig.Run.CheckPoints[0].ActiveSelf);
        for (int i = 1; i < gates; i++) Assert.False(rig.Run.CheckPoints[i].ActiveSelf);
        for (int i = 0; i < gates; i++)
        {
            // Checked before each pass, so the completion screen cannot show up a gate early.
            Assert.False(rig.Complete.ActiveSelf);
            rig.Pass(i);
            Assert.Equal(texts[i], rig.Count.Value);
            Assert.False(rig.Run.CheckPoints[i].ActiveSelf);
            // The gate just passed goes off and the next comes on. After the last there is no
            // next, hence the bound.
            if (i + 1 < gates) Assert.True(rig.Run.CheckPoints[i + 1].ActiveSelf);
        }
        Assert.True(rig.Run.Complete);
        Assert.True(rig.Complete.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData("Player", false, 1, false, true)]  // the player's car body
    [InlineData("Ship", false, 1, false, true)]    // a ship
    [InlineData("Player", true, 1, false, true)]   // the scripted kinematic stand-in
    [InlineData("Player", false, 1, true, false)]  // a detector volume riding on the player: a trigger
    [InlineData("Untagged", false, 1, false, false)] // a loose prop with a body
    [InlineData("Player", false, 3, false, true)]  // a car with a trailer: three colliders in one step
    public void EnteringCollider_CountsOnlyForAPlayerOrShipBody(string tag, bool kinematic, int colliders, bool trigger, bool counts)
    {
        using var rig = new GateRig(3);
        rig.Pass(0, tag, kinematic, colliders, trigger);
        // With three colliders entering in one step the counter must still be 1, not 3, or a
        // trailer would use up several gates.
        Assert.Equal(counts ? 1 : 0, rig.Run.counter);
        Assert.Equal(counts ? "CheckPoint 1 of 3" : "CheckPoint 0 of 3", rig.Count.Value);
    }

    [Fact]
    public void ColliderWithoutBody_IsIgnored()
    {
        using var rig = new GateRig(2);
        // Carries the Player tag and stands one metre above the gate's position, so the missing
        // body is the only reason left for it not to count.
        var fixedThing = new SceneObject("Kerb") { Tag = "Player" };
        fixedThing.Transform.Position = GateRig.GatePosition(0) + Vec3.Up;
        fixedThing.Add<BoxCollider>().Size = Vec3.One;
        rig.Host.Frames(3);
        Assert.Equal(0, rig.Run.counter);
    }

    [Fact]
    public void Arrow_FacesThePresentGateAfterEveryPass()
    {
        using var rig = new GateRig(3);
        for (int i = 0; i < 3; i++)
        {
            // The arrow gets a frame to turn to the gate switched on by the previous pass. The
            // expected direction is worked out from the arrow's own position to a point AimHeight
            // above the gate.
            rig.Host.Frame();
            Vec3 to = (GateRig.GatePosition(i) + Vec3.Up * ArrowLookAt.AimHeight - rig.Arrow.Transform.Position).Normalized;
            Assert.True(Vec3.Angle(rig.Arrow.Transform.Forward, to) < 0.5f, $"gate {i}");
            rig.Pass(i);
        }
    }

    [Fact]
    public void ChallengeDoneTwice_CountsTowardsTheTotalOnce()
    {
        for (int round = 0; round < 2; round++)
        {
            // Round 0 starts undone with a total of 0, which must become 1. Round 1 starts already
            // done with a total of 1, which must stay 1; counting again would give 2.
            using var rig = new GateRig(1, (Keys.PlayMode, PlayModes.ChallengeMode), (Keys.ChallengeNo, 5),
                (Keys.ChallengeDone(5), round == 0 ? "" : Keys.Done), (Keys.TotalChallengeComplete, round));
            rig.Pass(0);
            Assert.Equal(Keys.Done, Prefs.GetString(Keys.ChallengeDone(5)));
            Assert.Equal(1, Prefs.GetInt(Keys.TotalChallengeComplete));
        }
    }

    [Fact]
    public void CompletionInCheckPointMode_LeavesTheChallengeKeysAlone()
    {
        using var rig = new GateRig(1, (Keys.PlayMode, PlayModes.CheckPoint), (Keys.ChallengeNo, 5),
            (Keys.AllVehiclesUnlocked, Keys.True));
        rig.Pass(0);
        // Asks whether the keys exist at all, since reading a value could not tell an unwritten
        // key from a default one.
        Assert.False(Prefs.HasKey(Keys.ChallengeDone(5)));
        Assert.False(Prefs.HasKey(Keys.TotalChallengeComplete));
        // All vehicles are already unlocked in these prefs, so there is no new one to announce.
        Assert.False(FindChild(rig.Complete, CheckPointsSystem.NewVehicleUnlockName).ActiveSelf);
    }

    static SceneObject FindChild(SceneObject o, string name) => o.Transform.Find(name)!.Object;
}
