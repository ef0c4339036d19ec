/*
 * Starts a headless free-roam scene from seeded store keys and checks what the vehicle set-up
 * leaves behind: the spawned vehicle, the groups switched on, the checkpoint runs, the traffic
 * detectors and the drift/grip button. Most tests go through the fixture's Start, and the set-up
 * has already run when it returns, so results are read from Spawner and by name straight away.
 * Frames are stepped only where something happens later, such as the old car's destruction. The
 * car package's preset is static and shared between tests, which is why the class sits in a
 * collection.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Garage;

[Collection(CarSettingsCollection.Name)]
public class SpawnVehicleTests
{
    /// <summary>
    /// The number is the index stored as the last selected model, and the name is that model's own
    /// with the suffix an instantiated copy gets.
    /// </summary>
    [Theory]
    [InlineData(VehicleKinds.SportsCar, Keys.LastSelectedSportsCar, 3, "RaptorX(Clone)")]
    [InlineData(VehicleKinds.Other, Keys.LastSelectedOtherCar, 8, "TruckTrailor(Clone)")]
    public void Car_OverExistingPlayerCar_ReplacesItOneMetreHigherWithSameHeading(string kind, string key, int model, string name)
    {
        using var host = Start(Kind(kind), (key, model));
        // The set-up has already replaced this car, but Named also returns switched-off objects,
        // so it can be fetched until the next frame destroys it. Fetching it after that frame
        // would be too late.
        var old = Named(SpawnVehicle.StartCarName);
        var ai = Named("AiCar");
        var spawned = Spawner.Spawned!;

        Assert.Equal(name, spawned.Name);
        Assert.Equal("Player", spawned.Tag);
        Assert.True(spawned.Get<CarController>()!.CanControl);
        Assert.Equal(StartCarPosition + Vec3.Up, spawned.Transform.Position);
        // Only the heading carries over from the parked car. Pitch and roll must come out as zero,
        // so the new car drops level onto its wheels.
        Vec3 e = spawned.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.InRange(e.Y, StartCarRotation.EulerAngles.Y - 0.5f, StartCarRotation.EulerAngles.Y + 0.5f);
        Assert.Equal(0f, e.Z, 3);
        Assert.Same(spawned.Transform, Find.First<CarCamera>()!.PlayerCar);
        // the old car is gone from the look-ups at once and destroyed at the end of the frame
        Assert.Same(spawned, Find.WithTag("Player"));
        host.Frame();
        Assert.True(old.IsDestroyed);
        // Replacing the player's car must leave the other car in the scene alone, neither
        // destroyed nor switched off.
        Assert.True(ai.IsAlive && ai.ActiveSelf);
    }

    [Fact]
    public void Car_NoPlayerCarAndNoMark_StartsAtTheChaseCamera()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        // the fixture's own set-up used the parked car; run a second set-up with nothing left to stand on
        var camera = Find.First<CarCamera>()!;
        // The set-up adds one metre of height to the camera's place, so y 4 becomes 5 below, and
        // it takes the 45 degree heading.
        camera.Transform.SetPositionAndRotation(new Vec3(3, 4, 5), Quat.Euler(10, 45, 0));
        // Two things could still offer a start: a car that is not AI-controlled, including the one
        // the first set-up spawned, and the parked car's name. Both have to go before the second
        // set-up runs, or the camera is not used.
        foreach (var c in Find.AllOf<CarController>()) c.AiControlled = true;
        Named(SpawnVehicle.StartCarName).Name = "Renamed";
        // The model list is assigned between BeginBuild and EndBuild because the set-up needs it.
        // Spawned is read right after EndBuild with no frame in between, so the set-up must run by
        // then.
        host.Runtime.BeginBuild();
        var second = new SceneObject("Spawner2").Add<SpawnVehicle>();
        second.SportsCars = Spawner.SportsCars;
        host.Runtime.EndBuild();
        Assert.Equal(new Vec3(3, 5, 5), second.Spawned!.Transform.Position);
        Assert.Equal(45f, second.Spawned.Transform.EulerAngles.Y, 2);
    }

    // groups: Cars, MotorBike, Bicycle, Helicopter, Ships, AirCraft (1 on, 0 off)
    [Theory]
    [InlineData(VehicleKinds.SportsCar, "100000")]
    [InlineData(VehicleKinds.Other, "100000")]
    [InlineData(VehicleKinds.MotorBike, "010000")]
    [InlineData(VehicleKinds.Bicycle, "001000")]
    [InlineData(VehicleKinds.Helicopter, "000100")]
    [InlineData(VehicleKinds.Ship, "000010")]
    [InlineData(VehicleKinds.Aircraft, "000001")]
    [InlineData("NoSuchCanvas", "000000")] // spawns nothing
    public void SetUp_SwitchesOnOnlyTheKindsGroup(string kind, string expected)
    {
        using var host = Start(Kind(kind));
        string[] groups = ["Cars", "MotorBike", "Bicycle", "Helicopter", "Ships", "AirCraft"];
        // Gives one digit per group in the order of the array, so a helicopter, fourth in the
        // list, must read 000100. Comparing the whole string also catches a second group left on.
        var actual = string.Concat(groups.Select(g => Named(g).ActiveSelf ? '1' : '0'));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void SetUp_AbsentKind_IsSportsCar()
    {
        // No pairs are passed, so the store holds no kind and the set-up has to fall back by
        // itself.
        using var host = Start();
        Assert.Equal(VehicleKinds.SportsCar, Spawner.Kind);
        Assert.Equal("FalconGT(Clone)", Spawner.Spawned!.Name);
        Assert.True(Spawner.ControllerTypeBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleKinds.SportsCar, "CarChaseCamera", "Cars", true)]
    [InlineData(VehicleKinds.MotorBike, "BikeCamera", "MotorBike", true)]
    [InlineData(VehicleKinds.Helicopter, "HeliHUD", "Helicopter", true)]
    [InlineData(VehicleKinds.Aircraft, "FlightHUD", "AirCraft", true)]
    [InlineData(VehicleKinds.Bicycle, "BicycleCamera", "Bicycle", false)] // the bicycle's group keeps its children
    public void SetUp_DetachesTheGroupsFirstChild(string kind, string child, string group, bool detached)
    {
        using var host = Start(Kind(kind));
        // The child is looked up by name after the set-up, so it is found whether it still hangs
        // under its group or has moved to the scene root, where its parent is null.
        var parent = Named(child).Transform.Parent;
        if (detached) Assert.Null(parent);
        else Assert.Equal(group, parent!.Object.Name);
    }

    [Fact]
    public void MotorBike_StartsAtItsCameraWithTheCameraOnIt()
    {
        using var host = Start(Kind(VehicleKinds.MotorBike), (Keys.LastSelectedMotorBike, 1));
        var bike = Spawner.Spawned!;
        Assert.Equal("Sport1000(Clone)", bike.Name);
        Assert.Equal(new Vec3(20f, 2f, 0f), bike.Transform.Position);
        Assert.Equal(30f, bike.Transform.EulerAngles.Y, 2);
        Assert.True(bike.Get<BikeController>()!.ActiveControl);
        Assert.Same(bike.Transform, Find.First<BikeCamera>()!.Target);
        // the parked car stays as scenery and takes no input
        Assert.False(Named(SpawnVehicle.StartCarName).Get<CarController>()!.CanControl);
    }

    /// <summary>
    /// Model 2 is the case with its own mark on the water; 0 and 5 share the ordinary mark and
    /// leave the trigger enabled.
    /// </summary>
    [Theory]
    [InlineData(0, "AircraftPosition", true)]
    [InlineData(2, "AircraftPositionWater", false)]
    [InlineData(5, "AircraftPosition", true)]
    public void Aircraft_StartsAtItsMarkAndTheWaterOneSwitchesTheWaterTriggerOff(int model, string mark, bool waterOn)
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), (Keys.LastSelectedAircraft, model));
        Assert.Equal(Named(mark).Transform.Position + Vec3.Up, Spawner.Spawned!.Transform.Position);
        Assert.Equal(waterOn, Named("WaterTrigger").Get<StubCollider>()!.Enabled);
        // a flying model takes its controls and camera: no notice
        bool flies = Roam.Game.Content.Vehicles.FlightRecords.For(model) != null;
        // The expected result follows the flight records instead of a fixed list: a model with a
        // record must have the inputs component and no notice, one without must have the notice
        // and no component. Adding a record for a model therefore moves it to the other branch
        // without editing the cases.
        Assert.Equal(flies, Spawner.Spawned.Get<Roam.Game.Sim.InputsManager>() != null);
        Assert.Equal(!flies, host.Logged("Aircraft are not flyable yet"));
    }

    [Fact]
    public void Helicopter_StartsAtItsMark_FlyingWithItsOwnCamera()
    {
        using var host = Start(Kind(VehicleKinds.Helicopter), (Keys.LastSelectedHelicopter, 1));
        Assert.Equal("RescueHeli(Clone)", Spawner.Spawned!.Name);
        Assert.Equal(HeliMark + Vec3.Up, Spawner.Spawned.Transform.Position);
        // Matches only the tail of the message, so a notice worded for another kind of vehicle
        // would fail here too.
        Assert.DoesNotContain(host.LogLines, l => l.Text.Contains("not flyable yet"));
        Assert.NotNull(Spawner.Spawned.Get<Roam.Game.Sim.HelicopterRotor>());
        Assert.NotNull(Spawner.Spawned.Transform.FindDescendant("vehcam"));
    }

    /// <summary>
    /// The aircraft number is stored for each case but only matters to the aircraft rows, where
    /// models 0, 2 and 5 have runs of their own and model 3 gets CheckPointAircraft.
    /// </summary>
    [Theory]
    [InlineData(VehicleKinds.SportsCar, 0, "CheckPointCar")]
    [InlineData(VehicleKinds.MotorBike, 0, "CheckPointCar")]
    [InlineData(VehicleKinds.Bicycle, 0, "CheckPointBicycle")]
    [InlineData(VehicleKinds.Helicopter, 0, "CheckPointHelicopter")]
    [InlineData(VehicleKinds.Ship, 0, "CheckPointShip")]
    [InlineData(VehicleKinds.Aircraft, 0, "CheckPointAirCraftOne")]
    [InlineData(VehicleKinds.Aircraft, 2, "CheckPointAirCraftWater")]
    [InlineData(VehicleKinds.Aircraft, 5, "CheckPointAVRC")]
    [InlineData(VehicleKinds.Aircraft, 3, "CheckPointAircraft")]
    public void CheckpointMode_ArmsTheKindsRunAndKeepsTheGuide(string kind, int aircraft, string run)
    {
        using var host = Start(Kind(kind), Mode(PlayModes.CheckPoint), (Keys.LastSelectedAircraft, aircraft));
        var runs = Named(FreeRoamRig.RunsGroupName).Transform;
        // Each child's state is compared with whether its name is the expected one, so the right
        // run must be on and all its siblings off.
        for (int i = 0; i < runs.ChildCount; i++)
            Assert.Equal(runs.GetChild(i).Object.Name == run, runs.GetChild(i).Object.ActiveSelf);
        Assert.True(Named("CheckPointsCount").ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleKinds.SportsCar, "")]
    [InlineData(VehicleKinds.Bicycle, PlayModes.FreeRoam)]
    [InlineData(VehicleKinds.Aircraft, PlayModes.TrafficMode)]
    public void OtherModes_HideTheGuideAndArmNoRun(string kind, string mode)
    {
        using var host = Start(Kind(kind), Mode(mode));
        Assert.False(Named("CheckPointsCount").ActiveSelf);
        Assert.False(Named("Arrow").ActiveSelf);
        var runs = Named(FreeRoamRig.RunsGroupName).Transform;
        for (int i = 0; i < runs.ChildCount; i++) Assert.False(runs.GetChild(i).Object.ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleKinds.SportsCar)]
    [InlineData(VehicleKinds.Bicycle)]
    public void TrafficMode_DetectorsRideWithThePlayer(string kind)
    {
        using var host = Start(Kind(kind), Mode(PlayModes.TrafficMode));
        Assert.True(Named("TrafficSystem").ActiveSelf);
        var player = Find.WithTag("Player")!;
        Assert.Same(player.Transform, Named("TrafficDetectorCollider(Clone)").Transform.Parent);
        Assert.Same(player.Transform, Named("RigidBodyDetectorCollider(Clone)").Transform.Parent);
        // The detectors must still share the player's position after frames in which the vehicle
        // can move, so they have to sit at no offset from their parent.
        host.Frames(3);
        Assert.Equal(player.Transform.Position, Named("TrafficDetectorCollider(Clone)").Transform.Position);
    }

    [Fact]
    public void FreeRoam_LeavesTrafficOff()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar), Mode(PlayModes.FreeRoam));
        Assert.False(Named("TrafficSystem").ActiveSelf);
        Assert.Null(FreeRoamRig.FindAny("TrafficDetectorCollider(Clone)"));
    }

    [Fact]
    public void DriftGripToggle_TwiceReturnsToGrip()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        var button = Spawner.ControllerTypeBtn!;
        var label = button.GetInChildren<Text>(includeInactive: true)!;
        var marker = button.Transform.GetChild(0).Object;
        var car = Spawner.Spawned!.Get<CarController>()!;
        // The toggle steps from the current preset, so the sequence below holds only when it
        // starts from Custom.
        Assert.Equal(CarPackage.Preset.Custom, CarPackage.Behaviour);

        // Preset, label, marker and down force are recorded together after each click, so one
        // comparison shows that they change in step: Drift with 22 and no marker, then Custom with
        // 30 and the marker back.
        var seen = new List<(CarPackage.Preset, string, bool, float)>();
        for (int i = 0; i < 2; i++)
        {
            button.Get<Button>()!.Click();
            seen.Add((CarPackage.Behaviour, label.Value, marker.ActiveSelf, car.DownForce));
        }
        Assert.Equal([(CarPackage.Preset.Drift, "Drift", false, 22f), (CarPackage.Preset.Custom, "Grip", true, 30f)], seen);
    }

    [Fact]
    public void DriftGripToggle_OtherPreset_ChangesNothing()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        CarPackage.Behaviour = CarPackage.Preset.Other;
        var car = Spawner.Spawned!.Get<CarController>()!;
        // 11 is neither of the toggle's own values, 22 and 30, so any write to the down force
        // would show.
        car.DownForce = 11f;
        Spawner.ControllerType();
        Assert.Equal(CarPackage.Preset.Other, CarPackage.Behaviour);
        Assert.Equal(11f, car.DownForce);
        Assert.Equal("Grip", Spawner.ControllerTypeBtn!.GetInChildren<Text>(includeInactive: true)!.Value);
        // The preset is static and outlives this host, so it goes back to Custom, the value the
        // other toggle test asserts at its start.
        CarPackage.Behaviour = CarPackage.Preset.Custom;
    }

    [Fact]
    public void Ship_KeepsOnlyTheChosenShip()
    {
        // The scene is registered by hand here because TotalShips and its three children must
        // exist before BuildWorld runs.
        var list = Roam.Game.Content.GameScenes.Create();
        list.Add(SceneName, s =>
        {
            var ships = new SceneObject("TotalShips");
            for (int i = 0; i < 3; i++) new SceneObject("Ship" + i).Transform.SetParent(ships.Transform);
            BuildWorld(s);
        });
        var store = new Roam.Engine.Services.KeyValueStore(new Roam.Engine.Services.MemoryStoreBackend());
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.Ship);
        store.SetInt(Keys.LastSelectedShip, 1);
        using var host = new Roam.Engine.Hosting.HeadlessHost(list, store).Boot(0);
        host.Runtime.SwitchTo(SceneName);
        // Stored index 1 keeps the second child and switches the others off. The spawned vehicle
        // is that scene object itself, not a copy of it.
        Assert.Equal([false, true, false], new[] { "Ship0", "Ship1", "Ship2" }.Select(n => Named(n).ActiveSelf));
        Assert.Same(Named("Ship1"), Spawner.Spawned);
    }
}

/// <summary>
/// xUnit matches test classes to this definition by the name string and does not run classes of one
/// collection in parallel with each other. A new test class that touches the car package's settings
/// needs the Collection attribute with this name.
/// </summary>
[CollectionDefinition(Name)]
public sealed class CarSettingsCollection
{
    /// <summary>Tests that read or write the car package's global settings run one at a time.</summary>
    public const string Name = "car settings";
}
