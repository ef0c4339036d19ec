using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

/// <summary>A flat asphalt plain with one racing-kit vehicle built from a catalogue record, one physics step per
/// frame, no race loaded (so the vehicle stays controllable).</summary>
sealed class KitPad : IDisposable
{
    public KitPad(VehicleModel model, Action<RaceKitController>? tune = null, Action? ground = null, Vec3? at = null)
    {
        CarSettings.Reset();
        Host = new HeadlessHost(new BuildList().Add("Pad", _ => { })) { FrameTime = 0.02f };
        Host.Boot("Pad");
        if (ground != null) ground();
        else Ground("Asphalt", Vec3.Zero, 20000f);
        Root = new SceneObject(model.ObjectName);
        Root.Transform.Position = at ?? Vec3.Zero;
        Kit = model.Kind == VehicleKind.MotorBike ? RaceKitVehicles.BuildBike(Root, model) : RaceKitVehicles.BuildCar(Root, model);
        tune?.Invoke(Kit);
        Kit.controllable = true;
        Steps(50);
    }

    /// <summary>A flat square of ground with its top at <paramref name="centre"/>'s height.</summary>
    public static BoxCollider Ground(string material, Vec3 centre, float size)
    {
        var ground = new SceneObject(material);
        ground.Transform.Position = centre - new Vec3(0, 0.5f, 0);
        var box = ground.Add<BoxCollider>();
        box.Size = new Vec3(size, 1f, size);
        box.Material = new PhysicsMaterial(material, 0.9f);
        return box;
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public RaceKitController Kit { get; }
    public Car_Controller? Car => Kit as Car_Controller;
    public Motorbike_Controller? Bike => Kit as Motorbike_Controller;
    public RigidBody Body => Kit.rigid!;
    public float Kmh => Body.Velocity.Length * 3.6f;

    public void Steps(int n) => Host.Frames(n);

    /// <summary>Steps until the condition holds; the seconds it took, or infinity after the cap.</summary>
    public float Until(Func<bool> done, float maxSeconds, Action? each = null)
    {
        int cap = (int)(maxSeconds / 0.02f);
        for (int i = 0; i < cap; i++)
        {
            if (done()) return i * 0.02f;
            each?.Invoke();
            Steps(1);
        }
        return done() ? cap * 0.02f : float.PositiveInfinity;
    }

    public void Inputs(float motor, float brake, float steer = 0f, float handbrake = 0f, bool nitro = false)
    {
        Kit.motorInput = motor;
        Kit.brakeInput = brake;
        Kit.steerInput = steer;
        Kit.usingNitro = nitro;
        if (Car != null) Car.handbrakeInput = handbrake;
    }

    public void Dispose() => Host.Dispose();
}
