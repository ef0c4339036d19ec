/*
 * Checks how a seat takes in and lets go of a player, and which kind of seat takes over the
 * vehicle with it. Vehicle builds a one-seat vehicle whose controller and pilot flags the test
 * chooses. Each test runs one frame before anyone sits down, because the station sets itself up in
 * it, and then calls SetOccupied or SetFree and reads the station, inputs, camera and cockpit.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class VehicleStationTests
{
    /// <summary>
    /// Keeps the parts a test checks, so they need not be looked up in the scene again.
    /// </summary>
    sealed class Seat
    {
        public required SceneObject Root { get; init; }
        public required InputsManager Inputs { get; init; }
        public required VehicleStation Station { get; init; }
        public required SceneObject Camera { get; init; }
        public required VirtualCockpit Cockpit { get; init; }
    }

    static HeadlessHost Host() => new HeadlessHost(new BuildList().Add("S", _ => { }), draw: false).Boot("S");

    /// <summary>A vehicle at (100, 0, 50) with one seat on a child, its place 1 m up and 0.5 m ahead.</summary>
    static Seat Vehicle(bool controller, bool pilot)
    {
        var root = new SceneObject("vehicle");
        root.Transform.Position = new Vec3(100f, 0f, 50f);
        var inputs = root.Add<InputsManager>();
        var pos = root.AddChild("seatPos");
        pos.Transform.LocalPosition = new Vec3(0f, 1f, 0.5f);
        var exit = root.AddChild("exit");
        exit.Transform.LocalPosition = new Vec3(-3f, 0f, 0f);
        var cam = root.AddChild("seatCam");
        // The camera starts switched off, so finding it active later shows that taking the seat
        // turned it on.
        cam.SetActive(false);
        // The cockpit is a root object of its own, and the station reaches it only through vc.
        var cockpit = new SceneObject("cockpit").Add<VirtualCockpit>();
        var station = root.AddChild("seat").Add<VehicleStation>();
        station.isController = controller;
        station.isPilot = pilot;
        station.playerPos = pos.Transform;
        station.exitPos = exit.Transform;
        station.cameraRoot = cam;
        station.vc = cockpit;
        return new Seat { Root = root, Inputs = inputs, Station = station, Camera = cam, Cockpit = cockpit };
    }

    [Fact]
    public void ControllerSeat_BrakesAtStart_TakesTheVehicle_AndLeavesItBraked()
    {
        using var host = Host();
        var seat = Vehicle(controller: true, pilot: true);
        var who = new SceneObject("player");
        host.Frame();
        Assert.Equal(new Vec3(0f, 1f, 0.5f), seat.Station.stationPos);
        // The brake is on after one frame with nobody seated, so it comes from the station's start
        // and not from a player leaving.
        Assert.Equal(1f, seat.Inputs.pedalBrake);

        Assert.True(seat.Station.SetOccupied(who));
        Assert.Same(seat.Root.Transform, who.Transform.Parent);
        // The vehicle's (100, 0, 50) plus the seat's offset of (0, 1, 0.5).
        Assert.Equal(new Vec3(100f, 1f, 50.5f), who.Transform.Position);
        Assert.True(seat.Station.occupied && seat.Inputs.occupied && seat.Inputs.player);
        Assert.True(seat.Camera.ActiveSelf);
        Assert.True(seat.Cockpit.show);

        seat.Station.SetFree();
        Assert.Null(who.Transform.Parent);
        // The exit lies 3 m to the side of the vehicle, 100 - 3 = 97, and at its height, so the
        // seat's 1 m is gone too.
        Assert.Equal(new Vec3(97f, 0f, 50f), who.Transform.Position);
        Assert.Null(seat.Station.player);
        // Joined with or, so one flag left set is enough to fail.
        Assert.False(seat.Station.occupied || seat.Inputs.occupied || seat.Inputs.player);
        Assert.False(seat.Camera.ActiveSelf);
        Assert.False(seat.Cockpit.show);
        Assert.Equal(1f, seat.Inputs.wheelBrake);
        Assert.Equal(1f, seat.Inputs.pedalBrake);
    }

    [Fact]
    public void PassengerSeat_LeavesTheVehicleAndTheCockpitAlone()
    {
        using var host = Host();
        var seat = Vehicle(controller: false, pilot: false);
        host.Frame();
        // The counterpart of the controller seat's 1: a passenger seat doesn't touch the brake at
        // start.
        Assert.Equal(0f, seat.Inputs.pedalBrake);
        Assert.True(seat.Station.SetOccupied(new SceneObject("player")));
        Assert.True(seat.Station.occupied);
        // The seat is taken, but the vehicle still counts as having no driver.
        Assert.False(seat.Inputs.occupied || seat.Inputs.player);
        Assert.False(seat.Cockpit.show);
        Assert.True(seat.Camera.ActiveSelf);
    }

    [Fact]
    public void SecondPlayer_IsRefused_WithALogLine_AndTheFirstKeepsTheSeat()
    {
        using var host = Host();
        var seat = Vehicle(controller: true, pilot: true);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        host.Frame();
        Assert.True(seat.Station.SetOccupied(first));
        Assert.False(seat.Station.SetOccupied(second));
        Assert.True(host.Logged(VehicleStation.OccupiedLine));
        Assert.Same(first, seat.Station.player);
        // A refused player must not be moved under the vehicle, so the refusal has to come before
        // any parenting.
        Assert.Null(second.Transform.Parent);
    }
}
