/*
 * Checks the buoyancy that FloatingObject works out from a hull's triangles against forces derived
 * separately from the displaced volume. HeldCube fixes a cube at a pose and attaches a ForceProbe,
 * so a test can step the SeaBench and read the water's force without the body drifting; tests of
 * free motion or of single triangles build their own bodies. The water surface lies at y = 0.
 * Other tests cover clipping at the surface, sleeping, the cut-off far above the water and
 * allocations.
 */
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sea;
using Roam.Testing;

namespace Roam.Game.Tests.Sea;

public class FloatingObjectTests
{
    /// <summary>
    /// Water density in kg per cubic metre and gravity in metres per second squared; a fully
    /// submerged unit cube is pushed up by 1030 x 9.81, about 10 104 N.
    /// </summary>
    const float Rho = 1030f, G = 9.81f;

    /// <summary>A held unit cube at a pose, and a probe of the water's force on it.</summary>
    static (FloatingObject Hull, ForceProbe Probe, RigidBody Body) HeldCube(Vec3 at, Quat? rotation = null)
    {
        // 515 kg is half the mass of a cubic metre of this water, so the cube is in balance with
        // its centre at the surface.
        var body = SeaBench.Body("Cube", at, 515f, rotation);
        body.IsKinematic = true;
        var f = SeaBench.Floater(body, SeaBench.Cube());
        var probe = body.Object.Add<ForceProbe>();
        probe.Body = body;
        return (f, probe, body);
    }

    /// <summary>The cube's volume under y = 0 counted on a fine grid of its own points, scaled along its axes.</summary>
    static float SubmergedVolume(Vec3 centre, Quat rotation) => SubmergedVolume(centre, rotation, Vec3.One);

    /// <summary>
    /// Tests the centre of each of 120 x 120 x 120 cells, and the share found under water times the
    /// scaled volume is the result. Cell centres avoid ties: for a level cube at height 0 the
    /// nearest layers lie 1/240 above and below the surface, so exactly half count. It uses no
    /// triangles, which keeps it independent of the code under test.
    /// </summary>
    static float SubmergedVolume(Vec3 centre, Quat rotation, Vec3 scale)
    {
        const int N = 120;
        int under = 0;
        for (int i = 0; i < N; i++)
            for (int j = 0; j < N; j++)
                for (int k = 0; k < N; k++)
                {
                    var local = new Vec3((i + 0.5f) / N - 0.5f, (j + 0.5f) / N - 0.5f, (k + 0.5f) / N - 0.5f);
                    if ((centre + rotation * Vec3.Scale(local, scale)).Y < 0f) under++;
                }
        return under / (float)(N * N * N) * scale.X * scale.Y * scale.Z;
    }

