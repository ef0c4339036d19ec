using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Content.Challenges;

/// <summary>Readies the world-challenge scene for the chosen challenge at creation: the car's or the drone's group
/// on, the vehicle (still hidden) at the first target of its set's tour, and with --autopilot the scripted driver.</summary>
public sealed class WorldChallengeSetup : Behaviour
{
    /// <summary>The drive through each set: index 0 billboards, 1 traffic cars, 2 street lights.</summary>
    public List<List<TourPoint>> Tours = new();
    public SceneObject? Car, Drone, CarsGroup, DronesGroup;
    public bool Autopilot;

    /// <summary>The tour the chosen challenge's vehicle follows, or null.</summary>
    public List<TourPoint>? Tour { get; private set; }

    protected internal override void OnCreate()
    {
        int n = Prefs.GetInt(Keys.WorldChallengeNo);
        int set = n switch { 2 => 1, 3 => 2, _ => 0 };
        if (set < Tours.Count && Tours[set].Count > 4) Tour = Tours[set];
        bool drone = n == 4;
        CarsGroup?.SetActive(!drone);
        DronesGroup?.SetActive(drone);
        if (Tour == null) return;
        Vec3 start = Tour[0].Position, ahead = Tour[4].Position - start;
        var rotation = Quat.Euler(0f, Pose.YawOf(ahead), 0f);
        if (Car != null && !drone) Place(Car, start + Vec3.Up * 0.3f, rotation);
        if (Drone != null && drone) Place(Drone, start + Vec3.Up * 3f, rotation);
    }

    static void Place(SceneObject o, Vec3 p, Quat r)
    {
        if (o.Get<CarController>() is { } car) CarPackage(car, p, r);
        else o.Transform.SetPositionAndRotation(p, r);
    }

    static void CarPackage(CarController car, Vec3 p, Quat r) => Garage.CarPackage.Teleport(car, p, r);

    protected internal override void OnStart()
    {
        if (Car != null && Prefs.GetInt(Keys.WorldChallengeNo) != 4 && Garage.CarPackage.ChaseCamera() is { } chase)
            Garage.CarPackage.Follow(chase, Car);
        if (!Autopilot || Tour == null) return;
        int n = Prefs.GetInt(Keys.WorldChallengeNo);
        if (n != 4 && Car?.Get<CarController>() is { } car)
        {
            car.Controls = new TargetDriver(car, Tour);
            Log.Info("Autopilot: the car driver follows the targets' tour");
        }
        else if (n == 4 && Drone != null)
        {
            Drone.Add<DronePilot>().Tour = Tour;
            Log.Info("Autopilot: the drone pilot follows the targets' tour");
        }
    }
}
