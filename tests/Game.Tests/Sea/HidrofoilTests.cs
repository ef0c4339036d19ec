/*
 * Measures the lift of a Hidrofoil fixed to a hull: its growth with depth and speed, its
 * direction, and the angle at which the water meets it. Foil builds the hull, marker and foil, and
 * ForceAt runs that rig in a bench of its own and returns applyForce. The bench comes first in
 * each test, since it boots the scene that the rig is built in.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

public class HidrofoilTests
{
    /// <summary>A foil flat in its hull (x down, z ahead) moving ahead at <paramref name="speed"/>, its water marker at
    /// the hull's origin and the foil <paramref name="depth"/> below it; the curve gives 1 at every angle.</summary>
    static (Hidrofoil Foil, RigidBody Body) Foil(float depth, float speed, bool kinematic = true)
    {
        var body = SeaBench.Body("Hull", Vec3.Zero, 1000f, gravity: false);
        body.IsKinematic = kinematic;
        body.Velocity = new Vec3(0f, 0f, speed);
        var marker = SeaBench.Point(body.Object, "FoilRef", Vec3.Zero);
        var foil = SeaBench.Point(body.Object, "Foil", new Vec3(0f, -depth, 0f));
        foil.LocalRotation = Quat.FromBasis(Vec3.Down, Vec3.Right, Vec3.Forward);
        var h = foil.Object.Add<Hidrofoil>();
        h.targetRigidbody = body;
        h.oceanRef = marker;
        h.area = 100f;
        h.curve = ResponseCurve.Constant(1f);
        return (h, body);
    }

    static float ForceAt(float depth, float speed)
    {
        using var sea = new SeaBench();
        var (h, body) = Foil(depth, speed);
        body.Velocity = new Vec3(0f, 0f, speed);
        sea.Steps(2);
        return h.applyForce;
    }

    [Fact]
    public void Force_GrowsWithDepthToOneMetre_AndWithTheSquareOfSpeed()
    {
        float full = ForceAt(1f, 5f);
        // Area 100 × 5² × 1.015 with a coefficient of 1 gives 2537.5; half a metre deep gives half
        // of that, and 10 m/s four times as much.
        Assert.Equal(100f * 25f * 1.015f, full, 1);
        // A depth of -0.2 puts the foil 0.2 m above its water marker, so it is dry.
        Assert.Equal(0f, ForceAt(-0.2f, 5f));
        Assert.Equal(full * 0.5f, ForceAt(0.5f, 5f), 1);
        Assert.Equal(full, ForceAt(2f, 5f), 1);
        Assert.Equal(full * 4f, ForceAt(1f, 10f), 1);
    }

    [Fact]
    public void Force_PushesAlongMinusLocalX_UpForAFlatFoil()
    {
        using var sea = new SeaBench();
        var (h, body) = Foil(1f, 5f, kinematic: false);
        // Added after the foil, because the probe sees only forces added before its own step.
        var probe = body.Object.Add<ForceProbe>();
        probe.Body = body;
        sea.Steps(1);
        Assert.True(h.applyForce > 0f);
        Assert.Equal(h.applyForce, probe.Force.Y, 1);
        Assert.Equal(0f, probe.Force.X, 2);
        Assert.Equal(0f, probe.Force.Z, 2);
    }

    [Fact]
    public void AngleOfAttack_IsTheFlowAngleInTheFoilsFrame()
    {
        using var sea = new SeaBench();
        var (h, body) = Foil(1f, 5f);
        // pitched 4° nose up in the hull: moving level, the water meets it 4° from below
        h.Transform.LocalRotation = Quat.Euler(-4f, 0f, 0f) * Quat.FromBasis(Vec3.Down, Vec3.Right, Vec3.Forward);
        h.curve = ResponseCurve.Linear((-10f, -1f), (10f, 1f));
        sea.Steps(2);
        Assert.Equal(4f, h.deltaAngle, 2);
        // On the line from (-10, -1) to (10, 1), 4° reads 4 / 10 = 0.4.
        Assert.Equal(0.4f, h.coef, 3);
    }
}
