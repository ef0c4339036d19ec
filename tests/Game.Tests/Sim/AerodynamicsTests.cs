/*
 * Tests the forces of the air on a body: section lift, drag, ground effect, slats, form drag and
 * density by height. Each case gives a SimRig body a velocity, attaches a foil or drag object,
 * steps the simulation and reads the coefficients and forces left on the component. Where the
 * effect on the motion matters, the body's velocity is checked as well.
 */
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class AerodynamicsTests
{
    /// <summary>
    /// Only the forward speed counts, scaled by 4.28, while the angle also takes in the vertical
    /// motion. Flying straight ahead at 20 gives a point speed of 85.6 and a lift of 0.05 × 0.5 ×
    /// 0.3 × 85.6² × 10, about 549.6. Backwards, the speed is squared, so the negative lift comes
    /// from the coefficient alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.3f)]      // at rest: no angle, no speed, so no lift
    [InlineData(0f, 20f, 0f, 0.3f)]     // straight ahead: the curve at 0
    [InlineData(0f, -10f, 180f, -0.5f)] // straight backwards: the curve at 180, speed squared
    [InlineData(-10f, 10f, 45f, 1.4f * 45f / 76f)] // air from below at 45 degrees
    public void Section_AngleSpeedAndLift(float vy, float vz, float angle, float cl)
    {
        using var rig = new SimRig();
        var body = rig.Body(new Vec3(0f, vy, vz));
        var foil = rig.Foil(body, drag: false);
        rig.Step();
        var p = foil.liftPoints[0];
        Assert.Equal(angle, p.pointAngleOfAttack, 1);
        Assert.Equal(4.28f * vz, p.pointSpeed, 3);
        Assert.Equal(cl, p.liftCoef, 2);
        Assert.Equal(0.05f * 0.5f * cl * p.pointSpeed * p.pointSpeed * 10f, p.sectionLift, 1);
    }

    /// <summary>
    /// A direction normalised from zero velocity could become NaN and spread into the body; the
    /// comparison with exact zero would catch that.
    /// </summary>
    [Fact]
    public void AtRest_TheDragDirectionIsZero_SoNothingMoves()
    {
        using var rig = new SimRig();
        var body = rig.Body();
        rig.Foil(body);
        rig.Step(5);
        Assert.Equal(Vec3.Zero, body.Velocity);
    }

    [Fact]
    public void GroundEffect_At5m_ScalesTheDragCoefficientAndForce()
    {
        using var rig = new SimRig();
        var body = rig.Body(new Vec3(0f, 0f, 30f));
        var control = body.Object.Add<AircraftControl>();
        control.inertiaTensors = Vec3.One;
        var foil = rig.Foil(body);
        foil.groundEffect = true;
        rig.Step();
        // At 5 m the ground effect coefficient is 0.5 and the drag coefficient is multiplied by
        // 0.625, so 0.05 becomes 0.03125.
        control.trueAltitude = 5f;
        rig.Step();
        var p = foil.liftPoints[0];
        Assert.Equal(0.5f, foil.geCoef, 3);
        Assert.Equal(0.05f * 0.625f, p.dragCoef, 3);
    }

    /// <summary>
    /// Neither foil may slow the body: one has no lift point, the other names an unknown curve,
    /// which must leave it not ready and be logged.
    /// </summary>
    [Fact]
    public void NoLiftPoints_OrAMissingCurve_ApplyNothing()
    {
        using var rig = new SimRig();
        var body = rig.Body(new Vec3(0f, 0f, 30f));
        rig.Foil(body, withPoint: false);
        var missing = rig.Foil(body, curve: "no such curve");
        rig.Step(3);
        Assert.False(missing.Ready);
        Assert.True(rig.Host.Logged("no curves manager or curve 'no such curve'"));
        Assert.Equal(30f, body.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]   // slat in: unchanged
    [InlineData(1f, 1.3f)] // slat out: times the slat factor
    public void Slat_MultipliesTheLiftByItsPosition(float slats, float factor)
    {
        using var rig = new SimRig();
        var body = rig.Body(new Vec3(0f, 0f, 20f));
        var inputs = body.Object.Add<InputsManager>();
        inputs.slats = slats;
        var device = body.Object.AddChild("slat").Add<HighliftDevice>();
        device.curveName = "slat";
        device.isSlat = true;
        var foil = rig.Foil(body, drag: false);
        foil.liftPoints[0].shapeModiffier = device;
        rig.Step(2);
        // With the slat fully out, the 0.3 of level flight becomes 0.3 × 1.3 = 0.39.
        Assert.Equal(0.3f * factor, foil.liftPoints[0].liftCoef, 3);
    }

    [Theory]
    [InlineData(10f, 1f)]    // forwards: pushed back
    [InlineData(-10f, -1f)]  // backwards: pushed forwards, never sped up
    public void FormDrag_OpposesTheMotion(float speed, float sign)
    {
        using var rig = new SimRig();
        var body = rig.Body(new Vec3(0f, 0f, speed));
        var drag = body.Object.Add<AirdragObject>();
        drag.targetRigidbody = body;
        drag.baseValue = 10f;
        drag.airDensity = 1f;
        rig.Step();
        Assert.Equal(0.5f * 100f * 10f, drag.dragForce, 1);
        // The sign makes one check serve both ways: from -10 to -9, the difference is -1, and
        // times -1 it is positive.
        Assert.True(sign * (speed - body.Velocity.Z) > 0f, $"speed {body.Velocity.Z}");
    }

    /// <summary>
    /// The force is still computed and reported at the threshold of 0.1, but it is not applied, so
    /// the velocity stays exactly 1.
    /// </summary>
    [Fact]
    public void FormDrag_ExactlyATenth_AppliesNoForce()
    {
        using var rig = new SimRig();
        var body = rig.Body(new Vec3(0f, 0f, 1f));
        var drag = body.Object.Add<AirdragObject>();
        drag.targetRigidbody = body;
        drag.airDensity = 1f;
        drag.baseValue = 0.2f; // 0.5 × 1² × 1 × 0.2 = 0.1
        rig.Step();
        Assert.Equal(0.1f, drag.dragForce, 5);
        Assert.Equal(1f, body.Velocity.Z);
    }

    [Fact]
    public void Atmosphere_ThinsWithHeight()
    {
        using var rig = new SimRig();
        var air = new SceneObject("air").Add<AtmosphericGlobals>();
        Assert.Equal(0.0669f, air.GetDensity(0f), 4);
        Assert.Equal(0.0402f, air.GetDensity(5000f), 4);
        var body = rig.Body(new Vec3(0f, 0f, 20f));
        body.Transform.Position = new Vec3(0f, 3000f, 0f);
        var foil = rig.Foil(body);
        rig.Step();
        Assert.True(foil.dynamicAtmosphere);
        // The foil must use the density at the body's own height of 3000 m.
        Assert.Equal(air.GetDensity(3000f), foil.airDensity, 4);
    }
}
