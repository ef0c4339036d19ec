using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>Free roam's vehicle templates, one per catalogue model in model-index order, tagged "Player" and
/// named by the model's object name.</summary>
public static class StandInVehicles
{
    public static List<Template> Cars(IReadOnlyList<VehicleModel> models)
    {
        var list = new List<Template>();
        foreach (var m in models)
            list.Add(new Template(m.ObjectName, root =>
            {
                var car = root.Add<InterimCar>();
                car.MaxSpeed = m.TopSpeedKmh;
                car.BrakeTorque = m.BrakeTorque;
            })
            { Tag = "Player" });
        return list;
    }

    public static List<Template> MotorBikes()
    {
        var list = new List<Template>();
        foreach (var m in VehicleCatalogue.MotorBikes)
            list.Add(new Template(m.ObjectName, root => root.Add<BikeController>().ForwardSpeedLimit = m.TopSpeedKmh) { Tag = "Player" });
        return list;
    }

    /// <summary>Models of the kinds that cannot move yet.</summary>
    public static List<Template> Still(IReadOnlyList<VehicleModel> models)
    {
        var list = new List<Template>();
        foreach (var m in models) list.Add(new Template(m.ObjectName, _ => { }) { Tag = "Player" });
        return list;
    }
}
