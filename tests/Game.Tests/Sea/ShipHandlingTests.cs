/*
 * Checks how rigged ships lie and turn on calm water, and what an underwater camera does to the
 * scene's fog. Each ship test builds a ShipBench, lets it run for some seconds, then compares its
 * position, angles or motion after more simulated time. The camera test needs only a SeaBench, but
 * it works on the global RenderSettings, so its order of steps matters.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

public class ShipHandlingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Moored_HardlyDriftsOrTurnsInAMinute(int model)
    {
        using var s = new ShipBench(model, at: new Vec3(40f, 0f, -30f));
        s.Seconds(2f);
        var start = s.T.Position;
        float heading = s.T.EulerAngles.Y;
        s.Seconds(60f);
        var moved = s.T.Position - start;
        Assert.True(new Vec3(moved.X, 0f, moved.Z).Length < 0.5f, $"drifted {moved}");
        // DeltaAngle keeps a swing through north small: 359.8 to 0.1 counts as 0.3 degrees, not
        // nearly a full turn.
        Assert.True(MathF.Abs(MathX.DeltaAngle(heading, s.T.EulerAngles.Y)) < 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Draft_IsTheSameAtThirtyAndSixtyFramesASecond(int model)
    {
        float Draft(float frame)
        {
            using var s = new ShipBench(model, frameTime: frame);
            s.Seconds(20f);
            return s.T.Position.Y;
        }
        // Both runs cover the same 20 simulated seconds, so only the frame time differs; the
        // heights may be 5 mm apart.
        Assert.Equal(Draft(1f / 60f), Draft(1f / 30f), 0.005f);
    }

    [Fact]
    public void CargoShip_FullForeHold_TrimsByTheBow_TheOpenDoorEasesIt()
    {
        using var s = new ShipBench(2);
        s.Seconds(20f);
        float level = s.T.Position.Y, trim0 = s.Trim;
        var (fore, mid) = (s.Parts.Holds[0], s.Parts.Holds[1]);
        fore.floodVolume = fore.capacity - 1f;
        s.Seconds(60f);
        // The trim at rest is taken off, so only the change caused by the flooding counts.
        float trim = s.Trim - trim0;
        Assert.True(trim > 0.3f, $"trim {trim:0.00}°"); // bow down
        Assert.True(MathF.Abs(s.Heel) < 1f);
        Assert.InRange(level - s.T.Position.Y, 0.12f, 0.25f);

        // 50 % and 20 %: the door moves 750 L/s at first, and the bow comes up
        fore.floodVolume = 0.5f * fore.capacity;
        mid.floodVolume = 0.2f * mid.capacity;
        s.Seconds(30f);
        float before = s.Trim;
        s.Parts.Door!.open = true;
        float foreBefore = fore.floodVolume;
        s.Seconds(1f);
        // The margin of 15 is 2 % of the expected 750, which leaves room for the flow to change
        // within the second.
        Assert.Equal(750f, foreBefore - fore.floodVolume, 15f);
        s.Seconds(19f);
        Assert.True(s.Trim < before - 0.05f, $"trim {before:0.00}° → {s.Trim:0.00}°");
    }

    [Fact]
    public void CargoShip_OpposedThrusters_TurnItInPlace()
    {
        using var s = new ShipBench(2);
        s.Seconds(5f);
        // Opposite signs push bow and stern to opposite sides, so the side forces largely cancel
        // and a yaw remains.
        s.Ship.input.bowThruster = 1f;
        s.Ship.input.sternThruster = -1f;
        s.Seconds(40f);
        float rate = s.Parts.Body.AngularVelocity.Y * 180f / MathF.PI;
        var v = s.Parts.Body.Velocity;
        Assert.InRange(rate, 1f, 4f);
        Assert.True(new Vec3(v.X, 0f, v.Z).Length < 0.2f, $"drifting {v}");
    }

    [Fact]
    public void Camera_SwitchedOffUnderWater_LeavesTheFogAsItWas()
    {
        using var sea = new SeaBench();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.002f;
        var cam = new SceneObject("Cam");
        cam.Add<Camera>();
        var under = cam.Add<Underwater>();
        under.refObject = sea.Water!.Transform;
        cam.Transform.Position = new Vec3(0f, 5f, 0f);
        // The steps above the surface come before the dive, so that 0.002 is the fog in force when
        // the camera goes under.
        sea.Steps(2);
        cam.Transform.Position = new Vec3(0f, -2f, 0f);
        sea.Steps(1);
        Assert.Equal(Underwater.WaterFogDensity, RenderSettings.FogDensity);
        Assert.Equal(Underwater.WaterFog, RenderSettings.FogColor);
        // No step runs between this and the assertion, so the fog must be restored within the
        // deactivation itself.
        cam.SetActive(false);
        Assert.Equal(0.002f, RenderSettings.FogDensity);
        // the next camera captures the scene's own fog
        var other = new SceneObject("Other");
        other.Add<Camera>();
        var next = other.Add<Underwater>();
        next.refObject = sea.Water!.Transform;
        other.Transform.Position = new Vec3(0f, 3f, 0f);
        sea.Steps(1);
        Assert.Equal(0.002f, next.defaultFogDensity);
    }
}
