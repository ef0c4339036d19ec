/*
 * Turns a drawn ship into a sailing one by adding physics, controls, cameras and sound to its
 * root. Build draws the model and passes it to Rig, which adds the rigid body first because nearly
 * every later step is handed it. Rig then takes one of two ways to float: float points with foils,
 * or a closed hull mesh when the tuning has no float points. Controller, Holds, Camera and Wake
 * follow for both kinds. Parts are joined through references, parallel arrays and node names from
 * ShipTuning, so a renamed model node loses its link without an error.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Sea;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>Makes a drawn ship sail: adds its body, buoyancy, foils, engines, rudders, thrusters, holds, cameras,
/// wake and sounds from its <see cref="ShipTuning"/> onto what <see cref="VehicleModelBuilder.Build(VehicleModel, SceneObject)"/>
/// made. The root stays at the drawn waterline, so a ship placed with its root at y = 0 starts at rest. Its
/// controller starts disabled and its cameras inactive ("ShipCamera"): the ship switcher drives one.</summary>
public static class ShipRig
{
    public const int MaxParticles = 64;
    /// <summary>
    /// Used both for the fluid the mesh hull floats in and for the mass of water it displaces; the
    /// ship rests at its drawn waterline only while the two agree.
    /// </summary>
    public const float WaterDensity = 1030f;

    /// <summary>What the rig made, for the scene and the tests.</summary>
    public sealed record Parts(SceneObject Root, RigidBody Body, AdvancedShipController Controller, SceneObject ChaseCam,
        SceneObject BridgeCam, OceanBuoyancy? Buoyancy, FloatingObject? Hull, ShipCompartment[] Holds, BulkDoor? Door);

    /// <summary>Builds the model under <paramref name="root"/> and rigs it. <paramref name="water"/> is the scene's
    /// water level object, which the cameras' underwater view compares against.</summary>
    public static Parts Build(SceneObject root, int model, Transform? water)
    {
        // The index is used directly here but clamped in ShipTuning.ForModel, so it must be valid
        // for the catalogue, and both tables must keep their ships in the same order.
        var m = VehicleCatalogue.Ships[model];
        var visual = VehicleModelBuilder.Build(m, root);
        return Rig(visual, ShipTuning.ForModel(model), water);
    }

    /// <summary>
    /// The visual and the tuning must belong to the same ship: node names are looked up in the one
    /// from the other, and the mesh hull is built from tune.Index.
    /// </summary>
    public static Parts Rig(VehicleVisual visual, ShipTuning tune, Transform? water)
    {
        var root = visual.Root;
        root.Tag = Changer.ShipTag;
        var body = root.Add<RigidBody>();
        body.Interpolate = true;
        var box = root.Add<BoxCollider>();
        box.Size = tune.BoxSize;
        box.Center = tune.BoxCentre;
        body.Drag = tune.BodyDrag;
        body.AngularDrag = tune.AngularDrag;
        var cog = root.AddChild("Cog");
        cog.Transform.LocalPosition = tune.Cog;

        var kelso = root.Add<KelsoVehicle>();
        kelso.vehicleType = VehicleTypes.Sea;
        kelso.name = visual.Model.DisplayName;
        kelso.description = $"{visual.Model.DisplayName}, {tune.RecordKnots:0.#} knots";
        root.Add<InputsManager>();

        // Starts at zero volume; for float-point ships Floats hands it to OceanBuoyancy as the
        // ocean sound.
        var sea = root.Add<AudioSource>();
        Loop(sea, ShipSounds.Sea, 0f, 0.6f);

        OceanBuoyancy? buoyancy = null;
        FloatingObject? hull = null;
        // Just one of buoyancy and hull ends up set, and callers can tell the kind of ship by
        // which is null. Mass comes from the tuning here, but from displacement in MeshHull. Foils
        // are read on this branch alone, so foils given to a mesh-hull ship would have no effect.
        if (!tune.MeshHull)
        {
            body.Mass = tune.Mass;
            buoyancy = Floats(root, body, tune, sea);
            Foils(root, body, tune);
        }
        else hull = MeshHull(root, body, tune);

        var controller = Controller(visual, body, tune);
        var (holds, door) = Holds(root, body, tune);
        var chase = Camera(root, "ChaseCam", new Vec3(0f, tune.ChaseHeight, -tune.ChaseDistance), water, 60f);
        var level = chase.Add<ShipCameraLevel>();
        level.Target = root.Transform;
        // The look height scales with the camera's: 4 gives 0.8 for the speed boat, 14 gives 2.8
        // for the cargo ship.
        level.LookHeight = tune.ChaseHeight * 0.2f;
        var helm = visual.Mark("Helm");
        // over the speed boat's windscreen and the cargo ship's containers
        float lift = tune.Index switch { 0 => 0.8f, 1 => 0.4f, _ => 4.5f };
        // A model without a Helm mark falls back to 2 above the origin. On the cargo ship the mark
        // is at 3.0 + 5.2 = 8.2, and the lift takes the camera to 12.7.
        var bridge = Camera(root, "BridgeCam", (helm?.LocalPosition ?? new Vec3(0f, 2f, 0f)) + new Vec3(0f, lift, 0f), water, 70f);
        // Positive pitch looks down (Foils negates its nose-up angle for the same reason); the
        // high cargo bridge needs the steeper view.
        bridge.Transform.LocalRotation = Quat.Euler(tune.MeshHull ? 8f : 4f, 0f, 0f);
        Wake(root);
        return new Parts(root, body, controller, chase, bridge, buoyancy, hull, holds, door);
    }

    /// <summary>
    /// Makes two children of the root for each float: a reference at the keel position, which moves
    /// with the hull, and a marker at the same x and z that starts at the waterline and carries the
    /// ocean height component, wake sound and spray. Entry i keeps the tuning's order, in which the
    /// amidships points come last.
    /// </summary>
    static OceanBuoyancy Floats(SceneObject root, RigidBody body, ShipTuning tune, AudioSource sea)
    {
        var b = root.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = tune.InertiaFactors;
        b.dragForce = tune.DragForce;
        b.dragForceZ = tune.DragForceZ;
        b.dragY = tune.DragY;
        b.oceanSound = sea;
        var points = new floatPoint[tune.Floats.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var f = tune.Floats[i];
            var refPoint = root.AddChild("FloatRef " + i);
            refPoint.Transform.LocalPosition = f.At;
            var marker = root.AddChild("FloatMarker " + i);
            marker.Transform.LocalPosition = new Vec3(f.At.X, 0f, f.At.Z);
            marker.Add<FixedOceanHeight>();
            var wake = marker.Add<AudioSource>();
            Loop(wake, ShipSounds.Wake, 0f, 1f);
            points[i] = new floatPoint
            {
                refPoint = refPoint.Transform,
                bouyancyPoint = marker.Transform,
                buoyancy = f.Buoyancy,
                sectionHeight = tune.SectionHeight,
                wakeSound = wake,
                particles = Spray(marker, f.At.X, tune.ChaseDistance / 12f),
            };
        }
        b.floatPoints = points;
        return b;
    }

    /// <summary>A section's spray: short-lived, thin, thrown out over its side and back (the buoyancy sets its size
    /// and rate by how fast the hull drives into the water).</summary>
    static ParticleSystem Spray(SceneObject marker, float side, float scale)
    {
        // Size and rate start at zero, so nothing shows until the buoyancy raises them. Speed
        // grows with the square root of scale: the hydrofoil's 28 / 12 gives about 6.9 against the
        // speed boat's 4.5.
        var ps = marker.Add<ParticleSystem>();
        ps.MaxParticles = MaxParticles;
        ps.EmissionRate = 0f;
        ps.StartSize = 0f;
        ps.StartSpeed = 4.5f * MathF.Sqrt(scale);
        ps.Spread = 22f;
        ps.GravityModifier = 1.2f;
        ps.StartLifetime = 0.45f;
        ps.EndSizeScale = 0.4f;
        // The sign sends spray outboard on either side; a centreline point gives 0, so its spray
        // goes only up and aft.
        ps.Direction = new Vec3(MathF.Sign(side) * 1.2f, 0.9f, -0.6f);
        ps.StartColor = new ColorRGBA(0.95f, 0.97f, 1f, 0.32f);
        ps.EndColor = new ColorRGBA(0.9f, 0.95f, 1f, 0f);
        // Built from the name's length and the side, so it repeats from run to run: "FloatMarker
        // 0" at x = -1 gives 13 * 31 - 10 + 7 = 400.
        ps.Seed = marker.Name.Length * 31 + (int)(side * 10f) + 7;
        ps.SharedMaterial = Material.Unlit(ColorRGBA.White, "Spray");
        return ps;
    }

    /// <summary>Each foil under the hull, its water marker above it: both direct children of the hull, so their
    /// local heights compare and a heel deepens the low side's foils.</summary>
    static void Foils(SceneObject root, RigidBody body, ShipTuning tune)
    {
        // The lifting curve is 0.25 at zero, so a foil lifts even when level with the flow, and it
        // drops from its peak at 12 to 0.6 at 25, as a stalling foil does. The fin's curve is odd
        // about zero, so it gives no side force when running straight.
        var lift = new ResponseCurve(Mean((-180f, 0f), (-15f, -0.9f), (0f, 0.25f), (12f, 1.2f), (25f, 0.6f), (180f, 0f)));
        var fin = new ResponseCurve(Mean((-180f, 0f), (-15f, -1f), (0f, 0f), (15f, 1f), (180f, 0f)));
        var lifting = new List<Hidrofoil>();
        var sides = new List<float>();
        for (int i = 0; i < tune.Foils.Length; i++)
        {
            var f = tune.Foils[i];
            var marker = root.AddChild("FoilRef " + i);
            marker.Transform.LocalPosition = new Vec3(f.At.X, 0f, f.At.Z);
            marker.Add<FixedOceanHeight>();
            var o = root.AddChild(f.Fin ? "KeelFin" : "Foil " + i);
            o.Transform.LocalPosition = f.At;
            // lift along −x: x points down through the hull (sideways for the fin), z ahead, pitched to its incidence
            o.Transform.LocalRotation = f.Fin
                ? Quat.Identity
                : Quat.Euler(-tune.FoilIncidence, 0f, 0f) * Quat.FromBasis(Vec3.Down, Vec3.Right, Vec3.Forward);
            var h = o.Add<Hidrofoil>();
            h.targetRigidbody = body;
            h.area = f.Area;
            h.oceanRef = marker.Transform;
            h.curve = f.Fin ? fin : lift;
            // The fin and any foil on the centreline have no side to bank towards, so they are
            // left out of the trim. The two lists grow together and must stay in step, since
            // FoilTrim receives them as matching arrays: -1, 1, -1, 1 for the hydrofoil.
            if (f.Fin || f.At.X == 0f) continue;
            lifting.Add(h);
            sides.Add(MathF.Sign(f.At.X));
        }
        // No trim is added when the tuning asks for no bank or no off-centre foil was found, as on
        // the speed boat, which has no foils.
        if (tune.FoilBank <= 0f || lifting.Count == 0) return;
        var trim = root.Add<FoilTrim>();
        trim.Body = body;
        trim.Foils = lifting.ToArray();
        trim.Sides = sides.ToArray();
        trim.MaxBank = tune.FoilBank;
    }

    /// <summary>Keys whose tangents are the mean slope of the segments either side.</summary>
    static CurveKey[] Mean(params (float T, float V)[] p)
    {
        var k = new CurveKey[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            // Times must rise strictly, because two equal ones would divide by zero. An end key
            // has a segment on one side only and takes its slope; a single key gets 0. For the
            // lift key at 12, the slopes 0.079 and -0.046 average to about 0.016.
            float before = i > 0 ? (p[i].V - p[i - 1].V) / (p[i].T - p[i - 1].T) : 0f;
            float after = i + 1 < p.Length ? (p[i + 1].V - p[i].V) / (p[i + 1].T - p[i].T) : 0f;
            float slope = i == 0 ? after : i + 1 == p.Length ? before : (before + after) * 0.5f;
            k[i] = new CurveKey(p[i].T, p[i].V, slope, slope);
        }
        return k;
    }

    /// <summary>The cargo ship floats on its clipped hull: its mass is the water its hull displaces at the drawn
    /// waterline, so it rests there.</summary>
    static FloatingObject MeshHull(SceneObject root, RigidBody body, ShipTuning tune)
    {
        var m = VehicleCatalogue.Ships[tune.Index];
        var (verts, tris) = CargoHull(m);
        var f = root.Add<FloatingObject>();
        f.dummyMeshVerts = verts;
        f.dummyMeshTris = tris;
        f.dummyMeshVertCount = verts.Length;
        f.dummyMeshTriCount = tris.Length;
        f.dynamicForceFactor = tune.DynamicForceFactor;
        f.fluidDensity = WaterDensity;
        // This is the volume of the whole closed hull, while the mass below counts only the part
        // under y = 0. The difference is the ship's reserve of buoyancy.
        f.meshVolume = FloatingObject.SignedVolume(verts, tris);
        f.materialMass = WaterDensity * ShipHulls.SubmergedVolume(verts, tris);
        // Replaces the tuning's Mass, which the cargo ship leaves unset. The 550 t mentioned there
        // corresponds to about 534 cubic metres under water at 1030 per cubic metre.
        body.Mass = f.materialMass;
        body.CenterOfMass = tune.Cog;
        root.Add<CenterOfMass>();
        var fx = root.AddChild("Foam");
        var foam = fx.Add<ParticleSystem>();
        foam.MaxParticles = MaxParticles;
        foam.EmissionRate = 0f;
        foam.StartSize = 1.6f;
        foam.EndSizeScale = 2.5f;
        foam.StartSpeed = 0.6f;
        foam.StartLifetime = 2.5f;
        foam.StartColor = new ColorRGBA(0.95f, 0.97f, 1f, 0.7f);
        foam.EndColor = new ColorRGBA(0.9f, 0.95f, 1f, 0f);
        foam.SharedMaterial = Material.Unlit(ColorRGBA.White, "Foam");
        var fxs = root.Add<WaterEffects>();
        fxs.foam = foam;
        return f;
    }

    /// <summary>The cargo ship's physics hull, on the drawn hull's lines (its "Hull" node sits at the deck).</summary>
    public static (Vec3[] Vertices, int[] Triangles) CargoHull(VehicleModel m) =>
        ShipHulls.Hull(m.Size.Z, m.Size.X, 3.0f, 5.4f, m.Size.Z * 0.22f, 0.75f);

    /// <summary>
    /// Fills the controller from the tuning: engines, then rudders, then thrusters, and last the
    /// thruster sound, which needs the finished thruster list. Model nodes are found by name, and a
    /// missing one leaves a null transform instead of failing.
    /// </summary>
    static AdvancedShipController Controller(VehicleVisual visual, RigidBody body, ShipTuning tune)
    {
        var c = visual.Root.Add<AdvancedShipController>();
        c.rb = body;
        foreach (var e in tune.Engines)
        {
            // Mapping must be the exact name of an InputMapping value, because Enum.Parse throws
            // on anything else and the build stops. An engine on the centreline counts as turning
            // right.
            var engine = new EngineShip
            {
                name = e.Heading,
                inputMapping = Enum.Parse<AdvancedShipController.InputMapping>(e.Mapping),
                maxThrust = tune.EngineThrust,
                maxSpeed = tune.EngineMaxSpeed,
                thrustPosition = e.At,
                rudderTransform = visual.Node(e.Heading)?.Transform,
                propellerTransform = visual.Node(e.Propeller)?.Transform,
                rotationDirection = e.At.X < 0f ? EngineShip.RotationDirection.Left : EngineShip.RotationDirection.Right,
            };
            // The hum sits at the propeller so that it is heard from there; without that node it
            // goes on the root.
            var hum = (visual.Node(e.Propeller) ?? visual.Root).Add<AudioSource>();
            Loop(hum, ShipSounds.Diesel, engine.volume, engine.pitch);
            engine.audioSource = hum;
            c.engines.Add(engine);
        }
        foreach (var name in tune.Rudders)
            c.rudders.Add(new Rudder { name = name, rudderTransform = visual.Node(name)?.Transform, maxAngle = tune.RudderAngle });
        foreach (var t in tune.Thrusters)
            c.thrusters.Add(new Thruster
            {
                name = t.Bow ? "BowThruster" : "SternThruster",
                position = t.At,
                maxThrust = t.MaxThrust,
                inputMapping = t.Bow ? AdvancedShipController.InputMapping.BowThruster : AdvancedShipController.InputMapping.SternThruster,
            });
        // Source i belongs to thruster i, and ShipThrusterSound pairs them by index, so thrusters
        // added after this point would stay silent. A ship with none gets no sound component.
        if (c.thrusters.Count > 0)
        {
            var sound = visual.Root.Add<ShipThrusterSound>();
            sound.Ship = c;
            sound.Sources = new AudioSource[c.thrusters.Count];
            for (int i = 0; i < c.thrusters.Count; i++)
            {
                var at = visual.Root.AddChild(c.thrusters[i].name);
                at.Transform.LocalPosition = c.thrusters[i].position;
                var s = at.Add<AudioSource>();
                Loop(s, ShipSounds.Whine, 0f, 0.7f);
                sound.Sources[i] = s;
            }
        }
        c.Enabled = false;
        // Zero means no limit, so the component is left off altogether.
        if (tune.MaxYawRate > 0f)
        {
            var limit = visual.Root.Add<RudderLimit>();
            limit.Ship = c;
            limit.Body = body;
            limit.MaxYawRate = tune.MaxYawRate;
        }
        return c;
    }

    /// <summary>
    /// Makes a compartment for each hold, placed and sized by its transform, and joins the first
    /// two with a door. The links are set both ways so that each compartment knows the other; a
    /// third hold would be made but not connected.
    /// </summary>
    static (ShipCompartment[] Holds, BulkDoor? Door) Holds(SceneObject root, RigidBody body, ShipTuning tune)
    {
        var holds = new ShipCompartment[tune.Holds.Length];
        for (int i = 0; i < holds.Length; i++)
        {
            var h = tune.Holds[i];
            var o = root.AddChild(h.Name);
            o.Transform.LocalPosition = h.At;
            o.Transform.LocalScale = h.Scale;
            var c = o.Add<ShipCompartment>();
            c.attachedTo = body;
            c.compartmentName = h.Name;
            holds[i] = c;
        }
        // A door needs two sides, so ships with no hold or just one return null for it.
        if (holds.Length < 2) return (holds, null);
        var door = root.AddChild("BulkDoor").Add<BulkDoor>();
        door.compartmentA = holds[0];
        door.compartmentB = holds[1];
        door.threshold = tune.BulkDoorThreshold;
        door.transferRate = tune.BulkDoorRate;
        holds[0].connectedCompartments = [holds[1]];
        holds[1].connectedCompartments = [holds[0]];
        return (holds, door);
    }

    static SceneObject Camera(SceneObject root, string name, Vec3 local, Transform? water, float fov)
    {
        var o = root.AddChild(name);
        o.Tag = Changer.ShipCameraTag;
        o.Transform.LocalPosition = local;
        var cam = o.Add<Camera>();
        cam.FieldOfView = fov;
        cam.Near = 0.3f;
        cam.Far = 6000f;
        o.Add<AudioListener>();
        var under = o.Add<Underwater>();
        under.refObject = water;
        // Switched off last, once its camera, listener and underwater view are in place, so
        // neither of a ship's two cameras is live after rigging.
        o.SetActive(false);
        return o;
    }

    /// <summary>The wake under the ship's origin, kept on the surface.</summary>
    static void Wake(SceneObject root)
    {
        var w = root.AddChild("Wake");
        w.Add<FixedOceanHeight>();
        w.Add<LockHorizontalPosition>();
        w.Add<WakeSound>();
    }

    /// <summary>
    /// Clips play from the start even at zero volume, so the components that own them only have to
    /// change volume and pitch, never start playback. Full spatial blend makes loudness depend on
    /// distance from the listener.
    /// </summary>
    static void Loop(AudioSource s, AudioClip clip, float volume, float pitch)
    {
        s.Clip = clip;
        s.Loop = true;
        s.PlayOnAwake = true;
        s.Volume = volume;
        s.Pitch = pitch;
        s.SpatialBlend = 1f;
        s.MinDistance = 6f;
        s.MaxDistance = 250f;
    }
}
