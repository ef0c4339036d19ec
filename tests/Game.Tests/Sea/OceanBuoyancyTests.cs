/*
 * Checks how OceanBuoyancy turns the immersion of its sections into upward force and drag, and how
 * it sets up the body's inertia and centre of mass. A section's depth is the height of its marker
 * above its ref point, limited to the section's height, and FixedOceanHeight holds the marker at
 * the water level while the hull moves. Section builds a held hull with one such pair for the
 * force tests; the others build their own bodies. Forces are read back through a ForceProbe added
 * after the buoyancy component.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

public class OceanBuoyancyTests
{
    /// <summary>A held (kinematic) hull with one section: the ref point at the origin, its marker at
    /// <paramref name="markerHeight"/> (kept there by its own ocean height).</summary>
    static (OceanBuoyancy Buoyancy, floatPoint Point, RigidBody Body) Section(float markerHeight, float buoyancy,
        float sectionHeight, bool kinematic = true)
    {
        var body = SeaBench.Body("Hull", Vec3.Zero, 1000f);
        // Held in place, the hull keeps its ref point at the origin, so markerHeight alone decides
        // the depth.
        body.IsKinematic = kinematic;
        body.Drag = 0.1f;
        SeaBench.Point(body.Object, "Cog", Vec3.Zero);
        var refPoint = SeaBench.Point(body.Object, "Ref", Vec3.Zero);
        var marker = SeaBench.Point(body.Object, "Marker", new Vec3(0f, markerHeight, 0f));
        marker.Object.Add<FixedOceanHeight>().oceanHeight = markerHeight;
        var b = body.Object.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = Vec3.One;
        var p = new floatPoint { refPoint = refPoint, bouyancyPoint = marker, buoyancy = buoyancy, sectionHeight = sectionHeight };
        b.floatPoints = [p];
        return (b, p, body);
    }

    /// <summary>
    /// Force is 9800 × buoyancy × depth, and the drag factor in these 1 m sections is 1 + 10 ×
    /// depth. At 1.7 m the depth stops at 1, which gives 19600 N and a factor of 11.
    /// </summary>
    [Theory]
    // marker below the ref point: dry, no force, the body's own drag
    [InlineData(-0.3f, 2f, 1f, 0f, 0f, 1f)]
    // 0.5 m deep, buoyancy 2, section 1 m: 9800 N and 6 × the drag
    [InlineData(0.5f, 2f, 1f, 0.5f, 9800f, 6f)]
    // past the section's height from the start: the full section's force (changed: the last force was 0 here)
    [InlineData(1.7f, 2f, 1f, 1f, 19600f, 11f)]
    public void Section_PushesByItsImmersion(float marker, float buoyancy, float section, float depth, float force, float dragTimes)
    {
        using var sea = new SeaBench();
        var (b, p, body) = Section(marker, buoyancy, section);
        var probe = body.Object.Add<ForceProbe>();
        probe.Body = body;
        sea.Steps(2);
        Assert.Equal(depth, p.deltaFloat, 4);
        Assert.Equal(force, p.force, 1);
        Assert.Equal(force, probe.Force.Y, 1);
        // Two steps have run, so the drag must be worked out from initialDrag each time: scaling
        // the previous result again would give 3.6 instead of 0.6 in the second case.
        Assert.Equal(0.1f * dragTimes, body.Drag, 4);
        Assert.Equal(0.1f, b.initialDrag, 5);
    }

    /// <summary>
    /// A jump from partly to fully immersed must give the full section's force, not keep the
    /// partial one from the step before.
    /// </summary>
    [Fact]
    public void Section_PlungingPastItsHeightInOneStep_PushesItsFullForce()
    {
        using var sea = new SeaBench();
        var (_, p, body) = Section(0.4f, 1f, 1f);
        sea.Steps(2);
        Assert.Equal(0.4f * 9800f, p.force, 1);
        // The ref point drops to -1.2 while the marker returns to 0.4, so the gap of 1.6 m is cut
        // to the section's 1 m: 9800 N at buoyancy 1. The first step still sees the old 0.4 m gap,
        // hence two steps.
        body.Transform.Position = new Vec3(0f, -1.2f, 0f);
        // the marker rides down with the hull until its ocean height puts it back, after the step
        sea.Steps(2);
        Assert.Equal(9800f, p.force, 1);
    }

    [Fact]
    public void EmptyFloatPoints_NoForce_SeaSoundUntouched()
    {
        using var sea = new SeaBench();
        // Without gravity, any force the probe finds would have to come from the buoyancy
        // component.
        var body = SeaBench.Body("Hull", Vec3.Zero, 1000f, gravity: false);
        SeaBench.Point(body.Object, "Cog", Vec3.Zero);
        var sound = body.Object.Add<AudioSource>();
        // An uncommon volume, so that a write of 0 or 1 by the component would show.
        sound.Volume = 0.37f;
        var b = body.Object.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = Vec3.One;
        b.oceanSound = sound;
        var probe = body.Object.Add<ForceProbe>();
        probe.Body = body;
        sea.Steps(3);
        Assert.Equal(Vec3.Zero, probe.Force);
        Assert.Equal(0.37f, sound.Volume);
    }

    [Fact]
    public void InertiaFactorOfZero_KeepsThatAxis_LogsOnce_WithoutARefusal()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Hull", Vec3.Zero, 1000f, gravity: false);
        body.InertiaTensor = new Vec3(100f, 200f, 300f);
        SeaBench.Point(body.Object, "Cog", Vec3.Zero);
        var b = body.Object.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = new Vec3(2f, 0f, 3f);
        sea.Steps(2);
        // The factors multiply the tensor once, not once per step: 100 × 2 and 300 × 3, while the
        // axis with factor 0 keeps its 200. A second pass would have made the first axis 400.
        Assert.Equal(new Vec3(200f, 200f, 900f), body.InertiaTensor);
        Assert.Single(sea.Host.LogLines, l => l.Text.Contains("inertiaTensors", StringComparison.Ordinal));
        Assert.False(sea.Host.Logged("refused"));
    }

    [Fact]
    public void MissingCog_LogsALine_LeavesTheCentreOfMass()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Hull", Vec3.Zero, 1000f, gravity: false);
        // Off the origin on purpose, so that a reset to zero would be noticed.
        body.CenterOfMass = new Vec3(0f, 0.2f, 0f);
        var b = body.Object.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = Vec3.One;
        sea.Steps(1);
        Assert.True(sea.Host.Logged("no child \"Cog\""));
        Assert.Equal(new Vec3(0f, 0.2f, 0f), body.CenterOfMass);
    }

    [Fact]
    public void FreeHull_SettlesWhereItsSectionsCarryItsWeight()
    {
        using var sea = new SeaBench();
        // four sections of buoyancy 0.5: 19 600 N per metre in all, so 1000 kg rests 0.5 m deep
        var body = SeaBench.Body("Hull", new Vec3(0f, 0.3f, 0f), 1000f);
        body.Drag = 0.02f;
        SeaBench.Point(body.Object, "Cog", Vec3.Zero);
        var b = body.Object.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = Vec3.One;
        b.dragY = 400f;
        var points = new List<floatPoint>();
        foreach (var (x, z) in new[] { (-1f, -2f), (1f, -2f), (-1f, 2f), (1f, 2f) })
        {
            // With the hull at y = 0 the ref points lie at -0.5, the depth at which 4 × 0.5 × 9800
            // × 0.5 = 9800 N carries the weight. The hull starts 0.3 m higher, too light on the
            // water, and has to sink to that level.
            var r = SeaBench.Point(body.Object, "Ref", new Vec3(x, -0.5f, z));
            var m = SeaBench.Point(body.Object, "Marker", new Vec3(x, -0.3f, z));
            m.Object.Add<FixedOceanHeight>();
            points.Add(new floatPoint { refPoint = r, bouyancyPoint = m, buoyancy = 0.5f, sectionHeight = 1f });
        }
        b.floatPoints = points.ToArray();
        sea.Seconds(8f);
        Assert.InRange(body.Transform.Position.Y, -0.01f, 0.01f);
        // The height alone could be met in passing during a bob, so the hull must also have come
        // to rest.
        Assert.True(body.Velocity.Length < 0.01f);
    }
}
