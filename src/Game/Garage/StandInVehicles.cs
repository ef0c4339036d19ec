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
        {
            var tuning = CarTuning.ForModel(m.Tuning, m.Mass, m.Size, m.WheelRadius, m.WheelBase, m.TopSpeedKmh, m.BrakeTorque);
            list.Add(CarFactory.Template(m.ObjectName, tuning, (root, car) => DressCar(root, car, m), tag: "Player"));
        }
        return list;
    }

    /// <summary>The model's looks on a car of the package, its drawn wheels turning with the wheel colliders.</summary>
    static void DressCar(SceneObject root, CarController car, VehicleModel m)
    {
        var visual = VehicleModelBuilder.Build(m, root);
        Challenges.MyPropsDetector.Mount(root, car.Tuning.Size);
        var w = visual.Wheels;
        if (w.Count < 4) return;
        (car.FrontLeftMesh, car.FrontRightMesh, car.RearLeftMesh, car.RearRightMesh) = (w[0], w[1], w[2], w[3]);
    }

    public static List<Template> MotorBikes()
    {
        var list = new List<Template>();
        foreach (var m in VehicleCatalogue.MotorBikes)
            list.Add(new Template(m.ObjectName, root => MotorBike(root, m)) { Tag = "Player" });
        return list;
    }

    /// <summary>Rider and bike weigh the model's mass; the centre of mass sits at the rider's hips.</summary>
    static void MotorBike(SceneObject root, VehicleModel m)
    {
        var visual = VehicleModelBuilder.Build(m, root);
        Rider(visual, DriverFigure.Pose.Astride);
        BikeRig.Build(root, new BikeRig.Setup(m.Mass, m.WheelBase, m.WheelRadius, ComHeight: 0.7f));
        root.Add<BikeController>().ForwardSpeedLimit = m.TopSpeedKmh;
    }

    /// <summary>Makes <paramref name="root"/> the rideable bicycle of a model, with its control hub.</summary>
    public static BicycleHub Bicycle(SceneObject root, VehicleModel m)
    {
        var visual = VehicleModelBuilder.Build(m, root);
        Rider(visual, DriverFigure.Pose.Astride);
        BikeRig.Build(root, new BikeRig.Setup(m.Mass, m.WheelBase, m.WheelRadius, ComHeight: 0.95f));
        var hubObject = root.AddChild(BicycleHub.ObjectName);
        var hub = hubObject.Add<BicycleHub>();
        root.Add<BicycleController>().Hub = hub;
        return hub;
    }

    /// <summary>Models of the kinds that cannot move yet.</summary>
    public static List<Template> Still(IReadOnlyList<VehicleModel> models)
    {
        var list = new List<Template>();
        foreach (var m in models) list.Add(new Template(m.ObjectName, root => VehicleModelBuilder.Build(m, root)) { Tag = "Player" });
        return list;
    }

    /// <summary>Sits a rider on the model's seat mark.</summary>
    static void Rider(VehicleVisual visual, DriverFigure.Pose pose)
    {
        var seat = visual.Mark("DriverSeat");
        var rider = new SceneObject("Rider");
        rider.Transform.SetParent(seat ?? visual.Root.Transform, keepWorldPose: false);
        DriverFigure.Build(rider, pose);
    }
}
