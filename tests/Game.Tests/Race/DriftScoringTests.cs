/*
 * Checks how drift points build up, multiply, bank and get lost by calling the scorer directly
 * instead of running a race. Rig boots an empty scene, builds one racer and runs a frame; after
 * that Run sets the body's speed and calls Score once per step without advancing the host. The
 * tests then read the controller's public fields. Expected totals rest on 500 points a second at
 * 30 mph, times the multiplier at the moment of banking.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Race;

/// <summary>The drift scorer on a bare body, fed one frame at a time: a script of (seconds, drifting, mph).</summary>
public sealed class DriftScoringTests
{
    /// <summary>
    /// Shared by the host's frame time and the step passed to Score, so the frame count in Run and
    /// the seconds the scorer adds up agree.
    /// </summary>
    const float Dt = 0.02f;

    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly DriftPointController Drift;
        public readonly RigidBody Body;
        public readonly Statistics Stats;

        public Rig(bool car = false)
        {
            Host = new HeadlessHost(new BuildList().Add("Pad", _ => { })) { FrameTime = Dt };
            Host.Boot("Pad");
            var o = new SceneObject("Racer");
            Body = o.Add<RigidBody>();
            Body.IsKinematic = true;
            Stats = o.Add<Statistics>();
            // Added before the drift controller, which decides what it sits on as it is added: the
            // motorbike test sees it disabled with no frame run in between.
            if (car) o.Add<Car_Controller>();
            Drift = o.Add<DriftPointController>();
            Host.Frame();
        }

        /// <summary>Scores <paramref name="seconds"/> of frames at <paramref name="mph"/>.</summary>
        public void Run(float seconds, bool drifting, float mph = 30f)
        {
            // Converts mph to m/s: 30 mph is about 13.4 m/s and the 9 mph of a slow step about
            // 4.0.
            Body.Velocity = new Vec3(0f, 0f, mph / 2.237f);
            // Rounding matters because the division is in floats: 3.1 / 0.02 must give 155 steps,
            // and a plain cast could drop one.
            for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
            {
                // Set again before every Score call, so the flag holds for the whole run whatever
                // Score does with it.
                Drift.drifting = drifting;
                Drift.Score(Dt);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A break has to pass 3 s before the points are banked, so the scripts end with 3.1 s, five
    /// steps over. The 12 s row gives 12 x 500 = 6000 points, banked at x3 as 18000.
    /// </summary>
    [Theory]
    // 4 s at 30 mph, then 3 s straight: banked at x1
    [InlineData("drift 4, straight 3.1", 2000f, 4f)]
    // 12 s without a break: the multiplier steps after 5 s and 10 s
    [InlineData("drift 12, straight 3.1", 18000f, 12f)]
    // a 2 s break does not end a drift: one drift of 4 s
    [InlineData("drift 2, straight 2, drift 2, straight 3.1", 2000f, 4f)]
    // below 10 mph nothing scores
    [InlineData("slow 4, straight 3.1", 0f, 0f)]
    // the race ends mid-drift: banked at once
    [InlineData("drift 3, finish", 1500f, 3f)]
    public void Script_BanksThePoints(string script, float total, float longest)
    {
        using var rig = new Rig();
        foreach (var step in script.Split(", "))
        {
            var parts = step.Split(' ');
            // A step without a number, such as "finish", gets 0 s. The invariant culture keeps
            // "3.1" readable on machines that use a decimal comma.
            float s = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            switch (parts[0])
            {
                case "drift": rig.Run(s, true); break;
                case "straight": rig.Run(s, false); break;
                case "slow": rig.Run(s, true, mph: 9f); break;
                // Run(Dt) comes to exactly one step, so the points must be banked by the first
                // Score after the flag is set, without the 3 s wait.
                case "finish": rig.Stats.finishedRace = true; rig.Run(Dt, false); break;
            }
        }
        Assert.Equal(total, rig.Drift.totalDriftPoints, 0);
        Assert.Equal(longest, rig.Drift.longestDrift, 1);
    }

    [Fact]
    public void Multiplier_StepsEveryFiveSeconds_UpToTen()
    {
        using var rig = new Rig();
        // The extra 0.1 s keeps the check clear of the 5 s edge, where summed float steps could
        // land on either side.
        rig.Run(5.1f, true);
        Assert.Equal(2, rig.Drift.driftMultiplier);
        rig.Run(5f, true);
        Assert.Equal(3, rig.Drift.driftMultiplier);
        // By now 70.1 s have been scored, which would be x15 at one step per 5 s; the cap holds it
        // at 10.
        rig.Run(60f, true);
        Assert.Equal(10, rig.Drift.driftMultiplier);
    }

    [Theory]
    // going the wrong way, or a kit car on a penalty surface: no points
    [InlineData("wrongway")]
    [InlineData("penalty")]
    public void NoScore_WrongWayOrPenaltySurface(string why)
    {
        // Only the penalty case needs the car, since the surface flag lives on the controller that
        // the scorer picks up from it.
        using var rig = new Rig(car: why == "penalty");
        if (why == "wrongway") rig.Stats.goingWrongway = true;
        else rig.Drift.controller!.onPenaltySurface = true;
        // The same 4 s would bank 2000 points in the first script above, so a total of zero shows
        // the flag blocked them.
        rig.Run(4f, true);
        rig.Run(3.1f, false);
        Assert.Equal(0f, rig.Drift.totalDriftPoints);
    }

    [Fact]
    public void WallHit_AtSixMetresASecond_FailsTheDrift_ASecondHitWithinASecondIsIgnored()
    {
        using var rig = new Rig();
        rig.Run(2f, true);
        rig.Drift.Hit(6f);
        // Kept to tell the hits apart: a hit that counts moves this value, an ignored one leaves
        // it as it is.
        float next = rig.Drift.lastcrash;
        Assert.Equal(0f, rig.Drift.currentDriftPoints);
        rig.Run(0.5f, true);
        rig.Drift.Hit(6f);
        Assert.Equal(next, rig.Drift.lastcrash);
        Assert.True(rig.Drift.currentDriftPoints > 0f);
        rig.Run(3.1f, false);
        // Only the 0.5 s after the first hit is banked, 0.5 x 500 = 250 at x1; the 1000 points
        // from the 2 s before it are gone.
        Assert.Equal(250f, rig.Drift.totalDriftPoints, 0);
    }

    [Fact]
    public void BestDrift_ComparesWholeScores()
    {
        using var rig = new Rig();
        var d = rig.Drift;
        var seen = new List<float>();
        // The products are 1200, 1000, 1300 and 2200. The second has more raw points than the
        // first but must not replace it, and the fourth has fewer than the third yet must win.
        foreach (var (points, multiplier) in new[] { (400f, 3), (1000f, 1), (1300f, 1), (1100f, 2) })
        {
            d.currentDriftPoints = points;
            d.driftMultiplier = multiplier;
            // Called directly, so the points and multiplier set above are used without Score
            // changing them first.
            d.SuccessfulDrift();
            seen.Add(d.bestDrift);
        }
        Assert.Equal([1200f, 1200f, 1300f, 2200f], seen);
    }

    [Fact]
    public void OnAMotorbike_TheScorerTurnsItselfOff()
    {
        using var host = new HeadlessHost(new BuildList().Add("Pad", _ => { })) { FrameTime = Dt };
        host.Boot("Pad");
        var o = new SceneObject("Bike");
        o.Add<RigidBody>();
        o.Add<Motorbike_Controller>();
        var drift = o.Add<DriftPointController>();
        Assert.False(drift.Enabled);
    }
}
