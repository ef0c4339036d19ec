using Roam.Engine.Physics;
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
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            string s = side > 0 ? "R" : "L";
            var wing = root.AddChild("Wing" + s);
            wing.Transform.LocalPosition = new Vec3(0f, r.WingY, r.WingZ);
            wing.Transform.LocalRotation = Quat.Euler(-r.Incidence, 0f, side * r.Dihedral);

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
            var foil = Foil(wing, body, r.WingArea * 0.5f - r.AileronArea, FlightCurves.WingCL, FlightCurves.WingCD, groundEffect: true);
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
