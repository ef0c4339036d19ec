/*
 * Checks the catalogue's records as plain data, without a host or a built model: the list of each
 * kind, the models flagged as large, and the figures that the cars carry. The tests read static
 * lists and change nothing, so they can run in any order.
 */
using Roam.Game.Content.Vehicles;

namespace Roam.Game.Tests.Content;

public class VehicleCatalogueTests
{
    [Theory]
    [InlineData(VehicleKind.SportsCar, 5)]
    [InlineData(VehicleKind.MotorBike, 3)]
    [InlineData(VehicleKind.OtherCar, 9)]
    [InlineData(VehicleKind.Bicycle, 1)]
    [InlineData(VehicleKind.Helicopter, 2)]
    [InlineData(VehicleKind.Ship, 3)]
    [InlineData(VehicleKind.Aircraft, 7)]
    public void Catalogue_EveryKind_HasItsModelsInIndexOrderWithUniqueNames(VehicleKind kind, int count)
    {
        var list = VehicleCatalogue.Of(kind);
        Assert.Equal(count, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // The stored index must equal the list position, because callers also pick a model by
            // position, as in `VehicleCatalogue.Of(kind)[index]`.
            Assert.Equal(i, list[i].Index);
            Assert.Equal(kind, list[i].Kind);
            Assert.True(list[i].Mass > 0 && list[i].Size.X > 0 && list[i].Size.Y > 0 && list[i].Size.Z > 0, list[i].ToString());
        }
        Assert.Equal(count, list.Select(m => m.ObjectName).Distinct().Count());
        // With 5 sports cars the valid indexes are 0 to 4, so 5 and -1 are the nearest misses on
        // either side; both must give null.
        Assert.Null(VehicleCatalogue.Find(kind, count));
        Assert.Null(VehicleCatalogue.Find(kind, -1));
    }

    [Fact]
    public void Catalogue_LargeModels_AreTheOnesTheFarCamerasFrame()
    {
        Assert.Equal([7, 8], VehicleCatalogue.OtherCars.Where(m => m.Large).Select(m => m.Index));
        Assert.Equal([2], VehicleCatalogue.Ships.Where(m => m.Large).Select(m => m.Index));
        Assert.Equal([3, 4], VehicleCatalogue.Aircraft.Where(m => m.Large).Select(m => m.Index));
        // the driver avatar looks these two up by name
        Assert.Equal("Buggy", VehicleCatalogue.OtherCars[3].ObjectName);
        Assert.Equal("Roadster", VehicleCatalogue.OtherCars[4].ObjectName);
        Assert.Equal(4, VehicleCatalogue.Aircraft[4].Engines);
    }

    [Fact]
    public void Catalogue_Cars_CarryTuningAndGarageFigures()
    {
        foreach (var m in VehicleCatalogue.SportsCars.Concat(VehicleCatalogue.OtherCars))
        {
            Assert.NotNull(m.Tuning);
            Assert.InRange(m.TopSpeedKmh, 1, 400); // the garage's top-speed slider runs 0..400
            Assert.InRange(m.BrakeTorque, 1, 5000); // and its braking slider 0..5000
            // The axles have to fit inside the body, so the wheelbase must be shorter than the
            // overall length in `Size.Z`.
            Assert.True(m.WheelRadius > 0 && m.WheelBase > 0 && m.WheelBase < m.Size.Z, m.ToString());
        }
    }
}
