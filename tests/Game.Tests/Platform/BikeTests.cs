/*
 * Rides the two-wheelers through simulated physics and checks balance, steering, braking, speed
 * limits and recovery from a fall. Each test creates a Ride, which builds flat ground and one
 * bike, then calls Drive to hold an input for a given time at 60 frames a second. The results are
 * read from BikeBalance, the controllers and the root transform. Limits are ranges, because they
 * describe behaviour the simulation settles into and not exact values.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

public class BikeTests
{
    /// <summary>A flat asphalt square and one two-wheeler on it, driven by a script each frame.</summary>
    sealed class Ride : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists before the first
        /// SceneObject is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Root;
        /// <summary>
        /// Exactly one of Moto and Cycle is set, and Hub only together with Cycle. Balance and
        /// Drive rely on this to tell the two kinds apart.
        /// </summary>
        public readonly BikeController? Moto;
        public readonly BicycleController? Cycle;
        public readonly BicycleHub? Hub;

        public Ride(bool bicycle)
        {
            var ground = new SceneObject("Ground");
            var box = ground.Add<BoxCollider>();
            box.Size = new Vec3(4000, 1, 4000);
            // The box is 1 high and centred at -0.5, which puts its top face at y = 0.
            box.Center = new Vec3(0, -0.5f, 0);
            Root = new SceneObject("Bike") { Tag = "Player" };
            if (bicycle)
            {
                // In both branches the rig is built before the controller is added; here the hub
                // child is also in place by then.
                BikeRig.Build(Root, new BikeRig.Setup(90, 1.08f, 0.34f, 0.95f));
                var hub = new SceneObject(BicycleHub.ObjectName);
                hub.Transform.SetParent(Root.Transform, false);
                Hub = hub.Add<BicycleHub>();
                Cycle = Root.Add<BicycleController>();
            }
            else
            {
                BikeRig.Build(Root, new BikeRig.Setup(200, 1.4f, 0.32f, 0.7f));
                Moto = Root.Add<BikeController>();
            }
            Host.Frame();
        }

        public BikeBalance Balance => (Moto?.Balance ?? Cycle!.Balance)!;

        /// <summary>Throttle (or pedals) and steering for <paramref name="seconds"/>.</summary>
        public void Drive(float accel, float steer, float seconds)
        {
            // Rounds to whole frames at 60 a second: 0.1 s gives 6 frames, and 1/60 s gives
            // exactly one.
            int frames = (int)MathF.Round(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                if (Moto != null) (Moto.AccelInput, Moto.SteerInput) = (accel, steer);
                // The hub has no signed throttle. A positive value goes to the pedals, while a
                // negative one leaves them at 0 and holds the rear brake.
                if (Hub != null) (Hub.Vertical, Hub.Horizontal, Hub.RearBrake) = (MathF.Max(accel, 0f), steer, accel < 0f);
                Host.Frame();
            }
        }

        public float Heading => Root.Transform.EulerAngles.Y;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_StaysUprightWithoutCreeping(bool bicycle)
    {
        using var r = new Ride(bicycle);
        // One second to settle on the suspension comes first, so that only later creeping counts
        // against the 0.05 limit.
        r.Drive(0f, 0f, 1f);
        var start = r.Root.Transform.Position;
        r.Drive(0f, 0f, 20f);
        Assert.InRange(r.Balance.Lean, -2f, 2f);
        Assert.True(Vec3.Distance(start, r.Root.Transform.Position) < 0.05f);
    }

    // a held steering key at riding speed: the bike turns that way and leans into the turn
    [Theory]
    [InlineData(false, 1f, 60f)]
    [InlineData(false, -1f, 60f)]
    [InlineData(false, 1f, 140f)]
    [InlineData(true, 1f, 22f)]
    [InlineData(true, -1f, 22f)]
    public void HeldSteering_TurnsAndLeansIntoTheTurnWithoutFalling(bool bicycle, float steer, float kmh)
    {
        using var r = new Ride(bicycle);
        // Accelerates one frame at a time until the wanted speed is reached, for at most 30
        // seconds. The factor 3.6 turns metres a second into km/h.
        for (int i = 0; i < 60 * 30 && r.Balance.ForwardSpeed * 3.6f < kmh; i++) r.Drive(1f, 0f, 1f / 60f);
        float heading = r.Heading;
        r.Drive(bicycle ? 0.5f : 0.2f, steer, 2f);
        float turned = Vec3.SignedAngle(Quat.Euler(0, heading, 0) * Vec3.Forward, r.Root.Transform.Forward, Vec3.Up);
        // Multiplying by steer lets left and right share one limit: -20 degrees with steer -1
        // counts as 20.
        Assert.True(turned * steer > 15f, $"turned {turned:0.0} degrees");
        Assert.InRange(r.Balance.Lean * steer, 12f, 42f);
        Assert.False(r.Balance.Fallen);
        r.Drive(0.2f, 0f, 3f);
        Assert.InRange(r.Balance.Lean, -4f, 4f);
    }

    [Fact]
    public void Motorbike_HardBrakingFromSpeed_StopsStraightAndUpright()
    {
        using var r = new Ride(false);
        for (int i = 0; i < 60 * 30 && r.Balance.ForwardSpeed * 3.6f < 150f; i++) r.Drive(1f, 0f, 1f / 60f);
        float heading = r.Heading;
        var from = r.Root.Transform.Position;
        // Stops at 0.3 m/s because a held -1 would go on to drive the bike backwards, as the
        // reverse test shows.
        for (int i = 0; i < 60 * 10 && r.Balance.ForwardSpeed > 0.3f; i++) r.Drive(-1f, 0f, 1f / 60f);
        Assert.InRange(r.Balance.ForwardSpeed, -0.5f, 0.5f);
        Assert.False(r.Balance.Fallen);
        Assert.InRange(r.Balance.Lean, -3f, 3f);
        // Comparing rotations instead of raw angles keeps 359 and 1 degree only 2 degrees apart.
        Assert.InRange(Quat.Angle(Quat.Euler(0, heading, 0), Quat.Euler(0, r.Heading, 0)), 0f, 5f);
        // 150 km/h at 0.6 to 0.8 g
        Assert.InRange(Vec3.Distance(from, r.Root.Transform.Position), 110f, 160f);
    }

    [Fact]
    public void Motorbike_ForwardSpeedLimit_IsHeld()
    {
        using var r = new Ride(false);
        r.Moto!.ForwardSpeedLimit = 90f;
        r.Drive(1f, 0f, 20f);
        Assert.InRange(r.Moto.Speed, 85f, 91f);
    }

    [Fact]
    public void Motorbike_Reverse_BacksOffSlowly()
    {
        using var r = new Ride(false);
        r.Drive(-1f, 0f, 6f);
        // Speed is negative in reverse: at least 4 backwards after six seconds, and at most half a
        // unit beyond the limit.
        Assert.InRange(r.Moto!.Speed, -r.Moto.ReverseSpeedLimit - 0.5f, -4f);
    }

    [Fact]
    public void Bicycle_KnockedOver_IsCrashedUntilRestartStandsItUp()
    {
        using var r = new Ride(true);
        r.Drive(0f, 0f, 0.5f);
        var body = r.Root.Get<RigidBody>()!;
        // Rolls the bicycle 80 degrees onto its side with a heading of 30, which the restart must
        // keep.
        body.Rotation = Quat.Euler(0, 30, 80);
        r.Drive(0f, 0f, 2f);
        Assert.True(r.Hub!.Crashed);
        // The request is held for six frames and then cleared, so the two seconds after it show
        // the bicycle staying up by itself.
        r.Hub.RestartRequest = true;
        r.Drive(0f, 0f, 0.1f);
        r.Hub.RestartRequest = false;
        r.Drive(0f, 0f, 2f);
        Assert.False(r.Hub.Crashed);
        Assert.InRange(r.Balance.Lean, -3f, 3f);
        Assert.InRange(r.Heading, 28f, 32f);
    }

    [Fact]
    public void Bicycle_PedalsToAboutNineMetresASecond()
    {
        using var r = new Ride(true);
        r.Drive(1f, 0f, 40f);
        Assert.InRange(r.Balance.ForwardSpeed, 8f, 11f);
    }

    [Fact]
    public void Bicycle_Reverse_PedalsBackwards()
    {
        using var r = new Ride(true);
        // Reverse changes the direction while the pedal input stays positive; a negative input
        // would brake instead.
        r.Hub!.Reverse = true;
        r.Drive(1f, 0f, 4f);
        Assert.InRange(r.Balance.ForwardSpeed, -r.Cycle!.ReverseSpeed - 0.2f, -1f);
    }

    [Fact]
    public void Motorbike_Fallen_StandsBackUpByItself()
    {
        using var r = new Ride(false);
        r.Drive(0f, 0f, 0.5f);
        r.Root.Get<RigidBody>()!.Rotation = Quat.Euler(0, 0, -85);
        r.Drive(0f, 0f, 1f);
        // Still down one second after the knock and upright three seconds later, with no restart
        // request, unlike the bicycle.
        Assert.True(r.Balance.Fallen);
        r.Drive(0f, 0f, 3f);
        Assert.False(r.Balance.Fallen);
        Assert.InRange(r.Balance.Lean, -3f, 3f);
    }
}
