/*
 * Turns a helicopter's shape and overall size into painted mesh nodes through one static method
 * that keeps no state between calls. The fuselage, glass and landing gear all go into a single
 * body node in the model's own axes. Each rotor is a separate node placed at its axis, with its
 * blades in a child node, so everything below it is given relative to the hub and can spin without
 * moving the body. The lengths worked out first (scale, nose, tail end, pod height) position
 * nearly everything after them.
 */
namespace Roam.Game.Content.Vehicles;

/// <summary>Helicopters: a painted cabin pod with its canopy, a tail boom, skids or wheels, and the "MainRotor"
/// and "TailRotor" pivots (turning about y and x).</summary>
public static class HelicopterModelBuilder
{
    public static void Draw(VehicleModel m, ModelSketch s)
    {
        // Any shape other than the utility one is drawn as the scout.
        bool utility = m.Shape == VehicleShape.UtilityHelicopter;
        // Only dimensions multiplied by k follow it. The utility cabin, its windows, sponsons and
        // wheels are literal metres, so changing 1.35 moves the boom, fin, rotor parts and pilot's
        // head but leaves those where they are.
        float k = utility ? 1.35f : 1f; // the rescue helicopter is the scout scaled up, with a boxier cabin
        // The tail end is measured back from the nose by the model's length, then brought forward
        // by an allowance: a scout 10 m long ends at 2.0 - 10 + 0.3 = -7.7.
        float rotorRadius = m.Size.X * 0.5f, nose = utility ? 3.5f : 2.0f, tailEnd = nose - m.Size.Z + (utility ? 2.2f : 0.3f);
        float podY = 1.25f * k;

        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        if (utility)
        {
            Span<Vec3> cabin =
            [
                new(1.05f, 0.55f, -2.2f), new(1.05f, 0.55f, 2.6f), new(0.9f, 1.3f, 3.5f), new(0.8f, 2.4f, 2.5f),
                new(0.9f, 2.75f, 0.8f), new(0.9f, 2.75f, -2.0f), new(0.6f, 2.3f, -3.0f),
            ];
            Shapes.Extrude(paint, cabin);
            // Half of 2.14 is 1.07, just outside the cabin outline's widest x of 1.05, so the
            // stripe shows instead of being buried in the side.
            Shapes.Box(body[PaintSlot.Trim], new Vec3(0, 1.35f, 0.2f), new Vec3(2.14f, 0.35f, 4.6f)); // stripe
        }
        else
        {
            Span<Shapes.Station> pod =
            [
                new(2.0f, 0.05f, 0.05f, podY), new(1.6f, 0.6f, 0.65f, podY), new(0.4f, 0.85f, 0.9f, podY + 0.05f),
                new(-0.9f, 0.75f, 0.8f, podY + 0.15f), new(-1.7f, 0.3f, 0.35f, podY + 0.35f),
            ];
            Shapes.Revolve(paint, pod, 16);
        }
        // The boom starts inside the cabin or pod (the scout's at z -1.4, where the pod runs on to
        // -1.7), which hides the joint. The stations run front to back only while tailEnd + 0.6
        // lies behind -1.4 * k, so a very short model would fold the boom over itself.
        Span<Shapes.Station> boom =
        [
            new(-1.4f * k, 0.26f * k, 0.3f * k, podY + 0.35f * k), new(tailEnd + 0.6f, 0.1f * k, 0.12f * k, podY + 0.45f * k),
            new(tailEnd, 0.06f * k, 0.08f * k, podY + 0.5f * k),
        ];
        Shapes.Revolve(paint, boom, 10);
        var trim = body[PaintSlot.Trim];
        // A quarter turn about z stands the flat wing shape upright as a fin. The placement stays
        // on the builder, so it is set back to identity before the tailplane, which is given in
        // body coordinates.
        trim.At(new Vec3(0, podY + 0.5f * k, tailEnd + 0.45f), Quat.Euler(0, 0, 90));
        Shapes.Wing(trim, Vec3.Zero, 1.1f * k, 0.9f * k, 0.5f * k, 0.08f, 0.45f * k); // fin
        trim.Transform = Mat4.Identity;
        Shapes.Wings(trim, new Vec3(0, podY + 0.45f * k, tailEnd + 1.6f), 0.9f * k, 0.5f * k, 0.35f * k, 0.06f, 0.1f);
        Shapes.Taper(trim, new Vec3(0, podY + 0.75f * k, -0.3f * k), new Vec2(0.9f * k, 1.9f * k), new Vec2(0.6f * k, 1.3f * k), 0.45f * k); // engine cowl

        var glass = body[PaintSlot.Glass];
        if (utility)
        {
            Shapes.Box(glass, new Vec3(0, 2.0f, 2.75f), new Vec3(1.7f, 0.9f, 1.2f));
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Shapes.Box(glass, new Vec3(side * 1.0f, 1.95f, 0.4f), new Vec3(0.12f, 0.7f, 2.6f));
        }
        else
        {
            Shapes.Ellipsoid(glass, new Vec3(0, podY + 0.18f, 1.0f), new Vec3(0.74f, 0.72f, 1.05f), 8, 14);
        }

        var dark = body[PaintSlot.Dark];
        if (utility)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Shapes.Box(dark, new Vec3(side * 1.25f, 0.75f, -0.2f), new Vec3(0.5f, 0.45f, 1.8f)); // sponson
                // The axle height equals the radius, 0.35 here and 0.3 for the nose wheel, so the
                // tyres touch y = 0; change both together.
                Shapes.Cylinder(body[PaintSlot.Tyre], new Vec3(side * 1.25f, 0.35f, -0.2f), Vec3.Right, 0.35f, 0.3f, 12);
            }
            Shapes.Cylinder(body[PaintSlot.Tyre], new Vec3(0, 0.3f, 2.9f), Vec3.Right, 0.3f, 0.25f, 12);
        }
        else
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Shapes.Box(dark, new Vec3(side * 0.95f, 0.06f, 0.2f), new Vec3(0.1f, 0.1f, 3.2f));
                Shapes.Strut(dark, new Vec3(side * 0.95f, 0.06f, 1.8f), new Vec3(side * 0.95f, 0.3f, 2.2f), 0.1f);
                Shapes.Strut(dark, new Vec3(side * 0.95f, 0.06f, 1.0f), new Vec3(side * 0.55f, podY - 0.6f, 0.9f), 0.08f);
                Shapes.Strut(dark, new Vec3(side * 0.95f, 0.06f, -0.6f), new Vec3(side * 0.55f, podY - 0.55f, -0.6f), 0.08f);
            }
        }
        // For the scout this is (-0.35, 1.7, 1.1), inside the canopy ellipsoid drawn above.
        s.Mark("PilotHead", new Vec3(-0.35f * k, podY + 0.45f * k, 1.1f * k));

        float mastTop = utility ? 3.55f : 2.75f;
        var rotor = s.Add("MainRotor", new Vec3(0, mastTop, 0.1f));
        var rotorDark = rotor[PaintSlot.Dark];
        Shapes.Cylinder(rotorDark, new Vec3(0, -0.25f, 0), Vec3.Up, 0.09f * k, 0.5f, 8);
        Shapes.Cylinder(rotorDark, Vec3.Zero, Vec3.Up, 0.25f * k, 0.14f, 10);
        int blades = utility ? 4 : 2;
        // the blades are a node of their own: the blur disc stands in for them, the mast and hub stay
        var bladeMesh = s.Add(AircraftModelBuilder.BladesName, Vec3.Zero, parent: rotor)[PaintSlot.Dark];
        for (int b = 0; b < blades; b++)
        {
            // Multiplying by 360f first keeps the division in floating point. Two blades stand at
            // 70 and 250 degrees, four at 70, 160, 250 and 340.
            bladeMesh.At(Vec3.Zero, Quat.Euler(0, 70f + 360f * b / blades, 0));
            // Centred half a radius plus 0.1 out, the blade runs from 0.1 to rotorRadius + 0.1
            // from the axis.
            Shapes.Box(bladeMesh, new Vec3(0, 0.03f, rotorRadius * 0.5f + 0.1f), new Vec3(0.28f * k, 0.04f, rotorRadius));
        }
        bladeMesh.Transform = Mat4.Identity;

        // the tail rotor on the boom's right side, turning about x: a hub and two thin tapered blades in the trim
        // colour, edge-on to the boom
        var tailRotor = s.Add(TailRotorName, new Vec3(0.18f * k, podY + 0.6f * k, tailEnd + 0.25f));
        Shapes.Cylinder(tailRotor[PaintSlot.Dark], Vec3.Zero, Vec3.Right, 0.07f * k, 0.1f, 8);
        var tailBlades = s.Add(AircraftModelBuilder.BladesName, Vec3.Zero, parent: tailRotor)[PaintSlot.Trim];
        float reach = TailRotorRadius * k;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The half turn is about x, the rotor's own axis, so the second blade points down yet
            // keeps the same 0.05 offset and both sweep one plane.
            tailBlades.At(new Vec3(0.05f, 0f, 0f), Quat.Euler(side > 0 ? 0f : 180f, 0f, 0f));
            // Four root corners, then four tip corners in the same order round the blade. The root
            // at 0.06 starts within the hub's radius of 0.07 * k, leaving no gap.
            Span<Vec3> c =
            [
                new(-0.012f, 0.06f, -0.07f), new(0.012f, 0.06f, -0.07f), new(0.012f, 0.06f, 0.07f), new(-0.012f, 0.06f, 0.07f),
                new(-0.008f, reach, -0.045f), new(0.008f, reach, -0.045f), new(0.008f, reach, 0.045f), new(-0.008f, reach, 0.045f),
            ];
            Shapes.Hexahedron(tailBlades, c);
        }
        tailBlades.Transform = Mat4.Identity;
    }

    public const string TailRotorName = "TailRotor";

    /// <summary>The scout's tail rotor radius; the utility helicopter's is scaled with it.</summary>
    public const float TailRotorRadius = 0.6f;
}
