using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>A flat field with the standard atmosphere and one aircraft on it at the origin, facing +z; one
/// physics step a frame.</summary>
sealed class FlightField : IDisposable
{
    public HeadlessHost Host { get; }
    public AircraftFactory.Parts Plane { get; private set; } = null!;
    public FlightRecord Record { get; }

    public FlightField(int model = 0, Vec3? start = null, Action<AircraftFactory.Parts>? setUp = null, bool water = false)
        : this(VehicleCatalogue.Aircraft[model], FlightRecords.For(model) ?? throw new ArgumentException($"no flight record for aircraft {model}"),
            start, setUp, water)
    {
    }

    public FlightField(VehicleModel m, FlightRecord record, Vec3? start = null, Action<AircraftFactory.Parts>? setUp = null, bool water = false)
    {
        Record = record;
        Host = new HeadlessHost(new BuildList().Add("Field", _ =>
        {
            var ground = new SceneObject("Ground");
            var box = ground.Add<BoxCollider>();
            box.Size = new Vec3(20000f, 20f, 20000f);
            // on water the ground is the seabed, 30 m down
            box.Center = new Vec3(0f, water ? -40f : -10f, 0f);
            new SceneObject("Atmosphere").Add<AtmosphericGlobals>();
            var root = new SceneObject(m.ObjectName);
            root.Transform.Position = start ?? Vec3.Zero;
            Plane = AircraftFactory.Build(root, m, Record);
            setUp?.Invoke(Plane);
        }), draw: false)
        { FrameTime = 0.02f };
        Host.Boot("Field");
    }

    public Transform T => Plane.Root.Transform;
    public float Speed => Plane.Control.speed;

    /// <summary>The wings' mean angle of attack over every lift point: where it passes the lift peak, the wing stalls.</summary>
    public float MeanAngleOfAttack()
    {
        float sum = 0f;
        int n = 0;
        foreach (var w in Plane.Wings)
            foreach (var p in w.liftPoints)
            {
                sum += p.pointAngleOfAttack;
                n++;
            }
        return sum / n;
    }

    /// <summary>Runs until the condition holds, at most <paramref name="seconds"/>; returns the seconds it took.</summary>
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
