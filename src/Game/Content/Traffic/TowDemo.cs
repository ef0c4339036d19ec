using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Vehicles;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Game.Sim;

namespace Roam.Game.Content.Traffic;

/// <summary>Hitches a car of the car package (controls off, brakes free) 9 m behind the first truck of
/// <see cref="route"/> on a <see cref="TowingLine"/>, once the route has its truck.</summary>
public sealed class TowDemo : Behaviour
{
    public PopulationGenerator? route;
    public TowingLine? Line { get; private set; }
    public CarController? Towed { get; private set; }

    protected internal override void OnStart()
    {
        if (route == null || route.Agents.Count == 0) return;
        var truck = route.Agents[0];
        // the package sedan drags some 1,500 N at 36 km/h on the circle: 500 would stretch the line 1.7 m
        (Line, Towed) = Hitch(truck, truck.Get<TrafficCarAgent>()!.halfLength, lineForce: 1000f);
    }

    /// <summary>Puts a car-package "Sedan" (controls off, brakes free) 8 m behind <paramref name="truck"/>, whose
    /// tail is <paramref name="halfLength"/> behind its centre, on a new 8 m line of 12 points, its pull capped at
    /// 20,000 N.</summary>
    public static (TowingLine Line, CarController Car) Hitch(SceneObject truck, float halfLength, float lineForce, string carName = "Towed Sedan")
    {
        var model = TrafficCars.Model("Sedan");
        var tuning = CarTuning.ForModel(model.Tuning, model.Mass, model.Size, model.WheelRadius, model.WheelBase, model.TopSpeedKmh, model.BrakeTorque);
        var car = new SceneObject(carName);
        Vec3 back = -truck.Transform.Forward;
        car.Transform.SetPositionAndRotation(truck.Transform.Position + back * (halfLength + 8f + model.Size.Z * 0.5f) + Vec3.Up * 0.3f,
            truck.Transform.Rotation);
        var controller = CarFactory.Build(car, tuning);
        controller.CanControl = false;
        VehicleModelBuilder.Build(model, car);

        var hitch = truck.AddChild("TowPoint");
        hitch.Transform.LocalPosition = new Vec3(0f, 0.6f, -halfLength);
        var eye = car.AddChild("TowEye");
        eye.Transform.LocalPosition = new Vec3(0f, 0.45f, model.Size.Z * 0.5f);

        var lineObject = new SceneObject("Tow Line");
        var lr = lineObject.Add<LineRenderer>();
        lr.PositionCount = 12;
        lr.StartWidth = lr.EndWidth = 0.06f;
        lr.StartColor = lr.EndColor = new ColorRGBA(0.95f, 0.75f, 0.15f, 1f);
        lr.SharedMaterial = Material.Unlit(ColorRGBA.White, "Tow Line");
        lineObject.Add<LineRendererShader>();
        var line = lineObject.Add<TowingLine>();
        line.fromVehicle = truck.Get<Roam.Engine.Physics.RigidBody>();
        line.toVehicle = car.Get<Roam.Engine.Physics.RigidBody>();
        line.fromPoint = hitch.Transform;
        line.toPoint = eye.Transform;
        line.normalLength = 8f;
        line.lineForce = lineForce;
        line.maxLineForce = 20000f;
        line.lineRenderer = lr;
        line.bendCurve = ResponseCurve.Linear((0f, 0f), (0.5f, 1f), (1f, 0f));
        return (line, controller);
    }
}
