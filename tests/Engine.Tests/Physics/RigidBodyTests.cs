/*
 * Checks rigid bodies against hand-worked mechanics: free fall, friction, forces and spin, mass
 * properties, pose writes, interpolation, child colliders, copying and repeatability. Each test
 * builds its own PhysicsRig, sets bodies up, advances in steps of 0.02 s and compares the result
 * with a closed formula or a tolerance band. Tests that need exact velocities switch gravity off
 * first. Forces that must arrive from inside a step go through the Pusher behaviour, which two of
 * the classes share.
 */
using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void FreeFall_ThreeSeconds_MatchesGravityWithinOnePercent()
    {
        using var rig = new PhysicsRig();
        var b = rig.Box(new Vec3(0, 100, 0));
        rig.Seconds(3f);
        float g = 9.81f;
        // After 3 s the formulas give 29.43 m/s and a drop of 44.1 m. Over 150 steps, moving by
        // the already updated velocity would overshoot the drop by 151/150, about 0.7 %, which the
        // 1 % band still admits.
        Assert.InRange(-b.Velocity.Y / (g * 3f), 0.99f, 1.01f);
        Assert.InRange((100f - b.Transform.Position.Y) / (0.5f * g * 9f), 0.99f, 1.01f);
        Assert.Equal(0f, b.Velocity.X);
    }

    [Fact]
    public void RestingBox_SixtySeconds_DoesNotDrift()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var b = rig.Box(new Vec3(3, 0.5f, -2));
        // The first second lets the contact settle; height drift is then measured from the settled
        // height, since the box may rest slightly off 0.5, while sideways drift is measured from
        // the starting place.
        rig.Seconds(1f);
        Vec3 settled = b.Transform.Position;
        rig.Seconds(60f);
        Vec3 p = b.Transform.Position;
        Assert.InRange(MathF.Abs(p.X - 3f) + MathF.Abs(p.Z + 2f), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(p.Y - settled.Y), 0f, 1e-3f);
        Assert.InRange(p.Y, 0.45f, 0.51f);
        Assert.True(Quat.Angle(Quat.Identity, b.Transform.Rotation) < 0.1f);
    }
}

public class RigidBodyForceTests
{
    /// <summary>
    /// Applies one force at a world-space point from inside the physics step. Body, Force and At
    /// must be set before the next step runs, because Body starts out null and the push happens
    /// only once.
    /// </summary>
    internal sealed class Pusher : Behaviour
    {
        public RigidBody Body = null!;
        public Vec3 Force, At;
        public bool Once;

        protected internal override void OnPhysicsStep()
        {
            // Limits the push to a single step, so a test can run more steps and see that the
            // velocities stay as that one step left them.
            if (Once) return;
            Once = true;
            Body.AddForceAtPosition(Force, At);
        }
    }

    [Theory]
    // (friction of the ground, expected slide in metres from 5 m/s: v² / (2 μ g) with the mean of 0.6 and the ground's)
    [InlineData(0.6f, 2.12f)]
    [InlineData(1.0f, 1.59f)]
    public void SlidingBox_OnGround_FrictionStopsItAtTheExpectedDistance(float groundFriction, float expected)
    {
        using var rig = new PhysicsRig();
        rig.Ground(material: new PhysicsMaterial("Ground", groundFriction));
        var b = rig.Box(new Vec3(0, 0.5f, 0));
        // Lets the box settle on the ground before it gets its speed, so that friction acts from
        // the start of the slide.
        rig.Steps(10);
        b.Velocity = new Vec3(5, 0, 0);
        // With ground friction 1.0 the mean is 0.8 and the slide 25 / (2 · 0.8 · 9.81) = 1.59 m.
        // Even the slipperier case stops in about 0.85 s, well within these 3 s.
        rig.Seconds(3f);
        Assert.InRange(b.Velocity.Length, 0f, 0.01f);
        Assert.InRange(b.Transform.Position.X, expected * 0.85f, expected * 1.15f);
    }

