/*
 * Boots a headless scene with ground, pad and one helicopter, and advances it by hand at 0.02 s a
 * frame. The constructor runs the boot, whose build callback fills Heli and Pad, so both are set
 * once it returns. Callers then steer through Pilot or Inputs and let time pass with Until or Fly.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>A flat field with one helicopter on its pad at the origin, facing +z; one physics step a frame.</summary>
sealed class HeliField : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneObject Heli { get; private set; } = null!;
    public Transform Pad { get; private set; } = null!;
    public HelicopterRecord Record { get; }

    public HeliField(int model = 0)
    {
        Record = HelicopterRecords.For(model)!;
        var m = VehicleCatalogue.Helicopters[model];
        Host = new HeadlessHost(new BuildList().Add("Field", _ =>
        {
            var ground = new SceneObject("Ground");
            var box = ground.Add<BoxCollider>();
            // 20 m thick and centred 10 m down, so the surface lies at y = 0.
            box.Size = new Vec3(20000f, 20f, 20000f);
            box.Center = new Vec3(0f, -10f, 0f);
            Pad = new SceneObject("Pad").Transform;
            Heli = AircraftFactory.BuildHelicopter(new SceneObject(m.ObjectName), m, Record);
        }), draw: false)
        { FrameTime = 0.02f };
        Host.Boot("Field");
    }

    public ScriptedPilot Pilot => Heli.Get<ScriptedPilot>()!;
    public RigidBody Body => Heli.Get<RigidBody>()!;
    public InputsManager Inputs => Heli.Get<InputsManager>()!;
    public Transform T => Heli.Transform;

    /// <summary>
    /// Checks done before each frame, so a condition already met costs no time. Running out of time
    /// is not an error: callers must assert the outcome.
    /// </summary>
    public float Until(Func<bool> done, float seconds)
    {
        float t = 0f;
        while (t < seconds && !done())
        {
            Host.Frame();
            t += Host.FrameTime;
        }
        return t;
    }

    public void Fly(float seconds) => Until(() => false, seconds);

    public void Dispose() => Host.Dispose();
}
