using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    /// <summary>Crew, passengers and cargo as weights, and the tanks' own weight. All of it comes off the body's
    /// mass, so a full aircraft still weighs what its record says.</summary>
    static void Loads(SceneObject root, RigidBody body, FlightRecord r, FuelManager? fuel)
    {
        var cog = root.Transform.Find(AircraftControl.CogName);
        var at = cog?.LocalPosition ?? Vec3.Zero;
        root.Add<CustomCogPos>();
        var recorder = root.Add<VehicleRecorder>();
        recorder.fileName = "flight01";
        recorder.cloneOnPlay = true;
        float tankEmpty = 0f;
        if (ReferenceEquals(r, FlightRecords.Airliner))
        {
            tankEmpty = 150f;
            // the cabin fore, mid and aft, even about the centre of mass, so the balance the record flies by holds
            for (int i = -1; i <= 1; i++) Load(root, body, "cabin" + (i + 1), at + new Vec3(0f, 0.4f, 4f * i), 320f);
            Load(root, body, "crew", at + new Vec3(0f, 0.6f, 0f), 160f);
        }
        else if (ReferenceEquals(r, FlightRecords.CargoLifter))
        {
            tankEmpty = 150f;
            Load(root, body, "cargo", at, 4000f);
            Load(root, body, "crew", at + new Vec3(0f, 0.8f, 0f), 160f);
        }
        else if (ReferenceEquals(r, FlightRecords.SwingWingJet))
        {
            tankEmpty = 60f;
            Load(root, body, "pilot", at + new Vec3(0f, 0.5f, 0f), 90f);
        }
        else if (!ReferenceEquals(r, FlightRecords.Avrc))
        {
            // a light aircraft's pilot stays in the body's mass: as a weight alone the pilot would leave the
            // body lighter to push about, and the trainer would lift off short of its runway figures
            tankEmpty = 10f;
        }
        if (fuel == null) return;
        foreach (var tank in fuel.fuelCompartments)
        {
            tank.emptyWeight = tankEmpty;
            body.Mass -= tankEmpty;
        }
    }

    /// <summary>A weight at a point of the aircraft (local to its root), taken off the body's mass.</summary>
    static WeightLoad Load(SceneObject root, RigidBody body, string name, Vec3 local, float mass)
    {
        var o = root.AddChild(name);
        o.Transform.LocalPosition = local;
        var load = o.Add<WeightLoad>();
        load.targetVehicle = body;
        load.mass = mass;
        body.Mass -= mass;
        return load;
    }
}
