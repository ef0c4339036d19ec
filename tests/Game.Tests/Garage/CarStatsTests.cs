/*
 * Checks that My_CarStats takes the vehicle kind and model index from the store and shows that
 * car's top speed and braking force on two sliders, or hides its canvas for a kind without
 * figures. The store is filled before the host boots the one-scene list, and the result is read
 * after the first frame.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Tests.Garage;

public class CarStatsTests
{
    [Theory]
    [InlineData(VehicleKinds.SportsCar, Keys.LastSelectedSportsCar, 3, true, 300f, 3600f)]
    [InlineData(VehicleKinds.Other, Keys.LastSelectedOtherCar, 7, true, 120f, 4000f)]
    [InlineData(VehicleKinds.MotorBike, Keys.LastSelectedMotorBike, 0, false, 0f, 0f)]
    [InlineData(VehicleKinds.SportsCar, Keys.LastSelectedSportsCar, 9, true, 0f, 0f)] // outside the list: sliders untouched
    public void Refresh_ShowsTheChosenCarsFiguresOrHidesTheCanvas(string kind, string key, int model, bool shown, float top, float brake)
    {
        var list = new BuildList().Add("Menu", _ =>
        {
            var canvas = new SceneObject("CarStatsCanvas");
            var stats = new SceneObject("Stats").Add<My_CarStats>();
            stats.CarStatsCanvas = canvas;
            stats.TopSpeedSlider = new SceneObject("Top").Add<Slider>();
            // Both maxima lie above the largest expected figures, 300 and 4000, so a slider's
            // range cannot cut them short.
            stats.TopSpeedSlider.MaxValue = 400f;
            stats.BrakingSlider = new SceneObject("Brake").Add<Slider>();
            stats.BrakingSlider.MaxValue = 5000f;
            stats.SportsCar = StandInVehicles.Cars(VehicleCatalogue.SportsCars);
            stats.OtherCar = StandInVehicles.Cars(VehicleCatalogue.OtherCars);
        });
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.LastActiveCanvas, kind);
        store.SetInt(key, model);
        using var host = new HeadlessHost(list, store).Boot("Menu");
        host.Frame();
        var s = Find.First<My_CarStats>()!;
        Assert.Equal(shown, s.CarStatsCanvas!.ActiveSelf);
        // Zeros mean that the sliders were not written: index 9 keeps the canvas visible, while
        // the motorbike row hides it.
        Assert.Equal((top, brake), (s.TopSpeedSlider!.Value, s.BrakingSlider!.Value));
    }
}
