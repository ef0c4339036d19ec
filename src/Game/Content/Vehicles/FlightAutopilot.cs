using Roam.Engine.Scene;
using Roam.Game.Content.World;
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>The command line's autopilot for aircraft and helicopters in free roam: the scripted pilot takes the
/// spawned aircraft off the runway (the helicopter off its pad), flies the island circuit (out east, round to the south coast, back west over the sea) and
/// lands it again, logging each phase.</summary>
public sealed class FlightAutopilot : Behaviour
{
    public const float CircuitHeight = 120f, CircuitSpeed = 54f;

    ScriptedPilot? pilot;
    Transform? threshold;
    int leg;

    public static FlightAutopilot Create() => new SceneObject("FlightAutopilot").Add<FlightAutopilot>();

    protected internal override void OnStart()
    {
        var plane = Find.First<SpawnVehicle>()?.Spawned;
        pilot = plane?.Get<ScriptedPilot>();
        if (pilot == null)
        {
            Enabled = false;
            return;
        }
        // the landing runs the way the take-off did, onto the start mark near the runway's west end
        bool helicopter = plane!.Get<HelicopterRotor>() != null;
        var mark = Find.ByName(helicopter ? WorldMarks.HelicopterPosition : WorldMarks.AircraftPosition);
        threshold = mark?.Transform ?? plane.Transform;
        Log.Info("FlightAutopilot: take-off");
        pilot.TakeOff(Transform.Position.Y + (mark?.Transform.Position.Y ?? 0f) + CircuitHeight);
    }

    protected internal override void OnUpdate()
    {
        var p = pilot;
        if (p == null) return;
        switch (leg)
        {
            case 0 when p.Phase == ScriptedPilot.Phases.Hold:
                leg = 1;
                float h = (threshold?.Position.Y ?? 0f) + CircuitHeight;
                // the runway where a re-centred world has moved it
                Vec3 moved = Sim.MapManager.Current?.TotalOffset ?? Vec3.Zero;
                Vec2 c = WorldLayout.RunwayCentre + new Vec2(moved.X, moved.Z);
                Log.Info($"FlightAutopilot: circuit at {Time.Now:0} s");
                p.Follow([new Vec3(c.X + 1500f, h, c.Y - 1300f), new Vec3(c.X - 1300f, h, c.Y - 1300f)], CircuitSpeed);
                break;
            case 1 when p.Phase == ScriptedPilot.Phases.Hold:
                leg = 2;
                Log.Info($"FlightAutopilot: landing at {Time.Now:0} s");
                p.Land(threshold!);
                break;
            case 2 when p.Done:
                leg = 3;
                Log.Info($"FlightAutopilot: landed and stopped at {Time.Now:0} s");
                break;
        }
    }
}
