using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.World;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>The --autopilot run: hands the player's vehicle to a scripted driver along the active run's route.
/// Cars get the tour driver, motorbikes and bicycles the same pursuit through their own inputs; the scripted pilot
/// takes an aircraft or helicopter off and through the rings, and a ship is steered from buoy pair to buoy pair
/// through its on-screen sliders (the free-roam circuit and harbour autopilots stand down for a run); a vehicle
/// that cannot move by itself is carried along the route as a kinematic body at the class speed.</summary>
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

    CheckPointsSystem? shipRun, activeRun;
    Vec3? mouth;
    bool outOfHarbour;
    Engine.UI.Slider? throttle, rudder;

    protected internal override void OnStart()
    {
        var run = CheckPointsSystem.ActiveRun(out _);
        route = run?.Get<RunRoute>()?.Route;
        if (run != null && route != null && Sea.Changer.shipGo?.Get<Sea.AdvancedShipController>() != null)
        {
            // the ship is tagged "Ship", not "Player"
            shipRun = run;
            StandDown<Vehicles.ShipHelm>();
            Driver = "helm";
            Log.Info($"Autopilot: the helm sails '{run.Name}'");
            return;
        }
        var player = Find.First<SpawnVehicle>()?.Spawned is { } spawned && spawned.CompareTag("Player") ? spawned : Find.WithTag("Player");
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
        else if (player.Get<Sim.ScriptedPilot>() is { } p)
        {
            pilot = p;
            activeRun = run;
            gates.Clear();
            for (int i = 0; i < run!.Transform.ChildCount; i++) gates.Add(run.Transform.GetChild(i).Position);
            StandDown<Vehicles.FlightAutopilot>();
            startHeight = p.Transform.Position.Y;
            // climb out to the first ring's height, then through the rings in order at the run's speed (the
            // trainer's in the challenge scene)
            p.TakeOff(gates.Count > 0 ? gates[0].Y : 80f);
            speed = Scenes.Active.Name == ChallengeSceneBuilder.SceneName ? PilotSpeed : MathF.Max(route[0].Kmh / 3.6f, p.figures.ClimbSpeed);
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

    float speed = PilotSpeed, startHeight;

    /// <summary>Height over the start the climb reaches before the pilot turns for the first ring, metres.</summary>
    const float ClearHeight = 60f;

    /// <summary>Switches off the free-roam autopilot that would fly or sail its own way.</summary>
    static void StandDown<T>() where T : Behaviour
    {
        if (Find.First<T>() is { } other) other.Enabled = false;
    }

    protected internal override void OnUpdate()
    {
        // on to the rings once holding the height, or once well clear of the ground on the climb (or still
        // rotating: off the water the pilot sees no ground under it to leave)
        if (pilot != null && !following && activeRun != null && (pilot.Phase == Sim.ScriptedPilot.Phases.Hold ||
            (pilot.Phase is Sim.ScriptedPilot.Phases.Climb or Sim.ScriptedPilot.Phases.Rotate &&
                pilot.Transform.Position.Y > startHeight + ClearHeight)))
        {
            following = true;
            // where the rings are now: a re-centred world has moved them since the take-off
            gates.Clear();
            for (int i = 0; i < activeRun.Transform.ChildCount; i++) gates.Add(activeRun.Transform.GetChild(i).Position);
            pilot.Follow(gates, speed);
        }
        if (shipRun != null) Sail(shipRun);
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

    /// <summary>Full ahead for the gate that is present (out by the harbour's mouth first), the rudder by its
    /// bearing (as <see cref="Vehicles.ShipHelm"/> steers), through the sliders a player would move.</summary>
    void Sail(CheckPointsSystem run)
    {
        var ship = Sea.Changer.shipGo?.Get<Sea.AdvancedShipController>();
        if (ship == null || run.Complete || run.counter >= run.Transform.ChildCount) return;
        throttle ??= ship.input.throttleSlider;
        rudder ??= ship.input.rudderSlider;
        var gate = run.Transform.GetChild(run.counter);
        // for the pair's middle, and once close, on through it (the pair is 30 m wide: a ship crossing it at an
        // angle still passes, while lining up first sends a ship that turns wide round in circles)
        Vec3 aim = gate.Position;
        Vec3 to = gate.Position - ship.Transform.Position;
        if (new Vec3(to.X, 0f, to.Z).Length < 60f) aim = gate.Position + gate.Forward * 20f;
        // out of the harbour by its mouth first: a berth's straight line to the first pair can cross a pier
        mouth ??= Vehicles.ShipHelm.HarbourMouth();
        if (!outOfHarbour && mouth is { } m)
        {
            Vec3 toMouth = m - ship.Transform.Position;
            if (new Vec3(toMouth.X, 0f, toMouth.Z).Length < 40f || ship.Transform.Position.Z < m.Z - 20f) outOfHarbour = true;
            else aim = m;
        }
        float steer = MathF.Round(Vehicles.ShipHelm.Steer(ship.Transform, aim) * 50f) / 50f;
        if (throttle != null) throttle.Value = 1f;
        else ship.input.throttle = ship.input.leftThrottle = ship.input.rightThrottle = 1f;
        if (rudder != null) rudder.Value = steer;
        else ship.input.rudder = steer;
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
