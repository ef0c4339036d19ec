/*
 * Gives the car tests a ready world: the constructor resets the shared CarSettings, boots an empty
 * scene, lays the ground, builds a controllable car and lets it settle. Tests then set inputs with
 * Pedals and advance with Steps or Until. Disposing the track disposes its host.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

/// <summary>A flat asphalt plain with one car of the package, stepped one physics step per frame.</summary>
sealed class CarTrack : IDisposable
{
    public CarTrack(CarTuning tuning, Vec3? at = null)
    {
        CarSettings.Reset();
        Host = new HeadlessHost(new BuildList().Add("Flat", _ => { })) { FrameTime = 0.02f };
        Host.Boot("Flat");
        var ground = new SceneObject("Asphalt");
        // The box is 1 m thick, so its top face lies at height zero.
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        var box = ground.Add<BoxCollider>();
        box.Size = new Vec3(20000f, 1f, 20000f);
        box.Material = new PhysicsMaterial("Asphalt", 0.9f);
        var root = new SceneObject("Car");
        root.Transform.Position = at ?? Vec3.Zero;
        Car = CarFactory.Build(root, tuning);
        Car.CanControl = true;
        Steps(50);
    }

    public HeadlessHost Host { get; }
    public CarController Car { get; }
    public RigidBody Body => Car.Body!;

    /// <summary>Speed in km/h.</summary>
    public float Kmh => Body.Velocity.Length * 3.6f;

    /// <summary>
    /// Includes the 50 settling frames run by the constructor.
    /// </summary>
    public float Time => (float)Host.Runtime.PhysicsStepCount * 0.02f;

    public void Steps(int n) => Host.Frames(n);

    /// <summary>Steps until the condition holds; returns the seconds it took, or infinity after the cap.</summary>
    public float Until(Func<bool> done, float maxSeconds, Action? each = null)
    {
        // The condition is tested before each step and once more after the last; one that is
        // always false simply runs the whole time.
        int cap = (int)(maxSeconds / 0.02f);
        for (int i = 0; i < cap; i++)
        {
            if (done()) return i * 0.02f;
            each?.Invoke();
            Steps(1);
        }
        return done() ? cap * 0.02f : float.PositiveInfinity;
    }

    /// <summary>
    /// Inputs stay until set again; leaving out steer or handbrake sets it to zero.
    /// </summary>
    public void Pedals(float gas, float brake, float steer = 0f, float handbrake = 0f)
    {
        Car.GasInput = gas;
        Car.BrakeInput = brake;
        Car.SteerInput = steer;
        Car.HandbrakeInput = handbrake;
    }

    public void Dispose() => Host.Dispose();
}
