/*
 * Exercises the garage selectors: stepping through models, storing the choice, locks, fallback
 * from a bad stored index, and the idle camera orbit. A test seeds the store through MenuTestHost
 * before the menu opens, then steps or refreshes a selector and reads the result from its fields,
 * the shared labels and the store. Selectors are reached by kind index, which must agree with the
 * order of VehicleKinds.All. The lock button, go button and name label are checked through the
 * selector that refers to them.
 */
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Tests.Garage;

public class SelectorTests
{
    [Theory]
    // kind index, stored model, step, model shown and stored after
    [InlineData(0, 4, +1, 0)] // past the last sports car: the first
    [InlineData(0, 0, -1, 4)] // before the first: the last
    [InlineData(0, 2, +1, 3)]
    [InlineData(2, 8, +1, 0)]
    [InlineData(2, 0, -1, 8)]
    [InlineData(3, 0, +1, 0)] // the only bicycle wraps onto itself
    [InlineData(5, 2, +1, 0)]
    [InlineData(6, 0, -1, 6)]
    public void Stepping_WrapsAroundAndStoresTheIndex(int kind, int stored, int step, int expected)
    {
        using var t = new MenuTestHost(s =>
        {
            s.SetString(Keys.LastActiveCanvas, VehicleKinds.All[kind]);
            // Maps the kind index to its storage key, so the order here has to match
            // VehicleKinds.All and the menu's selectors: kind 5, for example, picks the ship key.
            s.SetInt(new[] { Keys.LastSelectedSportsCar, Keys.LastSelectedMotorBike, Keys.LastSelectedOtherCar,
                Keys.LastSelectedBicycle, Keys.LastSelectedHelicopter, Keys.LastSelectedShip, Keys.LastSelectedAircraft }[kind], stored);
        });
        var selector = t.Menu.Selectors[kind];
        // Confirms that the menu opened on the stored model; otherwise the step would start from
        // the wrong place.
        Assert.Equal(stored, selector.currentVehicleNumber);
        if (step > 0) selector.NextVehicle();
        else selector.PreviousVehicle();

        Assert.Equal(expected, selector.currentVehicleNumber);
        // Read from the store straight after the step, so the choice must be saved by the step
        // itself and not on leaving the menu.
        Assert.Equal(expected, t.Host.Store.GetInt(selector.ModelKey));
        // Goes through the whole list to show that the old model was hidden and that exactly one
        // is visible.
        for (int i = 0; i < selector.vehicleSetting.Count; i++)
            Assert.Equal(i == expected, selector.vehicleSetting[i].vehicle!.ActiveSelf);
        Assert.Same(selector.vehicleSetting[expected], selector.currentVehicle);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)] // the counter names the newest unlocked model
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void SportsCarLock_WithCounterTwo_LocksTheModelsAboveIt(int model, bool locked)
    {
        using var t = new MenuTestHost();
        // Changed after the menu has opened, so the steps below work out the lock with the new
        // value; the row for model 0 takes no step and checks the state the menu opened with.
        Prefs.SetString(Keys.AllVehiclesUnlocked, Keys.False);
        var cars = (CarSelecter)t.Menu.Selectors[0];
        // Starting from model 0, this takes one step per index, so model 3 is reached after three
        // steps and is the first one locked.
        for (int i = 0; i < model; i++) cars.NextVehicle();

        Assert.Equal(locked, cars.Lock!.ActiveSelf);
        Assert.Equal(!locked, cars.BtnGo!.ActiveSelf);
        Assert.Equal(!locked, cars.BtnCustomizeColor!.ActiveSelf);
        // The name follows the model even when it is locked.
        Assert.Equal(cars.vehicleSetting[model].name, cars.VehicleName!.Value);
    }

    [Fact]
    public void LockRefresh_WithEverythingUnlocked_ClearsTheLockExceptOnTheMotorbike()
    {
        using var t = new MenuTestHost(s => s.SetString(Keys.LastActiveCanvas, VehicleKinds.MotorBike));
        var bikes = (BikeSelecter)t.Menu.Selectors[1];
        // Sets a locked look by hand, so that a refresh which clears it can be told from one that
        // leaves it alone.
        bikes.Lock!.SetActive(true);
        bikes.BtnGo!.SetActive(false);

        bikes.NextVehicle();
        Assert.True(bikes.Lock.ActiveSelf);
        Assert.False(bikes.BtnGo.ActiveSelf);
        // The new name proves that the step did take place, although the lock and the go button
        // stayed as they were.
        Assert.Equal("Sport 1000", bikes.VehicleName!.Value);

        foreach (var other in t.Menu.Selectors.Where(s => s is not BikeSelecter))
        {
            other.Lock!.SetActive(true);
            other.BtnGo!.SetActive(false);
            other.RefreshLockState();
            // The type name is the failure message, since the loop would otherwise not tell which
            // selector failed.
            Assert.False(other.Lock.ActiveSelf, other.GetType().Name);
            Assert.True(other.BtnGo.ActiveSelf, other.GetType().Name);
        }
    }

    [Fact]
    public void LockRefresh_OfAnotherKind_LeavesTheSharedNameAlone()
    {
        // The menu opens on the sports cars, and the name label is shared between selectors. A
        // refresh of the ships must not write a ship's name over the car on show.
        using var t = new MenuTestHost();
        var ships = t.Menu.Selectors[5];
        ships.RefreshLockState();
        Assert.Equal("Falcon GT", ships.VehicleName!.Value);
    }

    [Fact]
    public void BicycleStep_StoresTheIndexWithoutRefreshing()
    {
        using var t = new MenuTestHost(s => s.SetString(Keys.LastActiveCanvas, VehicleKinds.Bicycle));
        var bicycles = t.Menu.Selectors[3];
        Assert.Equal("City Bike", bicycles.VehicleName!.Value);
        // A marker text: a refresh during the step would replace it with the model's name.
        bicycles.VehicleName.Value = "changed";
        bicycles.NextVehicle();
        Assert.Equal("changed", bicycles.VehicleName.Value);
        Assert.Equal(0, t.Host.Store.GetInt(Keys.LastSelectedBicycle));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void StoredIndexOutsideTheList_ShowsTheFirstModelWithOneLogLine(int stored)
    {
        using var t = new MenuTestHost(s =>
        {
            s.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
            s.SetInt(Keys.LastSelectedSportsCar, stored);
        });
        var cars = t.Menu.Selectors[0];
        Assert.Same(cars.vehicleSetting[0], cars.currentVehicle);
        Assert.True(cars.vehicleSetting[0].vehicle!.ActiveSelf);
        Assert.Equal(cars.vehicleSetting[0].name, cars.VehicleName!.Value);
        // The bad index is also overwritten in the store, so the next start finds a valid one.
        Assert.Equal(0, t.Host.Store.GetInt(Keys.LastSelectedSportsCar));
        // Exactly one line is expected, with the rejected index and the list length of 5 in it.
        Assert.Single(t.Host.LogLines, l => l.Text.Contains($"stored model {stored} is not in the list of 5; showing model 0"));
    }

    [Fact]
    public void SportsCarCamera_IdlesIntoASlowOrbitAroundTheTurntable()
    {
        using var t = new MenuTestHost();
        var camera = t.Menu.Camera.Transform;
        // Horizontal distance from the world origin, around which the orbit is expected to run.
        float radius = new Vec2(camera.Position.X, camera.Position.Z).Length;
        var start = camera.Position;
        t.Host.Frames(120);
        var cars = t.Menu.Selectors[0];
        Assert.InRange(cars.x, 0.099f, 0.101f);
        // An unchanged radius together with a move of more than one unit means that the camera
        // went round and did not drift in or out.
        Assert.InRange(new Vec2(camera.Position.X, camera.Position.Z).Length, radius - 1e-3f, radius + 1e-3f);
        Assert.True((camera.Position - start).Length > 1f);

        // no other selector turns the camera
        MenuTestHost.Named("BikeButton").Get<Button>()!.Click();
        // Switching kinds may move the camera once, so the pose to compare with is taken after
        // this frame.
        t.Host.Frame();
        var pose = camera.Position;
        t.Host.Frames(30);
        Assert.Equal(pose, camera.Position);
    }
}