    [Fact]
    public void ForceAtOffCentrePoint_InAPhysicsStep_SpinsAndPushesInThatSameStep()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0), mass: 2f);
        var p = b.Object.Add<Pusher>();
        p.Body = b;
        p.Force = new Vec3(0, 0, 10);
        p.At = new Vec3(1, 5, 0);
        rig.Steps(1);
        // unit box of 2 kg: I = m/6 = 1/3; r × F = (0, −10, 0); dw = I⁻¹ τ dt, dv = F/m dt
        Assert.Equal(0.1f, b.Velocity.Z, 4);
        Assert.Equal(-0.6f, b.AngularVelocity.Y, 4);
        // Pusher is spent, gravity is off and the rig's boxes have no angular drag, so five more
        // steps must change neither value; a force left in the accumulator would show here.
        rig.Steps(5);
        Assert.Equal(0.1f, b.Velocity.Z, 4);
        Assert.Equal(-0.6f, b.AngularVelocity.Y, 4);
    }

    [Theory]
    // (centre of mass height above the base of a 0.5 × 2 × 0.5 post tilted 20°, does it fall over)
    [InlineData(1.0f, true)]
    [InlineData(0.1f, false)]
    public void TiltedPost_CentreOfMassHeight_DecidesWhetherItTips(float comHeight, bool tips)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        // Tilted by 20°, the post reaches cos 20° + 0.25 · sin 20° = 1.025 m below its centre, so
        // a height of 1.05 starts it just clear of the ground.
        var b = rig.Box(new Vec3(0, 1.05f, 0), new Vec3(0.5f, 2f, 0.5f), 10f);
        // The centre of mass is given relative to the object's origin, which is 1 m above the
        // base: 0.1 becomes -0.9. The post tips once its tilt passes atan(0.25 / height), which is
        // 14° for a height of 1 m and 68° for 0.1 m, so 20° lies between the two.
        b.CenterOfMass = new Vec3(0, comHeight - 1f, 0);
        b.Transform.Rotation = Quat.AngleAxis(20f, Vec3.Forward);
        rig.Seconds(6f);
        float tilt = Vec3.Angle(b.Transform.Up, Vec3.Up);
        // a low centre of mass rights the post; it may still rock a little
        if (tips) Assert.InRange(tilt, 60f, 95f);
        else Assert.InRange(tilt, 0f, 8f);
    }

    [Fact]
    public void CenterOfMass_Written_MovesThePivotNotTheObject()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(2, 3, 4), new Vec3(2, 1, 1));
        rig.Steps(1);
        Assert.Equal(Vec3.Zero, b.CenterOfMass);
        // The offset is local, so with the object at (2, 3, 4) the pivot lies at (2.5, 3, 4) in
        // the world. One step at 1 rad/s then swings the origin by about 0.01 m while its distance
        // from the pivot stays 0.5.
        b.CenterOfMass = new Vec3(0.5f, 0, 0);
        b.AngularVelocity = new Vec3(0, 1, 0);
        rig.Steps(1);
        Assert.Equal(new Vec3(0.5f, 0, 0), b.CenterOfMass);
        // spinning about the new pivot swings the object's origin around it
        Vec3 pivot = new(2.5f, 3, 4);
        Assert.Equal(0.5f, Vec3.Distance(b.Transform.Position, pivot), 3);
        Assert.True(Vec3.Distance(b.WorldCenterOfMass, pivot) < 1e-3f);
    }

    [Fact]
    public void InertiaTensor_ComputedFromColliders_CanBeScaledAndWritten()
    {
        using var rig = new PhysicsRig();
        var b = rig.Box(new Vec3(0, 5, 0), new Vec3(1, 2, 3), 12f);
        // solid box: I = m (b² + c²) / 12 per axis
        Vec3 expected = new(12f * (4 + 9) / 12f, 12f * (1 + 9) / 12f, 12f * (1 + 4) / 12f);
        Vec3 i = b.InertiaTensor;
        Assert.True(Vec3.Distance(i, expected) < 1e-3f, $"{i} vs {expected}");
        // The computed tensor is (13, 10, 5), so the written X becomes 26.
        b.InertiaTensor = Vec3.Scale(i, new Vec3(2, 1, 0.5f));
        Assert.Equal(2f * expected.X, b.InertiaTensor.X, 3);
        // Doubling the mass must leave X at 26: once written, the tensor no longer follows the
        // mass.
        b.Mass = 24f;
        Assert.Equal(2f * expected.X, b.InertiaTensor.X, 3);
    }

    [Fact]
    public void NonFiniteInput_IsRefusedWithOneLineNamingTheObject()
    {
        using var rig = new PhysicsRig();
        var b = rig.Box(new Vec3(0, 5, 0), name: "Crate7");
        rig.Steps(1);
        Vec3 before = b.Velocity;
        // Four bad writes follow, but only three log lines are expected, so a second refused force
        // must not add a line of its own.
        b.AddForce(new Vec3(float.NaN, 0, 0));
        b.AddForce(new Vec3(0, float.PositiveInfinity, 0));
        b.Velocity = new Vec3(float.NaN, 1, 1);
        b.Position = new Vec3(0, float.NegativeInfinity, 0);
        rig.Steps(1);
        Assert.True(b.Velocity.IsFinite && b.Transform.Position.IsFinite);
        // One step of gravity, 0.1962 m/s, is the only change allowed: the refused values reached
        // neither the velocity nor the summed force, and the body went on simulating.
        Assert.Equal(before.Y - 9.81f * 0.02f, b.Velocity.Y, 4);
        var lines = rig.Host.LogLines.Where(l => l.Text.Contains("Crate7")).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.Text.Contains("force"));
        Assert.All(lines, l => Assert.Contains("non-finite", l.Text));
    }

    [Fact]
    public void DragAndSpinCap_ApplyPerStepAsDocumented()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0));
        b.Drag = 2f;
        b.MaxAngularVelocity = 2f;
        b.Velocity = new Vec3(10, 0, 0);
        b.AngularVelocity = new Vec3(0, 30, 0);
        rig.Steps(1);
        // Drag divides by 1 + drag · dt, giving 10 / 1.04 = 9.6154; multiplying by 1 - drag · dt
        // would give 9.6 and fail at four decimals.
        Assert.Equal(10f / (1f + 2f * 0.02f), b.Velocity.X, 4);
        Assert.Equal(2f, b.AngularVelocity.Length, 4);
    }

    [Fact]
    public void FrozenRoll_TorqueAboutForward_DoesNotRoll()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0));
        // The frozen axis is the body's own forward, not the world's Z. The body starts yawed by
        // 30° and keeps turning, so a lock on the world axis would let some roll through.
        b.Constraints = Freeze.RotationZ;
        b.Transform.Rotation = Quat.AngleAxis(30f, Vec3.Up);
        for (int i = 0; i < 20; i++)
        {
            // The forward axis is read again in each pass because the yaw torque turns it. That
            // torque of 1 on an inertia of 1/6 for 0.4 s gives about 2.4 rad/s, enough to show
            // that yaw stays free.
            b.AddTorque(b.Transform.Forward * 5f + Vec3.Up * 1f);
            rig.Steps(1);
        }
        Assert.InRange(MathF.Abs(Vec3.Dot(b.AngularVelocity, b.Transform.Forward)), 0f, 1e-4f);
        Assert.True(b.AngularVelocity.Y > 1f);
    }
}

