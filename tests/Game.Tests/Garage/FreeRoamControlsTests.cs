/*
 * Exercises the free-roam controls around the vehicle: the bicycle's on-screen buttons, drowning
 * in a water trigger, the camera switch and the link from car to driver avatar. Each test starts
 * the fixture world with a vehicle kind, lets it run briefly, then clicks a button or calls the
 * control directly. Bicycle input is checked on the hub object that the controls write to; the
 * other tests read object activity, parents and time scale.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Garage;

[Collection(CarSettingsCollection.Name)]
public class FreeRoamControlsTests
{
    /// <summary>The bicycle's on-screen controls, a frame after the start.</summary>
    static MyBicycleControls BicycleControls(HeadlessHost host)
    {
        host.Frame();
        return Find.First<MyBicycleControls>()!;
    }

    [Fact]
    public void BicycleReverse_TogglesTextTintAndState()
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        var controls = BicycleControls(host);
        var hub = controls.hub!;
        // Collects label, tint and state after each click, so one comparison covers the full
        // cycle: on and green, then off and white.
        var seen = new List<(string, ColorRGBA, bool)>();
        for (int i = 0; i < 2; i++)
        {
            Named("Reverse").Get<Button>()!.Click();
            seen.Add((controls.reverseText!.Value, controls.ReverseImage!.Color, hub.Reverse));
        }
        Assert.Equal([("Reverse On", new ColorRGBA(0, 1, 0, 1), true), ("Reverse Off", ColorRGBA.White, false)], seen);
    }

    [Fact]
    public void BicycleReverse_OtherText_ChangesNothing()
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        var controls = BicycleControls(host);
        // The toggle goes by the label's text, so a text it does not know must leave both the
        // label and the hub as they were.
        controls.reverseText!.Value = "Back";
        controls.Reverse();
        Assert.Equal(("Back", false), (controls.reverseText.Value, controls.hub!.Reverse));
    }

    [Theory]
    [InlineData(false, false, false)] // upright, reverse off: nothing
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void BicycleRestart_OnlyWhenCrashedOrInReverse_AndDropsAfterATenth(bool crashed, bool reverse, bool raised)
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        var controls = BicycleControls(host);
        var hub = controls.hub!;
        hub.Crashed = crashed;
        if (reverse) controls.Reverse();
        controls.RestartBike();
        Assert.Equal(raised, hub.RestartRequest);
        // The request is a short pulse: it must be up right after the call and down again by 0.15
        // seconds, just past the tenth it lasts.
        host.Seconds(0.15f);
        Assert.False(hub.RestartRequest);
    }

    [Fact]
    public void BicycleButtons_WriteTheHub()
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        var c = BicycleControls(host);
        var hub = c.hub!;
        // Raised by hand so that its clearing by Farward can be seen.
        hub.ReverseRequest = true;
        c.Farward();
        Assert.Equal((0.9f, false), (hub.Vertical, hub.ReverseRequest));
        c.Left();
        Assert.Equal(-1f, hub.Horizontal);
        c.LeftUp();
        Assert.Equal(0f, hub.Horizontal);
        // Raised again because Farward cleared it. BrakeOn must drop it too, and must also take
        // Vertical from the 0.9 left by Farward to 0.
        hub.ReverseRequest = true;
        c.BrakeOn();
        Assert.Equal((true, false, 0f), (hub.RearBrake, hub.ReverseRequest, hub.Vertical));
        c.BrakeOff();
        c.HorizontalShift(-0.4f);
        c.Wheeling(0.7f);
        Assert.Equal((false, -0.4f, 0.7f), (hub.RearBrake, hub.LeanShift, hub.FrontRearShift));
    }

    // a body dropped into a water volume
    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("Player", true, false)] // only a trigger of the player's (a detector volume) gets wet: no drowning
    [InlineData("Untagged", false, false)]
    public void Drowning_ShowsThePanelAndPausesAFifthAfterEntering(string tag, bool triggerOnly, bool drowns)
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        var sea = new SceneObject("Sea");
        // The ground is 3000 wide and ends at x = 1500, so nothing here stops the body from
        // falling. With a height of 10 around y = -5, the water's surface is at 0, 4 below the
        // body's start.
        sea.Transform.Position = new Vec3(2000f, -5f, 0f);
        var volume = sea.Add<BoxCollider>();
        volume.Size = new Vec3(40f, 10f, 40f);
        volume.IsTrigger = true;
        sea.Add<WaterTrigger>();
        var body = new SceneObject("Body") { Tag = tag };
        body.Transform.Position = new Vec3(2000f, 4f, 0f);
        body.Add<RigidBody>().Mass = 1000f;
        var part = body.Add<BoxCollider>();
        part.IsTrigger = triggerOnly;
        var panel = Named("GameOverPanel");

        // Waits until the body's origin is 0.2 under the surface. The panel must still be hidden
        // 0.1 seconds later and be up after 0.3, which brackets the delay of a fifth.
        Assert.True(host.RunUntil(() => body.Transform.Position.Y < -0.2f, 3f));
        host.Seconds(0.1f);
        Assert.False(panel.ActiveSelf);
        host.Seconds(0.2f);
        Assert.Equal(drowns, panel.ActiveSelf);
        // Drowning freezes time as a pause does; in the other rows the game must go on running.
        Assert.Equal(drowns ? 0f : 1f, Time.TimeScale);
        if (drowns) Assert.Equal("You Drowned!", panel.Transform.Find("Title")!.Object.Get<Text>()!.Value);
    }

    [Fact]
    public void CameraSwitch_TwiceReturnsToTheChaseCamera()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Seconds(0.3f);
        var cams = Find.First<My_CameraSystem>()!;
        var chase = Named("CarChaseCamera");
        var helmet = Named(My_CameraSystem.HelmetRigName);
        var arrow = Named("Arrow");
        Assert.False(helmet.ActiveSelf);
        Assert.False(cams.AvatarDriver!.ActiveSelf); // a closed car: no avatar in the chase view

        Named("CarControls").Transform.Find("Camera")!.Object.Get<Button>()!.Click();
        // Counter 1 is the helmet view: the chase camera goes off, and the avatar comes on even in
        // a closed car.
        Assert.Equal((1, false, true, true), (cams.counter, chase.ActiveSelf, helmet.ActiveSelf, cams.AvatarDriver.ActiveSelf));
        Assert.Same(helmet.Transform, arrow.Transform.Parent);
        // The arrow hangs under whichever camera is in use and has a different local offset for
        // each, so parent and position must change together.
        Assert.Equal(new Vec3(0, 0, 200), arrow.Transform.LocalPosition);

        // Remembered because a switch flips this flag; the check below compares with the earlier
        // value and not with a fixed one.
        bool button = CarPackage.MobileCameraButton;
        cams.SwitchCamera();
        // The counter wraps from 1 back to 0, so there are only two views to step through.
        Assert.Equal((0, true, false, false), (cams.counter, chase.ActiveSelf, helmet.ActiveSelf, cams.AvatarDriver.ActiveSelf));
        Assert.Same(chase.Transform, arrow.Transform.Parent);
        Assert.Equal(new Vec3(0, 0.45f, -2), arrow.Transform.LocalPosition);
        Assert.Equal(!button, CarPackage.MobileCameraButton);
    }

    [Theory]
    [InlineData(3, true)] // "Buggy": the driver sits in the open
    [InlineData(4, true)] // "Roadster"
    [InlineData(0, false)]
    public void Avatar_ShownInTheChaseViewForOpenCarsOnly(int model, bool shown)
    {
        using var host = Start(Kind(VehicleKinds.Other), (Keys.LastSelectedOtherCar, model));
        host.Seconds(0.3f);
        // Named also finds inactive objects and throws for missing ones, so false here means that
        // the avatar exists but is hidden.
        Assert.Equal(shown, Named(My_CameraSystem.AvatarRigName).ActiveSelf);
    }

    [Fact]
    public void AvatarLink_ThrottleIsMinusOneWhileBraking()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frames(2);
        var car = Spawner.Spawned!.Get<CarController>()!;
        var link = Named(My_CameraSystem.AvatarRigName).Get<DriverAvatarCarLink>()!;
        Assert.Same(car, link.carControllerReference);
        (car.SteerInput, car.GasInput, car.BrakeInput) = (-0.5f, 0.8f, 0f);
        // No frame runs between setting the inputs and this check, so the link must take them from
        // the car at the moment of reading.
        Assert.Equal((-0.5f, 0.8f), (link.Steering, link.Throttle));
        car.BrakeInput = 0.2f;
        // The gas is still at 0.8, so even a light brake of 0.2 must override it with the full -1.
        Assert.Equal(-1f, link.Throttle);
    }
}
