/*
 * Places the chosen car, motorbike, helicopter or aircraft, or picks one of the scene's ships, and
 * leaves it in Spawned for the rest of set-up. OnCreate first switches the kind's group on, then
 * calls that kind's method here, which reads the stored model index and, except for ships,
 * instantiates the template at a pose from SpawnPose. Spawned stays null when nothing could be
 * placed; the guide arrow, traffic and map steps that follow test for that.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

public sealed partial class SpawnVehicle
{
    void SpawnCar(List<Template> list, string key)
    {
        var template = Pick(list, key, key == Keys.LastSelectedSportsCar ? "sports car" : "other car");
        var cars = CarPackage.AllCars();
        Vec3 start = Vec3.Zero;
        Quat startRotation = Quat.Identity;
        CarController? first = null;
        foreach (var c in cars)
            if (!c.AiControlled && c.CanControl) { first = c; break; }
        var camera = CarPackage.ChaseCamera();
        // The start is the first controllable car's pose, else the start mark's, else the chase
        // camera's, else the origin. It is read before the removal below, while that car is still
        // in place.
        if (first != null) (start, startRotation) = (first.Transform.Position, first.Transform.Rotation);
        else if (Find.ByName(StartCarName) is { } mark) (start, startRotation) = (mark.Transform.Position, mark.Transform.Rotation);
        else if (camera != null) (start, startRotation) = (camera.Transform.Position, camera.Transform.Rotation);

        // This comes before the template check, so the old player cars go even when there is no
        // model to replace them.
        foreach (var c in cars)
            if (!c.AiControlled && c.CanControl) Remove(c.Object);

        if (template == null) return;
        var (position, rotation) = SpawnPose(start, startRotation);
        var car = CarPackage.Spawn(template, position, rotation);
        if (car == null)
        {
            Log.Warning($"Template \"{template.Name}\" has no car controller");
            return;
        }
        Spawned = car.Object;
        car.CanControl = true;
        car.Controls = CarControls;
        if (camera != null) CarPackage.Follow(camera, car.Object);
    }

    /// <summary>Takes a car out at once (it is destroyed at the end of the frame): nothing may find it as the
    /// player in the meantime.</summary>
    static void Remove(SceneObject car)
    {
        car.SetActive(false);
        SceneObject.Destroy(car);
    }

    /// <summary>With another kind chosen, a player car left in the world is scenery: it takes no input, and
    /// nothing takes it for the player.</summary>
    static void ParkPlayerCars()
    {
        foreach (var c in CarPackage.AllCars())
        {
            if (c.AiControlled || !c.CanControl) continue;
            c.CanControl = false;
            // Traffic set-up and SeatFollower look the player up by this tag. On a bicycle Spawned
            // is null, so a car still tagged would be given the traffic detectors.
            if (c.Object.CompareTag("Player")) c.Object.Tag = "Untagged";
        }
    }

    void SpawnMotorBike()
    {
        var template = Pick(MotorBikes, Keys.LastSelectedMotorBike, "motorbike");
        // The camera doubles as the start mark: the bike appears 1 m above where it stands, turned
        // to its heading.
        var camera = Find.First<BikeCamera>();
        if (camera == null) Log.Warning("No motorbike camera in the scene: the motorbike starts at the origin");
        if (template == null) return;
        var (position, rotation) = camera != null
            ? SpawnPose(camera.Transform.Position, camera.Transform.Rotation)
            : SpawnPose(Vec3.Zero, Quat.Identity);
        Spawned = SceneObject.Instantiate(template, position, rotation);
        if (camera != null) camera.Target = Spawned.Transform;
        var bike = Spawned.Get<BikeController>();
        if (bike != null) bike.ActiveControl = true;
        else Log.Warning($"Template \"{template.Name}\" has no motorbike controller");
    }

    /// <summary>
    /// The text in what also selects the camera group below, by exact match with "Helicopters";
    /// trimmed and lowercased ("Helicopters" gives "helicopter", "Aircraft" gives "aircraft") it is
    /// the word for the log.
    /// </summary>
    void SpawnAtMark(List<Template> list, string key, string markName, string what)
    {
        var mark = Find.ByName(markName);
        if (mark == null) Log.Warning($"No start mark \"{markName}\" in the scene");
        var template = Pick(list, key, what.TrimEnd('s').ToLowerInvariant());
        if (template != null)
        {
            var (position, rotation) = mark != null
                ? SpawnPose(mark.Transform.Position, mark.Transform.Rotation)
                : SpawnPose(Vec3.Zero, Quat.Identity);
            Spawned = SceneObject.Instantiate(template, position, rotation);
        }
        // a flying model brings its own camera and controls
        if (Spawned?.Get<Sim.InputsManager>() != null) return;
        Log.Info($"{what} are not flyable yet: the {what.TrimEnd('s').ToLowerInvariant()} waits at \"{markName}\"");
        var group = what == "Helicopters" ? Helicopter : AircraftComponents;
        // With no model placed the camera frames the empty start mark; with neither, FrameStill
        // does nothing.
        FrameStill(group, Spawned?.Transform ?? mark?.Transform);
    }

    void SpawnAircraft(bool checkpoint)
    {
        int model = Prefs.GetInt(Keys.LastSelectedAircraft);
        string mark = AircraftPosition;
        if (model == 2)
        {
            mark = AircraftPositionWater;
            foreach (var w in Find.AllOf<WaterTrigger>())
                if (w.Get<Collider>() is { } box) box.Enabled = false;
        }
        SpawnAtMark(AirCrafts, Keys.LastSelectedAircraft, mark, "Aircraft");
        if (!checkpoint) return;
        // Models 0, 2 and 5 have runs of their own; the others, such as 1 or 3, share
        // CheckPointAircraft.
        Arm(model switch
        {
            2 => CheckPointAirCraftWater,
            5 => CheckPointAVRC,
            0 => CheckPointAirCraftOne,
            _ => CheckPointAircraft,
        });
    }

    /// <summary>The chosen ship sails (the switcher drives it); the other two leave the scene.</summary>
    void PickShip()
    {
        int model = Prefs.GetInt(Keys.LastSelectedShip);
        // An index outside 0 to 2 leaves all the ships as they are and Spawned null.
        if (model is < 0 or > 2 || TotalShips == null) return;
        for (int i = 0; i < TotalShips.Transform.ChildCount; i++)
        {
            var child = TotalShips.Transform.GetChild(i);
            // The child order under TotalShips must match the stored index. Ships are switched
            // off, not detached, so the indices hold during the loop.
            if (i == model) Spawned = child.Object;
            else child.Object.SetActive(false);
        }
        var changer = Ships?.GetInChildren<Roam.Game.Sea.Changer>(includeInactive: true);
        if (changer != null) changer.activeShipID = model;
    }

    /// <summary>Points a kind's camera rig (its group's first child) at a vehicle that cannot move yet.</summary>
    static void FrameStill(SceneObject? group, Transform? target)
    {
        if (group == null || group.Transform.ChildCount == 0 || target == null) return;
        // This must run before OnCreate detaches the group's first child, or child 0 would no
        // longer be the rig.
        var rig = group.Transform.GetChild(0);
        // Only the heading turns the offset, so a pitched or rolled target still gets a camera 16
        // m behind and 5 m up. At a heading of 90 degrees the offset becomes (-16, 5, 0).
        Vec3 behind = HeadingOnly(target.Rotation) * new Vec3(0f, 5f, -16f);
        rig.Position = target.Position + behind;
        rig.LookAt(target.Position + new Vec3(0f, 1.5f, 0f));
    }
}
