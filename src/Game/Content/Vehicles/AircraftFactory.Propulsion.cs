/*
 * Gives an aeroplane its fuel tanks, engines and propellers from the figures in its flight record.
 * Fuel must run before Propulsion, which hands the manager left in parts.Fuel to each engine. For
 * each engine position Propulsion makes a running engine with a starter, finds or makes a hub, and
 * puts on it a propeller driven by that engine, with thrust scaled to the record. The static
 * curves are shared by all aircraft, the helicopter's engine and rotor included, so changing one
 * retunes them together.
 */
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sim;
using SimEngine = Roam.Game.Sim.Engine;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    // one engine model for every aircraft: torque beats friction and propeller load from idle up, so it idles by
    // itself (about 700 rpm at a lever of 0.15) and settles near 2,500 rpm at full throttle, 90 % up in about 2 s
    static readonly ResponseCurve Torque = ResponseCurve.Linear((0f, 0.15f), (0.8f, 0.22f), (2.5f, 0.3f), (3f, 0.28f));
    static readonly ResponseCurve EngineFriction = ResponseCurve.Linear((0f, 0.005f), (3f, 0.02f));
    /// <summary>
    /// The square of rpm / 1000, as straight lines between keys. Between keys it runs slightly
    /// high: 1.25 gives 1.625 instead of 1.5625.
    /// </summary>
    static readonly ResponseCurve Square = ResponseCurve.Linear((0f, 0f), (0.5f, 0.25f), (1f, 1f), (1.5f, 2.25f), (2f, 4f), (2.5f, 6.25f), (3f, 9f));
    /// <summary>
    /// FullRpm and ThrustFrom are in thousands of rpm, like the curves' time axis. ThrustFrom must
    /// stay above the idle speed of about 0.7, or a parked aircraft would start to pull.
    /// </summary>
    const float PropLoad = 45f, FullRpm = 2.5f, ThrustFrom = 0.78f;

    /// <summary>Thrust / 1000 by rpm / 1000, 1 at full rpm; nothing until 10 % above idle, so an idling aircraft
    /// stays put.</summary>
    static readonly ResponseCurve ThrustShape = ResponseCurve.Linear((0f, 0f), (ThrustFrom, 0f), (FullRpm, 1f), (3f, 1.3f));

    /// <summary>
    /// Tanks come in left and right pairs, so full ones balance: one pair for up to two engines,
    /// two pairs beyond that. All start full.
    /// </summary>
    static void Fuel(SceneObject root, RigidBody body, FlightRecord r, Parts parts)
    {
        var holder = root.AddChild("fuel");
        var fuel = holder.Add<FuelManager>();
        fuel.allTanks = true;
        int count = r.Engines.Length <= 2 ? 2 : 4;
        var tanks = new FuelCompartment[count];
        for (int i = 0; i < count; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // With a span of 20 m the tanks sit at 2, -2, 5 and -5 m: the first pair at a tenth of
            // the span, the second at a quarter.
            float x = side * r.Span * (i < 2 ? 0.1f : 0.25f);
            var t = holder.AddChild("tank" + i);
            t.Transform.LocalPosition = new Vec3(x, r.WingY, r.WingZ);
            var tank = t.Add<FuelCompartment>();
            tank.capacity = tank.fuelQuantity = r.TankCapacity;
            tank.unitWeight = r.FuelUnitWeight;
            tank.targetRigidbody = body;
            tanks[i] = tank;
        }
        fuel.fuelCompartments = tanks;
        parts.Fuel = fuel;
    }

    static void Propulsion(SceneObject root, VehicleVisual visual, RigidBody body, FlightRecord r, Parts parts)
    {
        var list = new SimEngine[r.Engines.Length];
        for (int i = 0; i < r.Engines.Length; i++)
        {
            var e = parts.Engines.Object.AddChild("engine" + i);
            e.Transform.LocalPosition = r.Engines[i];
            var engine = e.Add<SimEngine>();
            engine.torqueCurve = Torque;
            engine.frictionCurve = EngineFriction;
            engine.totalMass = 100f;
            engine.inertia = 0.8f;
            engine.idleThrottle = r.IdleThrottle;
            engine.stallThreshold = 400f;
            engine.rpmLimit = 3000f;
            engine.contact = true;
            engine.fuelManager = parts.Fuel;
            // The starting 700 rpm lies above the stall threshold and below the 780 rpm where
            // thrust begins.
            engine.maxFuelConsumption = r.FuelBurn;
            // started: the engine ticks over from the first frame
            engine.rpm = engine.freeRpm = 700f;
            var starter = e.AddChild(EngineStarter.ObjectName).Add<EngineStarter>();
            starter.engine = engine;
            starter.torque = 40f;
            FlightSounds.Engine(e, r.Fan, rotorcraft: false);
            FlightSounds.Starter(starter);
            list[i] = engine;

            var hub = PropellerHub(root, visual, r, i);
            var prop = hub.Object.Add<Prop>();
            prop.engineAttached = engine;
            prop.propRadius = r.PropRadius;
            prop.reductionGear = 1f;
            prop.targetBody = body;
            // Neighbouring engines turn opposite ways, so an even number of them has as many
            // turning one way as the other.
            prop.rotationDir = i % 2 == 0 ? 1f : -1f;
            float area = MathF.PI * r.PropRadius * r.PropRadius;
            // Brings the record's static thrust into the output curve's units. A thrust of 3,000
            // with a radius of 1 m gives 3000 / (3.14 × 1000) = 0.955, which the scaled curve then
            // reaches at 2,500 rpm.
            float scale = r.StaticThrust / (r.PropRadius * area * 1000f);
            prop.outputCurve = Scaled(ThrustShape, scale);
            prop.propEfficiencyCurve = ResponseCurve.Linear(r.PropEfficiency);
            prop.frictionCurve = Square;
            prop.friction = PropLoad;
            Blur(prop, hub, r);
            parts.Props.Add(prop);
        }
        parts.Engines.engines = list;
    }

    /// <summary>
    /// Returns a new curve with the same times and multiplied values, so the shared static shapes
    /// stay as they are. The result is linear, which suits the curves passed in.
    /// </summary>
    static ResponseCurve Scaled(ResponseCurve c, float k)
    {
        var keys = c.Keys;
        var points = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) points[i] = (keys[i].Time, keys[i].Value * k);
        return ResponseCurve.Linear(points);
    }

    /// <summary>The model's own propeller pivot when it has one at the hub, else a new hub there.</summary>
    static Transform PropellerHub(SceneObject root, VehicleVisual visual, FlightRecord r, int i)
    {
        string name = r.Engines.Length == 1 ? "Propeller" : "Propeller" + (i + 1);
        // With several engines the nodes are numbered from 1, so engine 0 looks for "Propeller1".
        // Only engine 0 may fall back to the plain name, or two engines could end up on one node.
        var node = visual.Node(name) ?? (i == 0 ? visual.Node("Propeller") : null);
        // A node 1.5 m or more from the engine's position is passed over for a new hub. An
        // accepted node keeps its own position, so the propeller then sits where the model draws
        // it, not exactly at the engine.
        if (node != null && Vec3.Distance(node.Transform.LocalPosition, r.Engines[i]) < 1.5f) return node.Transform;
        var hub = root.AddChild("Hub" + i);
        hub.Transform.LocalPosition = r.Engines[i];
        return hub.Transform;
    }

    /// <summary>A translucent disc shown in place of the blades once they turn fast.</summary>
    static void Blur(Prop prop, Transform hub, FlightRecord r)
    {
        // A fan gets neither blades to swap nor a disc; both fields keep their defaults.
        if (r.Fan) return;
        var blades = hub.Find(AircraftModelBuilder.BladesName);
        if (blades != null) prop.propBlades = blades.Object;
        else if (hub.Object.Get<MeshRenderer>() != null) prop.propBlades = null;
        var disc = hub.Object.AddChild("PropBlur");
        disc.Add<MeshFilter>().Mesh = BlurDisc(r.PropRadius);
        var renderer = disc.Add<MeshRenderer>();
        renderer.SharedMaterial = BlurMaterial;
        // Hidden at the start, as the engine begins at idle. The propeller gets the renderer so
        // that it can show it later.
        renderer.Enabled = false;
        prop.propBlur = renderer;
    }
}
