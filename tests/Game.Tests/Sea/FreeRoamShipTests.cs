using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Sea;
using Roam.Game.Tests.Garage;

namespace Roam.Game.Tests.Sea;

[Collection(CarSettingsCollection.Name)]
public class FreeRoamShipTests
{
    static SceneObject Ship(int i) => FreeRoamFixture.Named("TotalShips").Transform.GetChild(i).Object;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ChosenShip_IsDriven_TheOthersGone_VKeepsIt(int model)
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, model));
        host.Frames(3);
        for (int i = 0; i < 3; i++) Assert.Equal(i == model, Ship(i).ActiveSelf);
        Assert.Same(Ship(model), Changer.shipGo);
        Assert.Same(Ship(model), FreeRoamFixture.Spawner.Spawned);
        Assert.True(Ship(model).Get<AdvancedShipController>()!.Enabled);
        Assert.Same(Ship(model).Transform.Find("ChaseCam")!.Object, Find.WithTag("MainCamera"));
        Assert.True(FreeRoamFixture.Named("Water").Get<OceanAnimation>()!.Enabled);
        Assert.False(host.Logged("not sailable"));
        host.Input.Tap(Key.V);
        host.Frames(2);
        Assert.Same(Ship(model), Changer.shipGo);
        // the chase view first, then the bridge
        host.Input.Tap(Key.C);
        host.Frames(2);
        Assert.Same(Ship(model).Transform.Find("BridgeCam")!.Object, Find.WithTag("MainCamera"));
    }

    [Fact]
    public void ShipIndexOutOfRange_ChangesNothing()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 5));
        host.Frames(3);
        for (int i = 0; i < 3; i++) Assert.True(Ship(i).ActiveSelf);
        Assert.Null(FreeRoamFixture.Spawner.Spawned);
    }

    [Fact]
    public void TrafficMode_TheDetectorsRideTheShip()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 1),
            FreeRoamFixture.Mode(PlayModes.TrafficMode));
        host.Frames(2);
        Assert.False(host.Logged("no object tagged"));
        int riders = 0;
        for (int i = 0; i < Ship(1).Transform.ChildCount; i++)
            if (Ship(1).Transform.GetChild(i).Object.Name.Contains("Detector", StringComparison.Ordinal)) riders++;
        Assert.Equal(2, riders);
    }

    [Fact]
    public void CarChosen_ShipsStayMoored_UnderTheKeys_TheOceanStill()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.SportsCar));
        host.Frames(3);
        var at = new Vec3[3];
        for (int i = 0; i < 3; i++) at[i] = Ship(i).Transform.Position;
        host.Input.Press(Key.W);
        host.Input.Press(Key.D);
        host.Seconds(5f);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Ship(i).Get<AdvancedShipController>()!.Enabled);
            var d = Ship(i).Transform.Position - at[i];
            Assert.True(new Vec3(d.X, 0f, d.Z).Length < 0.05f, $"ship {i} moved {d}");
        }
        Assert.False(FreeRoamFixture.Named("Water").Get<OceanAnimation>()!.Enabled);
        Assert.Null(Changer.shipGo);
    }

    [Fact]
    public void Patrol_VerticalAxis_DrivesBothEnginesThroughTheThrottleSlider()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.Ship), (Keys.LastSelectedShip, 1));
        host.Frames(3);
        host.Input.Press(Key.W);
        host.Seconds(1f);
        var input = Ship(1).Get<AdvancedShipController>()!.input;
        Assert.Equal(1f, input.throttleSlider!.Value);
        Assert.Equal((1f, 1f, 1f), (input.throttle, input.leftThrottle, input.rightThrottle));
        host.Seconds(10f);
        Assert.True(Ship(1).Get<AdvancedShipController>()!.SpeedKnots > 10f);
        // the mouse sets half throttle once the key is up, and it holds
        host.Input.Release(Key.W);
        host.Seconds(1f);
        input.throttleSlider!.Value = 0.5f;
        host.Seconds(2f);
        Assert.Equal((0.5f, 0.5f, 0.5f), (input.throttle, input.leftThrottle, input.rightThrottle));
    }
}
