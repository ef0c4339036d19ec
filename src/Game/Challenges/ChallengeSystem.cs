using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Game.Challenges;

/// <summary>The challenge scene's director: switches on the chosen challenge's run and vehicle ("ChallengeNo"),
/// spawns the aircraft for the two flown challenges, and at the first frame hands the vehicle its controls and
/// camera. Its children are the challenges in order (child n − 1 is challenge n).</summary>
public sealed class ChallengeSystem : Behaviour
{
    // per-kind control equipment of the scene
    public SceneObject? Cars, MotorBike, Aircraft;

    /// <summary>The aircraft of challenges 30 and 31.</summary>
    public Template? Neuport;

    public List<SceneObject> Challenges = new();

    /// <summary>The vehicle of challenge n at index n − 1 (null where the scene spawns it).</summary>
    public List<SceneObject?> ChallengeVehicles = new();

    /// <summary>Where the car reads its controls (keys, controller and the on-screen pedals).</summary>
    public ICarControlSource? CarControls;

    public const string AircraftPosition = "AircraftPosition";

    /// <summary>The challenge switched on, or 0 when "ChallengeNo" names none.</summary>
    public int Number { get; private set; }

    /// <summary>The aircraft created for challenges 30 and 31.</summary>
    public SceneObject? SpawnedAircraft { get; private set; }

    protected internal override void OnCreate()
    {
        Challenges.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) Challenges.Add(Transform.GetChild(i).Object);
        int n = Prefs.GetInt(Keys.ChallengeNo);
        if (n < 1 || n > Challenges.Count)
        {
            Log.Warning("ChallengeSystem: no challenge " + n);
            return;
        }
        Number = n;
        Challenges[n - 1].SetActive(true);
        if (n - 1 < ChallengeVehicles.Count) ChallengeVehicles[n - 1]?.SetActive(true);
        if (n is 30 or 31) SpawnAircraft();
    }

    void SpawnAircraft()
    {
        Aircraft?.SetActive(true);
        var mark = Find.ByName(AircraftPosition);
        if (mark == null) Log.Warning($"ChallengeSystem: no \"{AircraftPosition}\" in the scene");
        if (Neuport == null)
        {
            Log.Warning("ChallengeSystem: no aircraft template");
            return;
        }
        var (position, rotation) = mark != null
            ? SpawnVehicle.SpawnPose(mark.Transform.Position, mark.Transform.Rotation)
            : SpawnVehicle.SpawnPose(Vec3.Zero, Quat.Identity);
        SpawnedAircraft = SceneObject.Instantiate(Neuport, position, rotation);
    }

    protected internal override void OnStart()
    {
        if (Number == 0) return;
        CarController? car = null;
        foreach (var c in CarPackage.AllCars())
            if (!c.AiControlled) { car = c; break; }
        if (car != null)
        {
            CarPackage.Behaviour = CarPackage.Preset.Custom;
            Cars?.SetActive(true);
            car.CanControl = true;
            car.Controls = CarControls;
            var camera = CarPackage.ChaseCamera();
            if (camera != null) CarPackage.Follow(camera, car.Object);
        }
        else if (Find.First<BikeController>() is { } bike)
        {
            MotorBike?.SetActive(true);
            bike.ActiveControl = true;
            var camera = MotorBike?.GetInChildren<BikeCamera>() ?? Find.First<BikeCamera>();
            if (camera != null) camera.Target = Find.WithTag("Player")?.Transform ?? bike.Transform;
        }
        if (Number == 16) Invoke(nameof(ChangeCamera), 0.2f);
    }

    /// <summary>The helmet camera for challenge 16.</summary>
    public void ChangeCamera()
    {
        var cameras = Find.First<My_CameraSystem>();
        if (cameras == null) Log.Warning("ChallengeSystem: no camera system to switch");
        else cameras.SwitchCamera();
    }
}