    [Theory]
    // (centre height, tilt about x in degrees): half under at rest, tilted and raised, and fully under
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 20f)]
    [InlineData(-1.5f, 0f)]
    [InlineData(-0.3f, 35f)]
    public void Cube_IsPushedUpByTheWeightOfTheWaterItDisplaces(float height, float tilt)
    {
        using var sea = new SeaBench();
        var rotation = Quat.Euler(tilt, 0f, 0f);
        var (hull, probe, _) = HeldCube(new Vec3(0f, height, 0f), rotation);
        sea.Steps(2);
        // For the level cube at height 0 this is 10 104 N x 0.5, about 5052 N. The 1 % margin
        // covers the error of the grid count when the cube is tilted.
        float expected = Rho * G * SubmergedVolume(new Vec3(0f, height, 0f), rotation);
        Assert.InRange(probe.Force.Y, expected * 0.99f, expected * 1.01f);
        Assert.True(hull.isTouchingWater);
        // Only a level cube has side pressures that cancel in pairs and a push that runs through
        // its centre; a tilted one may well have a righting torque.
        if (tilt == 0f)
        {
            Assert.Equal(0f, probe.Force.X, 1);
            Assert.Equal(0f, probe.Force.Z, 1);
            Assert.True(probe.Torque.Length < 1f);
        }
    }

    [Theory]
    // (scale, centre height, tilt about x): an even scale turns the hull's stored normals, an uneven one works
    // them out from the stretched triangles
    [InlineData(2f, 2f, 2f, 0.3f, 20f)]
    [InlineData(2f, 1f, 3f, 0.2f, 0f)]
    [InlineData(2f, 1f, 3f, 0.1f, 25f)]
    public void ScaledCube_IsPushedUpByTheWeightOfTheWaterItDisplaces(float sx, float sy, float sz, float height, float tilt)
    {
        using var sea = new SeaBench();
        var rotation = Quat.Euler(tilt, 0f, 0f);
        var scale = new Vec3(sx, sy, sz);
        var (_, probe, body) = HeldCube(new Vec3(0f, height, 0f), rotation);
        // Set after the floater is attached but before the first step. With scale (2, 1, 3) and
        // the centre 0.2 m up, 0.3 m of the height is under, which makes 1.8 cubic metres and
        // about 18 188 N.
        body.Transform.LocalScale = scale;
        sea.Steps(2);
        float expected = Rho * G * SubmergedVolume(new Vec3(0f, height, 0f), rotation, scale);
        Assert.InRange(probe.Force.Y, expected * 0.99f, expected * 1.01f);
    }

    [Fact]
    public void CubeAboveTheWater_HasNoRecord_AndIsNotTouching()
    {
        using var sea = new SeaBench();
        // The underside is 0.3 m clear of the water: near enough to be simulated, yet with no
        // triangle under. At 10 m the hull is not simulated at all.
        var (hull, probe, body) = HeldCube(new Vec3(0f, 0.8f, 0f));
        sea.Steps(2);
        Assert.True(hull.simulate);
        Assert.Equal(0, hull.underwaterTriCount);
        Assert.False(hull.isTouchingWater);
        Assert.Equal(Vec3.Zero, probe.Force);
        body.Transform.Position = new Vec3(0f, 10f, 0f);
        sea.Steps(1);
        Assert.False(hull.simulate);
    }

    [Fact]
    public void TriangleWithACornerOnTheSurface_AddsNoRecord()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Plate", Vec3.Zero, 10f);
        body.IsKinematic = true;
        // The other two corners are 1 m under, and still a single corner at exactly y = 0 is
        // enough for the triangle to be left out.
        var f = SeaBench.Floater(body, ([new(0f, 0f, 0f), new(1f, -1f, 0f), new(0f, -1f, 1f)], [0, 1, 2]));
        sea.Steps(2);
        Assert.Equal(0, f.underwaterTriCount);
    }

    /// <summary>
    /// The odd corner out changes its place between the cases, so the clipping is tried with
    /// different corner orders. One corner above leaves a four-sided part, which takes two
    /// triangles; two corners above leave one triangle.
    /// </summary>
    [Theory]
    // (heights of the three corners): one corner above, or two
    [InlineData(0.5f, -0.5f, -1f)]
    [InlineData(-1f, 0.5f, -0.5f)]
    [InlineData(0.5f, 0.3f, -1f)]
    [InlineData(0.3f, -1f, 0.5f)]
    public void ClippedPieces_KeepTheTrianglesNormal_AndMeetTheSurface(float y0, float y1, float y2)
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Plate", Vec3.Zero, 10f);
        body.IsKinematic = true;
        Vec3[] v = [new(0f, y0, 0f), new(2f, y1, 0.3f), new(0.4f, y2, 2f)];
        var f = SeaBench.Floater(body, (v, [0, 1, 2]));
        sea.Steps(2);
        var normal = Vec3.Cross(v[1] - v[0], v[2] - v[0]).Normalized;
        Assert.InRange(f.underwaterTriCount, 1, 2);
        float area = 0f;
        for (int i = 0; i < f.underwaterTriCount; i++)
        {
            var tri = f.underwaterTris[i];
            // A piece whose corners were listed in the reverse order would have the opposite
            // normal, and its pressure would push the wrong way.
            Assert.True(Vec3.Dot(tri.normal, normal) > 0.9999f);
            Assert.True(tri.p1.Y <= 1e-5f && tri.p2.Y <= 1e-5f && tri.p3.Y <= 1e-5f);
            area += tri.area;
        }
        Assert.Single(f.waterLines);
        Assert.Equal(0f, f.waterLines[0].p0.Y, 4);
        Assert.Equal(0f, f.waterLines[0].p1.Y, 4);
        // The pieces together must cover some of the triangle but not all of it, since part of it
        // is above water; half the cross product's length is the whole area.
        Assert.True(area > 0f && area < Vec3.Cross(v[1] - v[0], v[2] - v[0]).Length * 0.5f);
    }

    [Fact]
    public void LightCube_DroppedIntoTheWater_SettlesHalfUnder()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Cube", new Vec3(0f, 0.3f, 0f), 515f);
        var f = SeaBench.Floater(body, SeaBench.Cube());
        f.dynamicForceFactor = 1f;
        // The cube starts with only 0.2 m under, so it falls and bobs first; the 20 s give that
        // motion time to die down before the centre is checked to a centimetre.
        sea.Seconds(20f);
        Assert.InRange(body.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Sleep_StillBodyReusesItsForces_ACentimetreRebuildsNextStep()
    {
        using var sea = new SeaBench();
        var (hull, probe, body) = HeldCube(new Vec3(0f, 0f, 0f));
        sea.Steps(2);
        // The held cube did not move between the two steps, and that is what puts it to sleep.
        Assert.True(hull.sleep);
        var force = probe.Force;
        // a mark on a record stays: asleep, nothing is rebuilt, and the same force goes on
        hull.underwaterTris[0].area = -1f;
        sea.Steps(1);
        Assert.True(hull.sleep);
        Assert.Equal(-1f, hull.underwaterTris[0].area);
        Assert.Equal(force, probe.Force);
        body.Transform.Position = new Vec3(0f, -0.01f, 0f);
        sea.Steps(1);
        Assert.False(hull.sleep);
        // One centimetre lower puts 0.51 of the cube under, about 5153 N instead of 5052 N, so the
        // old force cannot pass for the new one.
        Assert.Equal(Rho * G * 0.51f, probe.Force.Y, 0);
    }

    [Fact]
    public void NoWater_NeverSimulated()
    {
        // Without water in the scene the hull must get through its steps with a null water
        // reference and apply no force.
        using var sea = new SeaBench(water: false);
        var (hull, probe, _) = HeldCube(Vec3.Zero);
        sea.Steps(3);
        Assert.Null(hull.water);
        Assert.False(hull.simulate);
        Assert.Equal(Vec3.Zero, probe.Force);
    }

    [Fact]
    public void LargeHull_WarnsWithTheExactText_AndStillFloats()
    {
        using var sea = new SeaBench();
        var (v, t) = SeaBench.Cube();
        // One vertex over the limit of 1000. No triangle uses the added ones, so the hull keeps
        // the cube's shape and must float as before.
        var verts = new Vec3[1001];
        Array.Copy(v, verts, v.Length);
        for (int i = v.Length; i < verts.Length; i++) verts[i] = Vec3.Zero; // unused corners
        var body = SeaBench.Body("BigHull", Vec3.Zero, 515f);
        body.IsKinematic = true;
        var f = SeaBench.Floater(body, (verts, t));
        sea.Steps(2);
        Assert.True(sea.Host.Logged("No need for this large a dummy mesh (>1000 vertices). Use mesh simplification for better performance. Object: BigHull"));
        Assert.True(f.isTouchingWater);
    }

    [Fact]
    public void VolumeOfMesh_ScalesWithTheObject()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Box", Vec3.Zero, 1f);
        body.Transform.LocalScale = new Vec3(2f, 1f, 3f);
        var (v, t) = SeaBench.Cube();
        var mesh = new Mesh("Cube") { Vertices = v, Triangles = t };
        var f = SeaBench.Floater(body, (v, t));
        // The mesh handed in is the plain unit cube; the factor of 6 comes from the object's 2 x 1
        // x 3 scale.
        Assert.Equal(6f, f.VolumeOfMesh(mesh), 4);
    }

    [Fact]
    public void AwakeStep_AllocatesNothing()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Cube", new Vec3(0f, 0.2f, 0f), 515f, Quat.Euler(10f, 0f, 5f));
        var f = SeaBench.Floater(body, SeaBench.Cube());
        // Asleep, the hull would skip the rebuild and the count would prove nothing. The 20 steps
        // before counting let first-use allocations happen outside the measured stretch.
        f.sleepEnabled = false;
        sea.Steps(20);
        long before = ThreadAllocations.Start();
        sea.Steps(200);
        Assert.Equal(0, ThreadAllocations.Since(before));
        Assert.True(f.isTouchingWater);
    }

    [Fact]
    public void CenterOfMass_ShiftsTheBodysCentreByTheOffset()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Cube", Vec3.Zero, 515f);
        body.CenterOfMass = new Vec3(0f, -0.1f, 0f);
        var com = body.Object.Add<CenterOfMass>();
        // The component is given a step with no offset first; the offset set afterwards is then
        // added to the body's own centre, (0, -0.1, 0), and does not replace it.
        sea.Steps(1);
        com.centerOfMassOffset = new Vec3(0.3f, 0f, 0f);
        sea.Steps(1);
        Assert.Equal(new Vec3(0.3f, -0.1f, 0f), body.CenterOfMass);
    }
}
