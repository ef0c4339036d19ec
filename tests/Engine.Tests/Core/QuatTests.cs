namespace Roam.Engine.Tests.Core;

public class QuatTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 350)]
    [InlineData(350, 90, 5)] // pitch just above the horizon, as 350
    [InlineData(80, 180, 270)] // steep, well clear of the pole
    [InlineData(0, 359.5f, 0)]
    public void EulerAngles_OfEuler_RoundTripsIn0To360(float x, float y, float z)
    {
        Vec3 e = Quat.Euler(x, y, z).EulerAngles;
        Approx.Angle(x, e.X);
        Approx.Angle(y, e.Y);
        Approx.Angle(z, e.Z);
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
    }

    [Theory]
    [InlineData(-10, -90, -30, 350, 270, 330)] // negative angles read back as 0..360
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(0, -1e-6f, 0, 0, 0, 0)] // a hair below zero must not read as 360
    public void EulerAngles_OutsideTheRange_ReadBackIn0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vec3 e = Quat.Euler(x, y, z).EulerAngles;
        Approx.Equal(new Vec3(ex, ey, ez), e, 1e-2f);
        Assert.True(e.Y < 360f);
    }

    // the flip test of the race: upside down when roll is above 80 and below 280
    [Theory]
    [InlineData(0, false)]
    [InlineData(60, false)]
    [InlineData(90, true)]
    [InlineData(180, true)]
    [InlineData(-90, true)]
    [InlineData(-60, false)] // reads 300
    public void EulerAngles_Roll_ServesTheFlipTest(float roll, bool flipped)
    {
        float z = (Quat.Euler(0, 123, 0) * Quat.Euler(0, 0, roll)).EulerAngles.Z;
        Assert.Equal(flipped, z > 80f && z < 280f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 250, 100)]
    [InlineData(90, 40, 70)] // nose straight down: the gimbal case, where roll reads 0
    [InlineData(-90, 300, 10)]
    public void EulerYawAndRoll_ReadAsEulerAnglesDoes(float x, float y, float z)
    {
        // not normalised on purpose: both read a scaled rotation as its unit one
        Quat q = Quat.Euler(x, y, z);
        q = new Quat(q.X * 2f, q.Y * 2f, q.Z * 2f, q.W * 2f);
        Assert.Equal(q.EulerAngles.Y, q.EulerYaw);
        Assert.Equal(q.EulerAngles.Z, q.EulerRoll);
    }

    [Theory]
    [InlineData(90, 0, 1, 0, 0, 0, 1, 1, 0, 0)] // yaw +90 turns forward to +x
    [InlineData(90, 1, 0, 0, 0, 0, 1, 0, -1, 0)] // pitch +90 turns the nose down
    [InlineData(90, 0, 0, 1, 1, 0, 0, 0, 1, 0)] // roll +90 turns right to up
    [InlineData(180, 0, 2, 0, 1, 0, 0, -1, 0, 0)] // axis length does not matter
    public void AngleAxis_RotatesKnownVectors(float deg, float ax, float ay, float az, float vx, float vy, float vz,
        float ex, float ey, float ez)
    {
        Approx.Equal(new Vec3(ex, ey, ez), Quat.AngleAxis(deg, new Vec3(ax, ay, az)) * new Vec3(vx, vy, vz));
    }

    [Fact]
    public void Euler_Yaw90_TurnsForwardToRightAndKeepsUp()
    {
        Quat q = Quat.Euler(0, 90, 0);
        Approx.Equal(Vec3.Right, q * Vec3.Forward);
        Approx.Equal(Vec3.Up, q * Vec3.Up);
        Approx.Equal(new Vec3(0, 0, -1), q * Vec3.Right);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 90, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(-1, 0, 1, 0, 315, 0)]
    [InlineData(0, -1, 1, 45, 0, 0)] // looking down pitches positive
    public void LookRotation_Direction_HasThatForwardAndNoRoll(float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var dir = new Vec3(dx, dy, dz);
        Quat q = Quat.LookRotation(dir, Vec3.Up);
        Approx.Equal(dir.Normalized, q * Vec3.Forward);
        Vec3 e = q.EulerAngles;
        Approx.Angle(ex, e.X);
        Approx.Angle(ey, e.Y);
        Approx.Angle(ez, e.Z);
    }

    [Fact]
    public void LookRotation_UpParallelToForward_StillFacesForward()
    {
        Quat q = Quat.LookRotation(Vec3.Up, Vec3.Up);
        Assert.True(q.IsFinite);
        Approx.Equal(Vec3.Up, q * Vec3.Forward);
        Assert.Equal(Quat.Identity, Quat.LookRotation(Vec3.Zero, Vec3.Up));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)] // opposite: any half turn will do
    [InlineData(1, 0, 0, -1, 0, 0)]
    [InlineData(0, 3, 0, 0, 1, 0)] // same direction
    [InlineData(1, 1, 0, 0, 0, 5)]
    public void FromToRotation_TurnsFromOntoTo(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vec3(fx, fy, fz);
        var to = new Vec3(tx, ty, tz);
        Approx.Equal(to.Normalized, Quat.FromToRotation(from, to) * from.Normalized);
    }

    [Fact]
    public void InverseAndSlerp_BehaveAsRotations()
    {
        Quat q = Quat.Euler(30, 60, 10);
        Approx.Equal(new Vec3(1, 2, 3), q.Inverse * (q * new Vec3(1, 2, 3)));
        Quat half = Quat.Slerp(Quat.Identity, Quat.Euler(0, 90, 0), 0.5f);
        Approx.Angle(45, half.EulerAngles.Y);
        Approx.Equal(45f, Quat.Angle(Quat.Identity, half), 1e-2f);
    }
}
