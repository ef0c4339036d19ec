/*
 * Drives a box-shaped cart on four wheel colliders through a simulated physics world and checks
 * how the wheels carry, push, steer and stop the body, and what they report about ground contact,
 * slip and pose. Each test makes its own PhysicsRig, lays ground unless the cart is meant to fall,
 * builds a cart with Cart.Build, then sets torques, steer angles or a velocity and steps the rig
 * before reading results. Inputs set on a wheel stay until overwritten, so the tests with several
 * phases clear the old torque or steering before the next phase.
 */
using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>A box on four wheels, origin at the suspension anchors; the wheels rest 0.45 m below the anchors
    /// when the suspension sits at its target (0.5 of 0.2 m) with 0.35 m wheels.</summary>
    sealed class Cart
    {
        /// <summary>
        /// Build fills both fields; the null! only quiets the compiler, so a Cart made any other
        /// way has no body or wheels.
        /// </summary>
        public RigidBody Body = null!;
        public WheelCollider[] Wheels = null!;

        public static Cart Build(float mass, float spring, float damper, float scale = 1f, Vec3? at = null)
        {
            var root = new SceneObject("Cart");
            // By default the anchors start 0.47 m up against a resting height of 0.45 m, so at
            // scale 1 the cart drops only 2 cm and settles quickly.
            root.Transform.Position = at ?? new Vec3(0, 0.47f * scale, 0);
            var box = root.Add<BoxCollider>();
            box.Size = new Vec3(1.6f, 0.4f, 4f) * scale;
            // The box is 0.4 m high, so its underside is 0.15 m above the anchors and 0.6 m above
            // the ground at rest: the wheels carry the cart, not the box.
            box.Center = new Vec3(0, 0.35f, 0) * scale;
            var body = root.Add<RigidBody>();
            body.Mass = mass;
            var wheels = new WheelCollider[4];
            int i = 0;
            // This order fixes the indices the tests use: 0 and 1 are the front left and right
            // wheels, 2 and 3 the rear ones. The names depend on it too, as i < 2 means front.
            foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
            {
                var o = root.AddChild(i < 2 ? (x < 0 ? "FL" : "FR") : x < 0 ? "RL" : "RR");
                o.Transform.LocalPosition = new Vec3(x, 0, z) * scale;
                var w = o.Add<WheelCollider>();
                w.Radius = 0.35f * scale;
                w.SuspensionDistance = 0.2f * scale;
                // Mass goes with volume, hence the cube: at scale 0.2 a wheel weighs 20 × 0.008 =
                // 0.16 kg.
                w.Mass = 20f * scale * scale * scale;
                w.Suspension = new SuspensionSpring(spring, damper, 0.5f);
                wheels[i++] = w;
            }
            return new Cart { Body = body, Wheels = wheels };
        }

        /// <summary>
        /// Sets the same torque on all four wheels and leaves the motor torque alone; Brake(0)
        /// releases them.
        /// </summary>
        public void Brake(float torque)
        {
            foreach (var w in Wheels) w.BrakeTorque = torque;
        }
    }

    [Theory]
    // (mass kg, spring N/m, damper N s/m, size scale): a 6 kg toy with toy and with car springs, a car, a 14 t truck
    // with truck and with car springs
    [InlineData(6f, 600f, 40f, 0.2f)]
    [InlineData(6f, 35000f, 4500f, 0.2f)]
    [InlineData(1400f, 35000f, 4500f, 1f)]
    [InlineData(14000f, 400000f, 40000f, 1f)]
    [InlineData(14000f, 35000f, 4500f, 1f)]
    public void ParkedOnFlatGround_SettlesAtItsTargetAndDoesNotCreep(float mass, float spring, float damper, float scale)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cart = Cart.Build(mass, spring, damper, scale);
        // Scale cancels against the wheel radius, so each braked wheel can hold about 2 / 0.35 ≈
        // 5.7 N per kg of cart at any size.
        cart.Brake(mass * 2f * scale);
        rig.Seconds(5f);
        foreach (var w in cart.Wheels)
        {
            Assert.True(w.IsGrounded);
            // The target is 0.1 m × scale whatever the spring. A plain spring of 35000 N/m under
            // 3500 kg would need about 1 m of travel and bottom out, so the truck on car springs
            // passes only if the suspension allows for the load.
            Assert.InRange(w.Compression, 0.08f * scale, 0.12f * scale);
            Assert.Equal(mass / 4f, w.SprungMass, 1);
        }
        // Taken after five seconds so that the settling itself does not count as creep; the next
        // minute may add at most 1 cm.
        Vec3 settled = cart.Body.Transform.Position;
        rig.Seconds(60f);
        Assert.InRange(Vec3.Distance(cart.Body.Transform.Position, settled), 0f, 0.01f);
        Assert.InRange(cart.Body.Velocity.Length, 0f, 1e-3f);
        Assert.InRange(Vec3.Angle(cart.Body.Transform.Up, Vec3.Up), 0f, 0.5f);
    }

    [Fact]
    public void MotorTorque_DrivesForward_BrakeStopsIt_SteerTurnsRight()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cart = Cart.Build(1400f, 35000f, 4500f);
        rig.Seconds(1f);
        foreach (var w in cart.Wheels) w.MotorTorque = 400f;
        rig.Seconds(3f);
        float v = Vec3.Dot(cart.Body.Velocity, Vec3.Forward);
        // 4 × 400 N m / 0.35 m ≈ 4.6 kN on 1.4 t: about 3.2 m/s² less the wheels' own inertia
        Assert.InRange(v, 7f, 10.5f);
        Assert.All(cart.Wheels, w => Assert.True(w.Rpm > 0f));
        // Rolling without slip, rpm = v / r × 60 / 2π: 9 m/s gives about 246 rpm. The range is
        // wider above than below because a driven wheel turns a little faster than the road
        // passes.
        Assert.InRange(cart.Wheels[0].Rpm, v / 0.35f * 60f / (2f * MathF.PI) * 0.97f, v / 0.35f * 60f / (2f * MathF.PI) * 1.2f);

        cart.Wheels[0].SteerAngle = cart.Wheels[1].SteerAngle = 15f;
        // The motor is cut so that the turn is made coasting, with only the front wheels steered.
        foreach (var w in cart.Wheels) w.MotorTorque = 0f;
        rig.Seconds(1f);
        // Positive yaw about Y turns the nose towards +X, which is right; a forward X of 0.2 is
        // about 11.5 degrees of heading.
        Assert.True(cart.Body.AngularVelocity.Y > 0.3f, $"yaw rate {cart.Body.AngularVelocity.Y}");
        Assert.True(cart.Body.Transform.Forward.X > 0.2f);

        cart.Wheels[0].SteerAngle = cart.Wheels[1].SteerAngle = 0f;
        // Four wheels at 1200 N m / 0.35 m give about 13.7 kN, or 9.8 m/s² if the tyres hold, so
        // the 200 steps below leave ample time to stop from about 10 m/s.
        cart.Brake(1200f);
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < 40; i++) { rig.Steps(5); sb.AppendLine($"{i * 0.1f:F1} v {cart.Body.Velocity} w {cart.Body.AngularVelocity} rpm {string.Join(",", cart.Wheels.Select(x => x.Rpm.ToString("F1")))} slip {string.Join(",", cart.Wheels.Select(x => { x.GetGroundHit(out var hh); return $"{hh.ForwardSlip:F2}/{hh.SidewaysSlip:F2}/{hh.Force:F0}"; }))}"); }
        Assert.True(cart.Body.Velocity.Length <= 0.01f, "braking, every 0.1 s:\n" + sb);
        // The range covers both signs: the brake must hold the wheel still, not drive it
        // backwards.
        Assert.All(cart.Wheels, w => Assert.InRange(w.Rpm, -0.01f, 0.01f));
    }

    [Theory]
    // (hold speed m/s, least and most rear sideways slip in a steady 0.45 g turn at 15 m/s): holding, the tyres
    // show only the step's own turning until they let go; following the curve, the slip grows with the force
    [InlineData(float.PositiveInfinity, 0f, 0.03f)]
    [InlineData(3f, 0.045f, 0.15f)]
    public void SidewaysHoldSpeed_InASteadyTurn_SetsWhetherTheSlipGrowsWithTheCorneringForce(float holdSpeed, float least, float most)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cart = Cart.Build(1400f, 35000f, 4500f);
        foreach (var w in cart.Wheels) w.SidewaysHoldSpeed = holdSpeed;
        rig.Seconds(1f);
        cart.Body.Velocity = new Vec3(0, 0, 15f);
        // The axles are 2.6 m apart, so 3 degrees gives a radius of about 2.6 / tan 3° ≈ 50 m, and
        // 15² / 50 ≈ 4.5 m/s², the 0.45 g of the cases. The matching yaw rate is about 0.3 rad/s,
        // twice the least accepted below.
        cart.Wheels[0].SteerAngle = cart.Wheels[1].SteerAngle = 3f;
        for (int i = 0; i < 40; i++)
        {
            // hold the speed against the tyres' drag in the turn
            foreach (var w in cart.Wheels) w.MotorTorque = 40f * (15f - cart.Body.Velocity.Length);
            rig.Steps(5);
        }
        // A rear wheel is read because it is not steered, so its slip comes from the body's own
        // motion.
        Assert.True(cart.Wheels[2].GetGroundHit(out var hit));
        Assert.InRange(MathF.Abs(hit.SidewaysSlip), least, most);
        Assert.True(cart.Body.AngularVelocity.Y > 0.15f, $"yaw rate {cart.Body.AngularVelocity.Y}");
    }

    [Fact]
    public void WheelSpinAndSideSlide_ReportSlipsWithTheirSigns()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cart = Cart.Build(1400f, 35000f, 4500f);
        rig.Seconds(1f);
        // 5000 N m at 0.35 m asks for about 14 kN per wheel, several times the roughly 3.4 kN each
        // one carries, so the wheels must spin.
        foreach (var w in cart.Wheels) w.MotorTorque = 5000f;
        rig.Steps(10);
        Assert.True(cart.Wheels[2].GetGroundHit(out var hit));
        Assert.True(hit.ForwardSlip > 0.5f, $"forward slip {hit.ForwardSlip}");
        Assert.True(hit.Force > 2000f);
        Assert.Same(rig.World, rig.Host.Runtime.Physics);
        Assert.Equal("Ground", hit.Collider!.Name);

        foreach (var w in cart.Wheels) w.MotorTorque = 0f;
        cart.Brake(0f);
        // Replaces the whole velocity, forward speed included, with a pure slide to the right;
        // only two steps follow, so the tyres have little time to stop it.
        cart.Body.Velocity = new Vec3(6, 0, 0);
        rig.Steps(2);
        Assert.True(cart.Wheels[0].GetGroundHit(out hit));
        Assert.True(hit.SidewaysSlip > 1f, $"sideways slip {hit.SidewaysSlip}");
        Assert.True(Vec3.Dot(hit.SidewaysDir, Vec3.Right) > 0.99f);
        Assert.True(Vec3.Dot(hit.Normal, Vec3.Up) > 0.99f);
    }

    [Fact]
    public void InTheAir_NotGrounded_SpinsFreely_PoseHangsAtFullTravel()
    {
        // No ground is laid, so the wheels have nothing to touch.
        using var rig = new PhysicsRig();
        var cart = Cart.Build(1400f, 35000f, 4500f, at: new Vec3(0, 50, 0));
        cart.Wheels[0].MotorTorque = 10f;
        rig.Steps(10);
        var w = cart.Wheels[0];
        Assert.False(w.IsGrounded);
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Equal(Vec3.Zero, hit.Normal);
        Assert.True(w.Rpm > 10f);
        w.GetWorldPose(out var pos, out var rot);
        // With no load the suspension hangs the full 0.2 m of SuspensionDistance below the anchor.
        Vec3 expected = w.Transform.Position - w.Transform.Up * 0.2f;
        Assert.True(Vec3.Distance(pos, expected) < 1e-4f);
        Assert.True(Vec3.Angle(rot * Vec3.Up, w.Transform.Up) > 1f, "the wheel has rolled about its axle");
    }

    [Fact]
    public void SteeredWheelPose_FollowsSteerAngleAndSuspension()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cart = Cart.Build(1400f, 35000f, 4500f);
        cart.Brake(3000f);
        var w = cart.Wheels[1];
        w.SteerAngle = 20f;
        rig.Seconds(3f);
        w.GetWorldPose(out var pos, out var rot);
        // resting on the ground: the wheel centre one radius up
        Assert.InRange(pos.Y, 0.34f, 0.36f);
        // the axle turns with the steering, whatever the roll
        Assert.Equal(20f, Vec3.SignedAngle(Vec3.Right, rot * Vec3.Right, Vec3.Up), 1);
    }
}