/// <summary>
/// Covers how a body's pose passes between the transform and the simulation: teleports, kinematic
/// moves, interpolation, shifts, child colliders, copies and repeat runs.
/// </summary>
public class RigidBodyPoseTests
{
    [Fact]
    public void TransformWrite_TeleportsTheBody()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var b = rig.Box(new Vec3(0, 0.5f, 0));
        rig.Steps(5);
        b.Transform.Position = new Vec3(10, 3, 0);
        rig.Steps(1);
        Assert.Equal(10f, b.Transform.Position.X, 3);
        // One step of falling from rest lowers the box by only about 0.004 m, so it must still be
        // just under 3.
        Assert.InRange(b.Transform.Position.Y, 2.9f, 3f);
        Assert.True(Vec3.Distance(b.WorldCenterOfMass, b.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void TransformWrite_ThenForceAtTheNewPlace_InTheNextStep_DoesNotSpin()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0), mass: 2f);
        rig.Steps(2);
        var p = b.Object.Add<RigidBodyForceTests.Pusher>();
        p.Body = b;
        p.Force = new Vec3(0, 10, 0);
        // moved in an update; the hook pushes at the body's new centre, as a wing pushes at its own place
        b.Transform.Position = new Vec3(900, 300, 0);
        p.At = b.Transform.Position;
        // Were the body still at its old place when the hook runs, the lever arm of 900 m would
        // turn the 10 N push into a torque of 9000 about Z and a violent spin.
        rig.Steps(1);
        Assert.True(b.AngularVelocity.Length < 1e-4f, $"spins at {b.AngularVelocity}");
        Assert.Equal(0.1f, b.Velocity.Y, 4);
    }

    [Fact]
    public void MovePosition_Kinematic_TravelsAndPushesABox()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var pusher = rig.Box(new Vec3(-3, 0.5f, 0), new Vec3(1, 1, 3));
        pusher.IsKinematic = true;
        var box = rig.Box(new Vec3(0, 0.5f, 0));
        rig.Steps(2);
        // One hundred moves of 0.04 m carry the pusher from -3 to 1, and it meets the box about
        // halfway.
        for (int i = 1; i <= 100; i++)
        {
            pusher.MovePosition(new Vec3(-3 + 0.04f * i, 0.5f, 0));
            rig.Steps(1);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 2);
        // A kinematic body reports no velocity after the step, although it has just travelled at 2
        // m/s.
        Assert.Equal(Vec3.Zero, pusher.Velocity);
        // The pusher's front face ends at 1.5 and the box is half a metre deep from its centre, so
        // 2 is the touching position; the band allows slight overlap and some sliding ahead.
        Assert.InRange(box.Transform.Position.X, 1.95f, 2.5f);
    }

    [Fact]
    public void Interpolate_BetweenSteps_ShowsABlendedPoseAndKeepsTheSimulatedOne()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0));
        b.Interpolate = true;
        b.Velocity = new Vec3(1, 0, 0);
        rig.Host.Frame(0.02f);
        rig.Host.Frame(0.02f);
        // right after a step the object shows the step before: the blend runs one step behind
        Assert.Equal(0.02f, b.Transform.Position.X, 4);
        // Half a step of time runs no new step: the body stays simulated at 0.04 while the shown
        // pose moves halfway from 0.02 to 0.04. The next half frame completes a step, giving 0.06
        // simulated and 0.04 shown.
        rig.Host.Frame(0.01f);
        Assert.Equal(0.03f, b.Transform.Position.X, 4);
        Assert.Equal(0.04f, b.WorldCenterOfMass.X, 4);
        rig.Host.Frame(0.01f);
        Assert.Equal(0.04f, b.Transform.Position.X, 4);
        Assert.Equal(0.06f, b.WorldCenterOfMass.X, 4);
    }

    [Theory]
    [InlineData(true)] // moved with its simulated pose: the last step's travel is kept
    [InlineData(false)] // its shown pose written: it goes back to where it showed, a step behind
    public void ShiftBy_MovesAnInterpolatedBodyWithoutLosingItsLastStep(bool shift)
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0));
        b.Interpolate = true;
        b.Velocity = new Vec3(1, 0, 0);
        rig.Host.Frame(0.02f);
        rig.Host.Frame(0.02f);
        var offset = new Vec3(-100f, 0f, 0f);
        if (shift) b.ShiftBy(offset);
        else b.Transform.Position += offset;
        // Both ways show the same place here, yet the simulated pose differs: ShiftBy keeps it at
        // -99.96, while the transform write sets it to the shown -99.98. The next step tells them
        // apart.
        Assert.Equal(-99.98f, b.Transform.Position.X, 3);
        rig.Host.Frame(0.02f);
        // a step on the body is simulated at 0.06 and shown a step behind, at 0.04 (-100 added)
        Assert.Equal(shift ? -99.96f : -99.98f, b.Transform.Position.X, 3);
        Assert.Equal(1f, b.Velocity.X, 3);
    }

    [Fact]
    public void ColliderOnChild_ParentedAtRunTime_JoinsTheBodyAndMovesWithIt()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0));
        var probe = new SceneObject("Probe");
        probe.Transform.Position = new Vec3(0, 5, 3);
        var c = probe.Add<SphereCollider>();
        rig.Steps(1);
        Assert.Null(c.AttachedBody);
        // Parenting takes effect at once, with no step between it and the checks; unparenting
        // below is held to the same rule.
        probe.Transform.SetParent(b.Transform);
        Assert.Same(b, c.AttachedBody);
        Assert.Contains(c, b.AttachedColliders);
        b.Velocity = new Vec3(0, 1, 0);
        rig.Steps(10);
        Assert.Equal(5.2f, probe.Transform.Position.Y, 3);
        // the ray now finds the child's sphere riding with the body
        Assert.True(Roam.Engine.Physics.Physics.Raycast(new Vec3(0, 5.2f, 10), Vec3.Back, out var hit));
        // The ray comes from z = 10 towards the body, so it meets the sphere at z = 3 before the
        // box at the origin; the hit names the child's collider but the parent's body.
        Assert.Same(c, hit.Collider);
        Assert.Same(b, hit.Body);
        probe.Transform.SetParent(null);
        Assert.Null(c.AttachedBody);
    }

    [Fact]
    public void CopiedObject_GetsItsOwnBodyWithTheSameSettings()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var b = rig.Box(new Vec3(0, 5, 0), mass: 7f);
        b.Drag = 0.3f;
        b.Velocity = new Vec3(1, 0, 0);
        rig.Steps(1);
        var copy = SceneObject.Instantiate(b.Object, new Vec3(0, 10, 0));
        var cb = copy.Get<RigidBody>()!;
        rig.Steps(1);
        Assert.Equal(7f, cb.Mass);
        Assert.Equal(0.3f, cb.Drag);
        Assert.Equal(2, rig.World.BodyCount);
        // Settings are copied but motion is not: the source moves at 1 m/s while its copy stands
        // still at the place it was given.
        Assert.Equal(Vec3.Zero, cb.Velocity);
        Assert.Equal(10f, copy.Transform.Position.Y, 4);
    }

    [Fact]
    public void SameScene_SteppedTwice_GivesBitIdenticalPoses()
    {
        // Builds and runs the whole scene in a rig of its own, which is disposed before the second
        // run starts. The fixed seed makes both runs place and turn the same 40 bodies.
        static string Run()
        {
            using var rig = new PhysicsRig();
            rig.Ground();
            var rnd = new SeededRandom(3);
            var list = new List<RigidBody>();
            for (int i = 0; i < 40; i++)
            {
                var p = new Vec3(rnd.Range(-2f, 2f), 1f + i * 0.6f, rnd.Range(-2f, 2f));
                list.Add(i % 2 == 0 ? rig.Box(p) : rig.Ball(p, 0.4f));
                list[^1].Transform.Rotation = Quat.Euler(rnd.Range(0f, 90f), rnd.Range(0f, 90f), 0f);
            }
            rig.Steps(300);
            // HashCode is seeded at random per process, so the result can only be compared with
            // another run in the same process, never with a stored value.
            var hash = new HashCode();
            foreach (var b in list)
            {
                hash.Add(b.Transform.Position);
                hash.Add(b.Transform.Rotation);
                hash.Add(b.Velocity);
            }
            return hash.ToHashCode().ToString("x8");
        }
        Assert.Equal(Run(), Run());
    }
}
