using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    /// <summary>Wing halves of three sections, ailerons on the outer 40 %, flaps (or slats) on the inner wing,
    /// stabiliser and elevator, fin and rudder; each its own aerofoil, so turning a surface is what changes its
    /// forces.</summary>
    static void Surfaces(SceneObject root, RigidBody body, FlightRecord r, Parts parts, VehicleModeToggler toggler)
    {
        float half = r.Span * 0.5f, chord = r.WingArea / r.Span;
        var rightAilerons = new List<ControlAnimator.ControlSurface>();
        var leftAilerons = new List<ControlAnimator.ControlSurface>();
        var flaps = new List<Transform>();
        var slats = new List<ControlAnimator.ControlSurface>();
        var sweep = r.MaxSweep > 0f ? root.Add<f14WingSweptControl>() : null;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            string s = side > 0 ? "R" : "L";
            // a biplane's upper wing carries the ailerons; its lower one follows the loop
            var wing = WingRoot(root, r, side, s, sweep, new Vec3(0f, r.BiplaneGap * 0.5f, r.BiplaneStagger * 0.5f));

            HighliftDevice? device = null;
            if (r.Slats)
            {
                var slat = wing.AddChild("Slat" + s);
                slat.Transform.LocalPosition = new Vec3(side * half * 0.5f, 0f, chord * 0.3f);
                device = slat.Add<HighliftDevice>();
                device.curveName = FlightCurves.SlatFactor;
                device.isSlat = true;
                device.targetRigidbody = body;
                slats.Add(new ControlAnimator.ControlSurface(slat.Transform, 20f));
            }
            else if (!r.Flaperons && r.FlapAngles.Length > 1)
            {
                var flap = wing.AddChild("Flap" + s);
                flap.Transform.LocalPosition = new Vec3(side * half * 0.18f, 0f, -chord * 0.6f);
                device = flap.Add<HighliftDevice>();
                device.curveName = FlightCurves.FlapFactor;
                device.liftPointShift = 0.3f;
                device.targetRigidbody = body;
                flaps.Add(flap.Transform);
            }

            // the ailerons are part of the wing's area
            float tierShare = r.BiplaneGap > 0f ? 0.5f : 1f;
            var foil = Foil(wing, body, r.WingArea * 0.5f * tierShare - r.AileronArea, FlightCurves.WingCL, FlightCurves.WingCD, groundEffect: true);
            for (int i = 0; i < 3; i++)
            {
                // the inner section sits ahead of the flap (slats run along the inner two); the outer one ahead of
                // the aileron
                var p = Point(wing, foil, i, new Vec3(side * half * (1f + 2f * i) / 6f, 0f, 0f));
                if (device != null && (i == 0 || device.isSlat && i == 1))
                {
                    p.shapeModiffier = device;
                    p.variableShape = !device.isSlat;
                }
            }
            parts.Wings.Add(foil);
            toggler.RegisterAerofoil(foil);
            FlightSounds.Airflow(foil, r.LiftPeakAngle);

            var aileron = wing.AddChild("Aileron" + s);
            aileron.Transform.LocalPosition = new Vec3(side * half * 0.8f, 0f, 0f);
            var aileronFoil = Foil(aileron, body, r.AileronArea, FlightCurves.TailCL, FlightCurves.TailCD, groundEffect: true);
            Point(aileron, aileronFoil, 0, new Vec3(-side * half * 0.1f, 0f, 0f));
            Point(aileron, aileronFoil, 1, new Vec3(side * half * 0.1f, 0f, 0f));
            var surface = new ControlAnimator.ControlSurface(aileron.Transform, r.AileronDeflection) { mixFlapsDeflection = r.Flaperons };
            (side > 0 ? rightAilerons : leftAilerons).Add(surface);
            parts.Surfaces.Add(aileronFoil);
            toggler.RegisterAerofoil(aileronFoil);
        }

        if (r.BiplaneGap > 0f) LowerWings(root, body, r, parts, toggler);

        var stab = root.AddChild("Stabiliser");
        stab.Transform.LocalPosition = new Vec3(0f, r.TailY, r.TailZ);
        stab.Transform.LocalRotation = Quat.Euler(-r.StabIncidence, 0f, 0f);
        float tailHalf = MathF.Sqrt((r.StabArea + r.ElevatorArea) * 2.5f) * 0.5f;
        var stabFoil = Foil(stab, body, r.StabArea, FlightCurves.TailCL, FlightCurves.TailCD, groundEffect: false);
        Point(stab, stabFoil, 0, new Vec3(-tailHalf * 0.5f, 0f, 0f));
        Point(stab, stabFoil, 1, new Vec3(tailHalf * 0.5f, 0f, 0f));
        var elevator = stab.AddChild("Elevator");
        var elevatorFoil = Foil(elevator, body, r.ElevatorArea, FlightCurves.TailCL, FlightCurves.TailCD, groundEffect: false);
        Point(elevator, elevatorFoil, 0, new Vec3(-tailHalf * 0.5f, 0f, 0f));
        Point(elevator, elevatorFoil, 1, new Vec3(tailHalf * 0.5f, 0f, 0f));

        float finHeight = MathF.Sqrt((r.FinArea + r.RudderArea) * 1.4f);
        var fin = root.AddChild("Fin");
        fin.Transform.LocalPosition = new Vec3(0f, r.TailY + finHeight * 0.5f, r.TailZ);
        // an aerofoil's lift is along its up axis: the fin's points to the left
        fin.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        var finFoil = Foil(fin, body, r.FinArea, FlightCurves.TailCL, FlightCurves.TailCD, groundEffect: false);
        Point(fin, finFoil, 0, Vec3.Zero);
        var rudder = root.AddChild("Rudder");
        rudder.Transform.LocalPosition = fin.Transform.LocalPosition;
        var rudderAero = rudder.AddChild("RudderAero");
        rudderAero.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        var rudderFoil = Foil(rudderAero, body, r.RudderArea, FlightCurves.TailCL, FlightCurves.TailCD, groundEffect: false);
        Point(rudderAero, rudderFoil, 0, Vec3.Zero);

        foreach (var f in (ReadOnlySpan<Aerofoil>)[stabFoil, elevatorFoil, finFoil, rudderFoil])
        {
            parts.Surfaces.Add(f);
            toggler.RegisterAerofoil(f);
        }

        var a = parts.Animator;
        a.rightAilerons = rightAilerons.ToArray();
        a.leftAilerons = leftAilerons.ToArray();
        a.elevators = [new ControlAnimator.ControlSurface(elevator.Transform, r.ElevatorDeflection)];
        a.rudders = [new ControlAnimator.ControlSurface(rudder.Transform, r.RudderDeflection)];
        // flaperons droop with a flap angle that no flap of its own carries
        if (r.Flaperons) flaps.Add(root.AddChild("FlapDrive").Transform);
        a.flaps = flaps.ToArray();
        a.slats = slats.ToArray();
        a.flapangles = r.Slats ? [] : r.FlapAngles;
        if (sweep != null)
        {
            sweep.autoSwept = true;
            sweep.aircraftControl = parts.Control;
            sweep.maxSweptAngle = r.MaxSweep;
            // by indicated knots / 1000: spread up to 250 kt, fully back from 450
            sweep.sweptCurve = ResponseCurve.Linear((0.25f, 0f), (0.45f, 1f));
        }
        if (r.AirbrakeDragArea > 0f) a.airBrakes = Airbrakes(root, body, r);
    }

    /// <summary>The wing half's root object; on a swing wing it hangs from its own pivot, which the sweep turns
    /// about the vertical (sections, aileron and slat with it).</summary>
    static SceneObject WingRoot(SceneObject root, FlightRecord r, float side, string s, f14WingSweptControl? sweep, Vec3 offset)
    {
        SceneObject parent = root;
        Vec3 at = new Vec3(0f, r.WingY, r.WingZ) + offset;
        if (sweep != null)
        {
            parent = root.AddChild("WingPivot" + s);
            parent.Transform.LocalPosition = new Vec3(side * r.SweepPivotX, r.WingY, r.WingZ);
            at = new Vec3(-side * r.SweepPivotX, 0f, 0f);
            if (side > 0) sweep.wingR = parent.Transform;
            else sweep.wingL = parent.Transform;
        }
        var wing = parent.AddChild("Wing" + s);
        wing.Transform.LocalPosition = at;
        wing.Transform.LocalRotation = Quat.Euler(-r.Incidence, 0f, side * r.Dihedral);
        return wing;
    }

    /// <summary>A biplane's lower wing: half the area, a little shorter, below and behind the upper one, plain
    /// sections with no aileron or flap.</summary>
    static void LowerWings(SceneObject root, RigidBody body, FlightRecord r, Parts parts, VehicleModeToggler toggler)
    {
        float half = r.Span * 0.5f * 0.9f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var wing = root.AddChild(side > 0 ? "LowerWingR" : "LowerWingL");
            wing.Transform.LocalPosition = new Vec3(0f, r.WingY - r.BiplaneGap * 0.5f, r.WingZ - r.BiplaneStagger * 0.5f);
            wing.Transform.LocalRotation = Quat.Euler(-r.Incidence, 0f, side * r.Dihedral);
            var foil = Foil(wing, body, r.WingArea * 0.25f, FlightCurves.WingCL, FlightCurves.WingCD, groundEffect: true);
            for (int i = 0; i < 3; i++) Point(wing, foil, i, new Vec3(side * half * (1f + 2f * i) / 6f, 0f, 0f));
            parts.Wings.Add(foil);
            toggler.RegisterAerofoil(foil);
        }
    }

    /// <summary>Split airbrakes on the rear fuselage, hinged at their front edges: each hinge is rolled on its side,
    /// so the deflection swings its panel out sideways, and the pair's drag (along each panel's back) adds up
    /// straight backwards.</summary>
    static ControlAnimator.ControlSurface[] Airbrakes(SceneObject root, RigidBody body, FlightRecord r)
    {
        var list = new ControlAnimator.ControlSurface[2];
        int i = 0;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            string s = side > 0 ? "R" : "L";
            var hinge = root.AddChild("AirbrakeHinge" + s);
            hinge.Transform.LocalPosition = new Vec3(side * r.Airbrakes.X, r.Airbrakes.Y, r.Airbrakes.Z);
            hinge.Transform.LocalRotation = Quat.Euler(0f, 0f, -side * 90f);
            var panel = hinge.AddChild("Airbrake" + s);
            var drag = panel.Add<AirdragObject>();
            drag.targetRigidbody = body;
            drag.baseValue = AtmosphericGlobals.Standard.ForceScale * r.AirbrakeDragArea * 0.5f;
            drag.airDensity = AtmosphericGlobals.Standard.SeaLevel;
            drag.activeRate = 0f;
            float size = MathF.Sqrt(r.AirbrakeDragArea * 0.5f);
            var look = panel.AddChild("Panel");
            look.Transform.LocalPosition = new Vec3(0f, 0f, -size * 0.5f);
            look.Add<MeshFilter>().Mesh = AirbrakePanel(size);
            look.Add<MeshRenderer>().SharedMaterial = LegMaterial;
            list[i++] = new ControlAnimator.ControlSurface(panel.Transform, 55f);
        }
        return list;
    }

    static Aerofoil Foil(SceneObject on, RigidBody body, float area, string lift, string drag, bool groundEffect)
    {
        var f = on.Add<Aerofoil>();
        f.targetRigidbody = body;
        f.wingArea = area;
        f.curveName = lift;
        f.dragCurveName = drag;
        f.generateDrag = true;
        f.efficencyFactor = 1f;
        f.groundEffect = groundEffect;
        f.airDensity = AtmosphericGlobals.Standard.SeaLevel;
        return f;
    }

    /// <summary>Adds a section at a local point of the surface, keeping the surface's axes.</summary>
    static Aerofoil.ActionPoint Point(SceneObject surface, Aerofoil foil, int index, Vec3 local)
    {
        var o = surface.AddChild("lp" + index);
        o.Transform.LocalPosition = local;
        var p = new Aerofoil.ActionPoint { pos = o.Transform };
        var list = foil.liftPoints;
        Array.Resize(ref list, list.Length + 1);
        list[^1] = p;
        foil.liftPoints = list;
        return p;
    }
}
