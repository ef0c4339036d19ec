using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.World;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>The --autopilot run: hands the player's vehicle to a scripted driver along the active run's route.
/// Cars get the tour driver, motorbikes and bicycles the same pursuit through their own inputs; a vehicle that
/// cannot move by itself yet is carried along the route as a kinematic body at the
/// class speed. In the challenge scene the scripted pilot flies the trainer through the rings; in free roam what the
/// simulation flies or sails is left to its own pilot.</summary>
public sealed class RunAutopilot : Behaviour
{
    LinePursuit? pursuit;
    BikeController? bike;
    BicycleHub? hub;
    BicycleController? bicycle;
    RigidBody? carried;
    List<TourPoint>? route;
    float carriedAlong;
    Sim.ScriptedPilot? pilot;
    readonly List<Vec3> gates = new();
    bool following;

    /// <summary>Airspeed the scripted pilot flies the rings at, m/s.</summary>
    public const float PilotSpeed = 38f;
    int carriedIndex;

    /// <summary>Which driver took over: "car", "motorbike", "bicycle", "pilot", "kinematic" or "" (none).</summary>
    public string Driver { get; private set; } = "";

    protected internal override void OnStart()
    {
        var run = CheckPointsSystem.ActiveRun(out _);
        route = run?.Get<RunRoute>()?.Route;
        var player = Find.WithTag("Player");
        if (route == null || route.Count < 3 || player == null)
        {
            Log.Warning("Autopilot: no active run with a route, or no player vehicle: nobody drives");
            return;
        }
        if (player.Get<CarController>() is { } car)
        {
            car.Controls = new TourDriver(car, route);
            Driver = "car";
        }
        else if (player.Get<BikeController>() is { } b)
        {
            bike = b;
            b.ActiveControl = false;
            pursuit = new LinePursuit(route);
            Driver = "motorbike";
        }
        else if (player.Get<BicycleController>() is { } c && c.Hub != null)
        {
            bicycle = c;
            hub = c.Hub;
            pursuit = new LinePursuit(route);
            Driver = "bicycle";
        }
        else if (player.Get<Sim.ScriptedPilot>() is { } p && Scenes.Active.Name == ChallengeSceneBuilder.SceneName)
        {
            pilot = p;
            gates.Clear();
            for (int i = 0; i < run!.Transform.ChildCount; i++) gates.Add(run.Transform.GetChild(i).Position);
            // climb out to the first ring's height, then through the rings in order
            p.TakeOff(gates.Count > 0 ? gates[0].Y : 80f);
            Driver = "pilot";
        }
        else if (player.Get<RigidBody>() is not { IsKinematic: true })
        {
            // a simulated aircraft, helicopter or ship: its own scripted pilot or helmsman flies or sails it
            Log.Info($"Autopilot: '{player.Name}' is left to its own pilot");
            return;
        }
        else
        {
            carried = player.Get<RigidBody>()!;
            carried.IsKinematic = true;
            if (player.GetInChildren<Collider>() == null)
            {
                var box = player.Add<BoxCollider>();
                box.Size = new Vec3(4f, 2f, 6f);
            }
            player.Transform.Position = route[0].Position;
            Driver = "kinematic";
        }
        Log.Info($"Autopilot: the {Driver} driver follows '{run!.Name}'");
    }

    protected internal override void OnUpdate()
    {
        if (pilot != null && !following && pilot.Phase == Sim.ScriptedPilot.Phases.Hold)
        {
            following = true;
            pilot.Follow(gates, PilotSpeed);
        }
        if (pursuit == null) return;
        if (bike != null)
        {
            var (accel, steer) = pursuit.Control(bike.Transform.Position, bike.Transform.Forward, bike.Speed);
            bike.AccelInput = accel;
            bike.SteerInput = steer;
        }
        else if (hub != null && bicycle != null)
        {
            var (accel, steer) = pursuit.Control(bicycle.Transform.Position, bicycle.Transform.Forward, bicycle.Speed, 30f);
            hub.Vertical = accel;
            hub.Horizontal = steer;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (carried == null || route == null || carriedIndex >= route.Count - 1) return;
        carriedAlong += route[carriedIndex].Kmh / 3.6f * Time.DeltaTime;
        while (carriedIndex < route.Count - 1)
        {
            float seg = Vec3.Distance(route[carriedIndex].Position, route[carriedIndex + 1].Position);
            if (carriedAlong < seg) break;
            carriedAlong -= seg;
            carriedIndex++;
        }
        if (carriedIndex >= route.Count - 1) return;
        Vec3 a = route[carriedIndex].Position, b = route[carriedIndex + 1].Position;
        float len = MathF.Max(Vec3.Distance(a, b), 1e-3f);
        carried.MovePosition(Vec3.LerpUnclamped(a, b, carriedAlong / len));
        carried.MoveRotation(Quat.LookRotation((b - a) / len));
    }
}
