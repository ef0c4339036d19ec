/*
 * Checks the driving arithmetic of OpponentControl by calling NavigateAI directly and reading
 * targetAngle, requiredSpeed and inputs. Driver places the AI and a target at a known bearing,
 * distance and heading with the noise switched off, so expected values can be worked out by hand.
 * Speeds and state flags are set before the call, because NavigateAI works from those fields. Only
 * the wander test and the first-frame test advance the host. The SetDifficulty tests cover what a
 * preset overwrites and what it leaves alone.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Racers;
using static Roam.Game.Racers.OpponentControl;

namespace Roam.Game.Tests.Racers;

public class OpponentControlTests
{
    static HeadlessHost Host() => new HeadlessHost(new BuildList().Add("Race", _ => { })).Boot("Race");

    /// <summary>An AI racer at the origin facing +z with no noise, and a target <paramref name="distance"/> m away
    /// at <paramref name="bearing"/> degrees (positive to the right), facing along <paramref name="heading"/>.</summary>
    static OpponentControl Driver(float bearing, float distance = 20f, float heading = 0f)
    {
        var ai = new SceneObject("AI").Add<OpponentControl>();
        // Wander of the aim point and wander of the throttle are separate settings. The first must
        // be 0 for exact steering values, the second for exact pedal values.
        ai.maxWanderDistance = 0f;
        ai.accelerationWander = 0f;
        var target = new SceneObject("Target").Transform;
        // Turning the forward vector about the up axis gives the bearing: 90 degrees at 20 m would
        // put the target at (20, 0, 0), straight to the right.
        target.Position = Quat.AngleAxis(bearing, Vec3.Up) * new Vec3(0, 0, distance);
        target.Rotation = Quat.AngleAxis(heading, Vec3.Up);
        ai.target = target;
        return ai;
    }

    /// <summary>
    /// Steering is the bearing times 0.01, limited to the range -1 to 1: 50 degrees gives 0.5,
    /// while 150 would give 1.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)] // 0.01 per degree
    [InlineData(-30f, -0.3f)]
    [InlineData(100f, 1f)] // full lock
    [InlineData(150f, 1f)]
    [InlineData(-120f, -1f)]
    public void Navigate_TargetAtBearing_SteersByOneHundredthPerDegree(float bearing, float steer)
    {
        using var host = Host();
        var ai = Driver(bearing);
        ai.topSpeed = 100f;
        ai.NavigateAI();
        Assert.Equal(bearing, ai.targetAngle, 2);
        Assert.Equal(steer, ai.inputs.steerInput, 3);
    }

    /// <summary>
    /// Caution is the turn divided by the caution angle, and it takes the speed linearly from 100
    /// down to 30. A turn of 22.5 gives 22.5 / 45 = 0.5, so 100 - 0.5 * 70 = 65. A turn of 90 gives
    /// 2, which is clamped to 1 and yields 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 100f, 30f)] // a route turning 45 degrees ahead: full caution
    [InlineData(0f, 22.5f, 100f, 65f)] // half caution: halfway between 100 and 30
    [InlineData(0f, 0f, 100f, 100f)]
    [InlineData(0f, 90f, 100f, 30f)] // caution is clamped at 1
    [InlineData(45f, 45f, 0f, 100f)] // caution angle 0 switches caution off
    public void Navigate_RouteTurningAhead_SlowsInProportion(float bearing, float heading, float cautionAngle, float required)
    {
        using var host = Host();
        var ai = Driver(bearing, heading: heading);
        ai.topSpeed = 100f;
        // The argument acts only as a switch here: 0 is passed on, and any other value becomes 45
        // degrees.
        ai.cautionAngle = cautionAngle == 0f ? 0f : 45f;
        ai.NavigateAI();
        Assert.Equal(required, ai.requiredSpeed, 3);
    }

    /// <summary>
    /// The pedal is the difference between actual and required speed times the gain, limited to 1.
    /// Easy has gain 0.5, so a surplus of 1 brakes by 0.5; Hard has gain 1, so 100.5 against 100
    /// also brakes by 0.5. At speed 20 the shortfall of 80 is cut to full throttle.
    /// </summary>
    [Theory]
    [InlineData(AiDifficulty.Hard, 101f, 0f, 1f)] // a surplus of 1 already brakes fully
    [InlineData(AiDifficulty.Hard, 100.5f, 0f, 0.5f)]
    [InlineData(AiDifficulty.Easy, 101f, 0f, 0.5f)]
    [InlineData(AiDifficulty.Hard, 99.5f, 0.5f, 0f)]
    [InlineData(AiDifficulty.Hard, 20f, 1f, 0f)]
    public void Navigate_SpeedAgainstRequired_ThrottlesOrBrakesWithTheDifficultysGain(AiDifficulty difficulty,
        float speed, float motor, float brake)
    {
        using var host = Host();
        var ai = Driver(0f);
        ai.SetDifficulty(difficulty);
        // SetDifficulty has just drawn a new accelerationWander, 0.5 to 0.75 on Easy, over the
        // zero from Driver. It must be cleared after that call, or the pedal values would carry
        // noise.
        ai.accelerationWander = 0f;
        ai.topSpeed = 100f;
        ai.currentSpeed = speed;
        ai.NavigateAI();
        Assert.Equal(motor, ai.inputs.motorInput, 3);
        Assert.Equal(brake, ai.inputs.brakeInput, 3);
    }

    /// <summary>
    /// A bearing of 40 degrees steers 0.4 when driving forwards; reversing flips the sign to -0.4.
    /// Full brake with no throttle is the input that stands for backing up, whatever the speed
    /// difference says.
    /// </summary>
    [Fact]
    public void Feed_Reversing_BrakesFullyWithInvertedSteering()
    {
        using var host = Host();
        var ai = Driver(40f);
        ai.topSpeed = 100f;
        ai.reverse = true;
        ai.NavigateAI();
        Assert.Equal(0f, ai.inputs.motorInput);
        Assert.Equal(1f, ai.inputs.brakeInput);
        Assert.Equal(-0.4f, ai.inputs.steerInput, 3);
    }

    /// <summary>
    /// The target is dead ahead and adds no steering, so the result is avoidance alone: -0.05
    /// counted twice makes -0.1. The side-by-side test of the sensors depends on the same doubling.
    /// </summary>
    [Fact]
    public void Feed_AvoidanceSteer_EntersTwice()
    {
        using var host = Host();
        var ai = Driver(0f);
        ai.topSpeed = 100f;
        ai.avoidanceSteer = -0.05f;
        ai.NavigateAI();
        Assert.Equal(-0.1f, ai.inputs.steerInput, 4);
    }

    /// <summary>
    /// The offset is signed and sideways: -1.5 moves the aim point from x = 0 to x = -1.5, left of
    /// the target, which makes the steering negative.
    /// </summary>
    [Fact]
    public void Navigate_Overtaking_AimsBesideTheTargetByTheOvertakeOffset()
    {
        using var host = Host();
        var ai = Driver(0f);
        ai.topSpeed = 100f;
        ai.aiState = AiState.Overtaking;
        ai.avoidOffset = -1.5f;
        ai.NavigateAI();
        Assert.Equal(new Vec3(-1.5f, 0, 20f).X, ai.offsetTargetPos.X, 3);
        Assert.True(ai.inputs.steerInput < 0f);
    }

    /// <summary>
    /// The 600 frames of 0.1 s cover a minute of simulated time, so the noise has room to move. The
    /// range check alone would also accept an aim point that stays at 0, so the widest excursion
    /// has to exceed 0.3 as well.
    /// </summary>
    [Fact]
    public void Navigate_Wander_StaysWithinTheWanderDistance()
    {
        using var host = Host();
        var ai = Driver(0f);
        ai.maxWanderDistance = 3f;
        ai.topSpeed = 100f;
        float widest = 0f;
        for (int i = 0; i < 600; i++)
        {
            host.Frame(0.1f);
            ai.NavigateAI();
            widest = MathF.Max(widest, MathF.Abs(ai.offsetTargetPos.X));
            Assert.InRange(ai.offsetTargetPos.X, -3f, 3f);
        }
        Assert.True(widest > 0.3f, $"the aim point should wander, widest {widest}");
    }

    /// <summary>
    /// A preset sets both gains to one fixed number, compared exactly, but draws wander and nitro
    /// at random, so those can only be checked against a range.
    /// </summary>
    [Theory]
    [InlineData(AiDifficulty.Easy, 0.5f, 0.5f, 0.75f, 0f, 0.25f)]
    [InlineData(AiDifficulty.Meduim, 0.8f, 0.1f, 0.25f, 0.25f, 0.75f)]
    [InlineData(AiDifficulty.Hard, 1f, 0f, 0f, 0.5f, 1f)]
    public void SetDifficulty_Preset_SetsGainsAndDrawsWithinRanges(AiDifficulty difficulty, float gain,
        float wanderMin, float wanderMax, float nitroMin, float nitroMax)
    {
        using var host = Host();
        // A single draw could land inside the range by luck; fifty racers make a wrong bound
        // likely to show.
        for (int i = 0; i < 50; i++)
        {
            var ai = new SceneObject("AI").Add<OpponentControl>();
            ai.SetDifficulty(difficulty);
            Assert.Equal(difficulty, ai.difficulty);
            Assert.Equal(gain, ai.brakeSensitivity);
            Assert.Equal(gain, ai.accelerationSensitivity);
            Assert.InRange(ai.accelerationWander, wanderMin, wanderMax);
            Assert.InRange(ai.nitroProbability, nitroMin, nitroMax);
        }
    }

    /// <summary>
    /// Custom leaves even the stored difficulty at Easy, while the undefined value 7 is stored
    /// although no preset belongs to it.
    /// </summary>
    [Theory]
    [InlineData(AiDifficulty.Custom, AiDifficulty.Easy)] // custom keeps every content value, the stored one too
    [InlineData((AiDifficulty)7, (AiDifficulty)7)] // beyond Hard: stored, nothing else changes
    public void SetDifficulty_CustomOrUnknown_KeepsContentValues(AiDifficulty value, AiDifficulty stored)
    {
        using var host = Host();
        var ai = new SceneObject("AI").Add<OpponentControl>();
        ai.difficulty = AiDifficulty.Easy;
        // Gains of 0.3 and 0.4 belong to no preset, so applying any of them would show up in the
        // final comparison.
        ai.brakeSensitivity = 0.3f;
        ai.accelerationSensitivity = 0.4f;
        ai.accelerationWander = 0.6f;
        ai.nitroProbability = 0.9f;
        ai.SetDifficulty(value);
        Assert.Equal(stored, ai.difficulty);
        Assert.Equal((0.3f, 0.4f, 0.6f, 0.9f), (ai.brakeSensitivity, ai.accelerationSensitivity, ai.accelerationWander, ai.nitroProbability));
    }

    [Fact]
    public void FirstFrame_RandomBehaviour_RedrawsNoiseRatesWithinRanges()
    {
        using var host = Host();
        var ai = new SceneObject("AI").Add<OpponentControl>();
        var fixedAi = new SceneObject("AI2").Add<OpponentControl>();
        // This has to be set before the first frame, since that is when the rates are redrawn.
        // Without the redraw the racer keeps its field values 0.1 and 0.5.
        fixedAi.randomBehaviour = false;
        host.Frame();
        Assert.InRange(ai.wanderRate, 0.01f, 0.25f);
        Assert.InRange(ai.accelerationFluctationRate, 0.1f, 1f);
        Assert.InRange(ai.randomValue, 0f, 100f);
        Assert.Equal((0.1f, 0.5f), (fixedAi.wanderRate, fixedAi.accelerationFluctationRate));
    }
}
