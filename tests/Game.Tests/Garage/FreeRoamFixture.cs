using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Garage;

/// <summary>A small free-roam world: the start marks, a parked player car, an AI car, a water trigger and the
/// rig on top, booted from the loading scene as the game does.</summary>
static class FreeRoamFixture
{
    public const string SceneName = "FreeRoamTest";

    public static readonly Vec3 StartCarPosition = new(10f, 2f, -5f);

    /// <summary>Tilted a little: the spawner keeps only the heading.</summary>
    public static readonly Quat StartCarRotation = Quat.Euler(4f, 70f, -3f);

    public static readonly Vec3 HeliMark = new(100f, 8f, 50f);
    public static readonly Vec3 AirMark = new(-300f, 3f, 0f);
    public static readonly Vec3 AirWaterMark = new(0f, 0f, -900f);

    /// <summary>
    /// Adds nothing to Collider; it gives the water object a trigger component without a size or
    /// shape to set.
    /// </summary>
    public sealed class StubCollider : Collider { }

    public static void BuildWorld(Scene scene)
    {
        _ = scene;
        var ground = new SceneObject("Ground");
        var box = ground.Add<BoxCollider>();
        box.Size = new Vec3(3000f, 1f, 3000f);
        box.Center = new Vec3(0f, -0.5f, 0f);
        Mark(SpawnVehicle.HelicopterPosition, HeliMark, Quat.Euler(0, 90, 0));
        Mark(SpawnVehicle.AircraftPosition, AirMark, Quat.Identity);
        Mark(SpawnVehicle.AircraftPositionWater, AirWaterMark, Quat.Euler(0, 180, 0));
        Mark(FreeRoamRig.MotorBikeStart, new Vec3(20f, 1f, 0f), Quat.Euler(0, 30, 0));
        Mark(FreeRoamRig.BicycleStart, new Vec3(-20f, 1f, 0f), Quat.Euler(0, -30, 0));

        var startCar = new SceneObject(SpawnVehicle.StartCarName) { Tag = "Player" };
        startCar.Transform.SetPositionAndRotation(StartCarPosition, StartCarRotation);
        CarFactory.Build(startCar, CarTuning.Sports).CanControl = true;

        var ai = new SceneObject("AiCar");
        ai.Transform.Position = new Vec3(50f, 1f, 50f);
        var aiCar = CarFactory.Build(ai, CarTuning.Sports);
        aiCar.CanControl = true;
        aiCar.AiControlled = true;

        var trees = new SceneObject("Trees");
        _ = trees;
        var water = new SceneObject("WaterTrigger");
        water.Add<StubCollider>().IsTrigger = true;
        water.Add<WaterTrigger>();
        // the sea the ships float on, past the ground's edge where their fallback berths are
        _ = new SceneObject("Water") { Tag = "Water" };

        FreeRoamRig.Build();
    }

    static void Mark(string name, Vec3 p, Quat r)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(p, r);
    }

    /// <summary>Boots the game with the given keys and loads the fixture world; the spawner's set-up has run.</summary>
    public static HeadlessHost Start(params (string Key, object Value)[] keys)
    {
        var list = GameScenes.Create();
        // The scene has to be in the list before the host is created, as the switch below finds it
        // there by name.
        list.Add(SceneName, BuildWorld);
        var store = new KeyValueStore(new MemoryStoreBackend());
        foreach (var (k, v) in keys)
        {
            // An int is stored as an int and anything else is cast to string, so a bool or float
            // value throws InvalidCastException.
            switch (v)
            {
                case int i: store.SetInt(k, i); break;
                default: store.SetString(k, (string)v); break;
            }
        }
        var host = new HeadlessHost(list, store).Boot(0);
        host.Runtime.SwitchTo(SceneName);
        return host;
    }

    /// <summary>
    /// Looked up on each access, so after a restart it gives the new scene's spawner.
    /// </summary>
    public static SpawnVehicle Spawner => Find.First<SpawnVehicle>()!;

    /// <summary>An object by name, active or not.</summary>
    public static SceneObject Named(string name) => FreeRoamRig.FindAny(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// The key for the last active canvas holds the vehicle kind, and so decides which vehicle a
    /// test gets.
    /// </summary>
    public static (string, object) Kind(string kind) => (Keys.LastActiveCanvas, kind);
    public static (string, object) Mode(string mode) => (Keys.PlayMode, mode);
}
