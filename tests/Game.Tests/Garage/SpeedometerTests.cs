/*
 * Drives each wheeled kind with the keyboard and compares the one active speedometer with the
 * player body's real speed, then checks that kinds without wheels show no meter. Both tests step a
 * frame after Start before looking at the meters.
 */
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Garage;

[Collection(CarSettingsCollection.Name)]
public class SpeedometerTests
{
    [Theory]
    [InlineData(VehicleKinds.SportsCar)]
    [InlineData(VehicleKinds.MotorBike)]
    [InlineData(VehicleKinds.Bicycle)]
    public void FreeRoam_WheeledKind_ShowsItsSpeedInTheCarPackagesUnit(string kind)
    {
        using var host = Start(Kind(kind));
        host.Frame();
        var meters = Find.AllOf<Speedometer>();
        // Several meters may exist in the scene, so the one to read is the one whose whole parent
        // chain is active.
        var meter = Assert.Single(meters, m => m.Object.ActiveInHierarchy);
        host.Input.Press(Key.W);
        host.Seconds(3f);
        var body = Find.WithTag("Player")!.Get<RigidBody>()!;
        int expected = (int)(body.Velocity.Length * CarSettings.SpeedFactor);
        // Without this floor, a vehicle that never moved would pass the range check below with
        // zero against zero.
        Assert.True(meter.ShownSpeed > 5, $"{kind} shows {meter.ShownSpeed}");
        Assert.InRange(meter.ShownSpeed, expected - 2, expected + 2); // read a frame before
        Assert.Equal(meter.ShownSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture), meter.speedText!.Value);
        Assert.Equal("km/h", meter.unitText!.Value);
    }

    [Theory]
    [InlineData(VehicleKinds.Helicopter)]
    [InlineData(VehicleKinds.Ship)]
    public void FreeRoam_KindWithoutWheels_ShowsNone(string kind)
    {
        using var host = Start(Kind(kind));
        host.Frame();
        Assert.DoesNotContain(Find.AllOf<Speedometer>(), m => m.Object.ActiveInHierarchy);
    }
}
