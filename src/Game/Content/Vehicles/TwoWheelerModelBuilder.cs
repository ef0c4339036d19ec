/*
 * Builds motorbikes and the bicycle into a ModelSketch, with the ground at y = 0, the axles at
 * wheel radius and half the wheelbase before and behind the origin. The other nodes hang from the
 * chassis, directly or in turn, so they lean with it, and the fork belongs to the handlebars so
 * that it turns with them. The chassis stands unturned at the origin, so its children's positions
 * read as model coordinates, while parts of the handlebars are measured from the steering head.
 * Marks tell the content where a rider's seat and hands go. Folding then joins each wheel's tyre
 * and rim meshes into one draw.
 */
namespace Roam.Game.Content.Vehicles;

/// <summary>Motorbikes and the bicycle. The visible body is the "chassis" node (the part that leans); the
/// "handlebars" node turns with the steering; the wheels are "FrontWheel" and "RearWheel".</summary>
public static class TwoWheelerModelBuilder
{
    public static void DrawMotorBike(VehicleModel m, ModelSketch s)
    {
        float r = m.WheelRadius, wb = m.WheelBase, h = m.Size.Y;
        float zf = wb * 0.5f, zr = -wb * 0.5f;
        bool sport = m.Shape == VehicleShape.SportBike, enduro = m.Shape == VehicleShape.Enduro;
        float seatH = enduro ? h * 0.8f : h * 0.72f;
        // Both the origin of the handlebars node and the upper end of the frame struts, so moving
        // it keeps bars and frame joined.
        var head = new Vec3(0, h * 0.86f, zf - 0.2f);

        var chassis = s.Add("chassis", Vec3.Zero);
        var paint = chassis[PaintSlot.Body];
        Shapes.Taper(paint, new Vec3(0, seatH - 0.08f, 0.18f), new Vec2(0.34f, 0.5f), new Vec2(0.26f, 0.38f), 0.24f, -0.04f); // tank
        Shapes.Taper(paint, new Vec3(0, seatH - 0.16f, -0.42f), new Vec2(0.22f, 0.5f), new Vec2(0.16f, 0.5f), 0.16f, -0.12f); // tail
        if (sport)
        {
            // a fairing wrapped round the headlight and down past the engine
            Span<Vec3> fairing =
            [
                new(0.2f, 0.34f, 0.05f), new(0.2f, 0.34f, zf - 0.3f), new(0.17f, h * 0.8f, zf - 0.12f),
                new(0.12f, h * 0.98f, zf - 0.28f), new(0.16f, seatH + 0.06f, 0.18f),
            ];
            // X is a half-width here, not a position. The points must keep their order, along the
            // bottom to the front first, and stay convex, or faces turn inside out. The bottom
            // edge runs from z = 0.05 to zf - 0.3, so the wheelbase must exceed 0.7.
            Shapes.Extrude(paint, fairing);
        }
        else
        {
            // Starts 0.04 above the tyre's top at 2r. It belongs to the chassis, so it does not
            // turn with the steering.
            Shapes.Taper(paint, new Vec3(0, r * 2f + 0.04f, zf), new Vec2(0.16f, 0.55f), new Vec2(0.12f, 0.4f), 0.04f); // mudguard
        }
        if (enduro) Shapes.Box(paint, new Vec3(0, seatH - 0.2f, zf - 0.35f), new Vec3(0.3f, 0.18f, 0.2f)); // number board

        var dark = chassis[PaintSlot.Dark];
        var pivot = new Vec3(0, r + 0.14f, -0.1f);
        Shapes.Strut(dark, head, pivot + new Vec3(0, 0.05f, 0.12f), 0.09f); // main frame
        Shapes.Strut(dark, head + new Vec3(0, -0.1f, 0), new Vec3(0, 0.3f, 0.2f), 0.07f);
        // The arms end at the rear axle (y = r, z = zr), the same point at which the RearWheel
        // node is placed.
        foreach (float x in (ReadOnlySpan<float>)[-0.1f, 0.1f])
            Shapes.Strut(dark, pivot + new Vec3(x, 0, 0), new Vec3(x, r, zr), 0.06f); // swingarm
        Shapes.Box(dark, new Vec3(0, r + 0.2f, 0.1f), new Vec3(0.34f, 0.34f, 0.42f)); // engine
        var chrome = chassis[PaintSlot.Chrome];
        Shapes.Strut(chrome, new Vec3(0.12f, r + 0.05f, 0.15f), new Vec3(0.2f, r + 0.05f, -0.35f), 0.07f);
        // The enduro carries it high under the seat; the others keep it low, near the end of the
        // pipe above.
        Shapes.Cylinder(chrome, new Vec3(0.2f, enduro ? seatH - 0.1f : r + 0.12f, -0.55f), Vec3.Forward, 0.07f, 0.36f, 10); // silencer
        Shapes.Box(chassis[PaintSlot.Seat], new Vec3(0, seatH + 0.02f, -0.2f), new Vec3(0.26f, 0.08f, 0.55f));
        Shapes.Box(chassis[PaintSlot.HeadLight], new Vec3(0, h * 0.78f, zf - 0.08f), new Vec3(0.16f, 0.12f, 0.06f));

        var bars = s.Add("handlebars", head, parent: chassis);
        Shapes.Strut(bars[PaintSlot.Dark], new Vec3(-0.34f, 0.1f, -0.08f), new Vec3(0.34f, 0.1f, -0.08f), 0.035f);
        // Positions here are relative to the head, so the axle is converted by subtracting it: the
        // lower ends come out at y = r + 0.02, z = zf in the chassis.
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
            Shapes.Strut(bars[PaintSlot.Chrome], new Vec3(x, 0.08f, 0), new Vec3(x, r - head.Y + 0.02f, zf - head.Z), 0.05f); // fork
        // Grips hang from the bars, so the hands follow the steering.
        s.Mark("LeftGrip", new Vec3(-0.3f, 0.1f, -0.08f), bars);
        s.Mark("RightGrip", new Vec3(0.3f, 0.1f, -0.08f), bars);

        // TailLight is not among the slots folding mixes, so this mesh keeps its own material.
        var brake = s.Add("BrakeLights", Vec3.Zero, parent: chassis);
        Shapes.Box(brake[PaintSlot.TailLight], new Vec3(0, seatH - 0.06f, -0.68f), new Vec3(0.14f, 0.06f, 0.04f));
        // An empty node just behind the low silencer, whose rear end is at z = -0.73.
        s.Add("NitroGroup", new Vec3(0.2f, r + 0.12f, -0.75f), parent: chassis);
        // The seat box is centred at seatH + 0.02 and 0.08 high, so this is exactly its top
        // surface.
        s.Mark("DriverSeat", new Vec3(0, seatH + 0.06f, -0.18f), chassis);
        s.Mark("LeftPeg", new Vec3(-0.2f, r + 0.05f, -0.12f), chassis);
        s.Mark("RightPeg", new Vec3(0.2f, r + 0.05f, -0.12f), chassis);

        float tw = enduro ? 0.16f : sport ? 0.2f : 0.17f;
        var front = s.Add("FrontWheel", new Vec3(0, r, zf), parent: chassis);
        var rear = s.Add("RearWheel", new Vec3(0, r, zr), parent: chassis);
        if (enduro)
        {
            SpokedWheel(front, r, 0.1f, tw, 12);
            SpokedWheel(rear, r, 0.1f, tw, 12);
        }
        else
        {
            CarModelBuilder.Wheel(front, r, tw, 3);
            CarModelBuilder.Wheel(rear, r, tw + 0.02f, 3);
        }
    }

    /// <summary>
    /// Only the wheel radius and wheelbase scale the bicycle; saddle and head heights are fixed
    /// numbers, and Size is not read.
    /// </summary>
    public static void DrawBicycle(VehicleModel m, ModelSketch s)
    {
        float r = m.WheelRadius, wb = m.WheelBase;
        float zf = wb * 0.5f, zr = -wb * 0.5f;
        var bb = new Vec3(0, r * 0.9f, 0.02f);
        var seatTop = new Vec3(0, 0.88f, -0.16f);
        var headTop = new Vec3(0, 0.92f, zf - 0.12f);
        var headLow = new Vec3(0, 0.76f, zf - 0.08f);

        var chassis = s.Add("chassis", Vec3.Zero);
        var frame = chassis[PaintSlot.Body];
        Shapes.Strut(frame, bb, seatTop, 0.045f);
        Shapes.Strut(frame, seatTop, headTop, 0.04f);
        Shapes.Strut(frame, bb, headLow, 0.05f);
        Shapes.Strut(frame, headLow, headTop, 0.05f);
        // Two stays per side, one from the crank and one from below the saddle, meet at the rear
        // axle.
        foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
        {
            Shapes.Strut(frame, bb + new Vec3(x, 0, 0), new Vec3(x, r, zr), 0.03f);
            Shapes.Strut(frame, seatTop + new Vec3(x * 0.3f, -0.04f, 0), new Vec3(x, r, zr), 0.028f);
        }
        var chrome = chassis[PaintSlot.Chrome];
        Shapes.Strut(chrome, seatTop, seatTop + new Vec3(0, 0.1f, -0.03f), 0.03f);
        Shapes.Cylinder(chrome, bb, Vec3.Right, 0.1f, 0.02f, 12);
        var dark = chassis[PaintSlot.Dark];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The side's sign puts the cranks opposite each other: the left pedal is 0.16 above
            // the crank centre, the right one 0.16 below. They are part of the chassis mesh and do
            // not turn.
            var pedal = bb + new Vec3(side * 0.1f, -side * 0.16f, 0);
            Shapes.Strut(dark, bb + new Vec3(side * 0.06f, 0, 0), pedal, 0.025f);
            Shapes.Box(dark, pedal + new Vec3(side * 0.06f, 0, 0), new Vec3(0.1f, 0.02f, 0.08f));
        }
        Shapes.Box(chassis[PaintSlot.Seat], seatTop + new Vec3(0, 0.12f, -0.03f), new Vec3(0.14f, 0.05f, 0.26f));
        Shapes.Box(chassis[PaintSlot.Body], new Vec3(0, r * 2f + 0.05f, zr + 0.02f), new Vec3(0.1f, 0.02f, 0.5f)); // rear mudguard

        var bars = s.Add("handlebars", headTop, parent: chassis);
        var barMesh = bars[PaintSlot.Chrome];
        Shapes.Strut(barMesh, Vec3.Zero, new Vec3(0, 0.12f, -0.06f), 0.03f);
        Shapes.Strut(barMesh, new Vec3(-0.28f, 0.12f, -0.1f), new Vec3(0.28f, 0.12f, -0.1f), 0.025f);
        // The upper ends repeat headLow as seen from headTop (0.76 - 0.92 = -0.16 and -0.08 + 0.12
        // = 0.04), so changing either point means changing these offsets.
        foreach (float x in (ReadOnlySpan<float>)[-0.05f, 0.05f])
            Shapes.Strut(barMesh, new Vec3(x, -0.16f, 0.04f), new Vec3(x, r - headTop.Y, zf - headTop.Z), 0.025f); // fork
        Shapes.Box(bars[PaintSlot.Dark], new Vec3(-0.25f, 0.12f, -0.1f), new Vec3(0.1f, 0.035f, 0.035f));
        Shapes.Box(bars[PaintSlot.Dark], new Vec3(0.25f, 0.12f, -0.1f), new Vec3(0.1f, 0.035f, 0.035f));
        s.Mark("LeftGrip", new Vec3(-0.25f, 0.12f, -0.1f), bars);
        s.Mark("RightGrip", new Vec3(0.25f, 0.12f, -0.1f), bars);
        // The saddle's top is 0.145 above seatTop, so the mark floats 0.015 over it.
        s.Mark("DriverSeat", seatTop + new Vec3(0, 0.16f, -0.03f), chassis);

        SpokedWheel(s.Add("FrontWheel", new Vec3(0, r, zf), parent: chassis), r, 0.045f, 0.04f, 16);
        SpokedWheel(s.Add("RearWheel", new Vec3(0, r, zr), parent: chassis), r, 0.045f, 0.04f, 16);
    }

    /// <summary>A wheel with a tyre ring, a hub and spokes, turning about x.</summary>
    public static void SpokedWheel(ModelSketch.Node wheel, float r, float tyre, float width, int spokes)
    {
        // Everything is built around the node's origin, which must be the axle, so that turning
        // the node about x spins the wheel in place.
        const int Segments = 20;
        var ring = wheel[PaintSlot.Tyre];
        // Box centres lie half a tyre thickness inside r, so the top box spans r - tyre to r; with
        // r = 0.34 and tyre = 0.045, mid is 0.3175.
        float mid = r - tyre * 0.5f, seg = MathF.Tau * mid / Segments * 1.08f;
        for (int k = 0; k < Segments; k++)
        {
            float a = MathF.Tau * k / Segments;
            var at = new Vec3(0, MathF.Cos(a) * mid, MathF.Sin(a) * mid);
            // The angle is in radians but Quat.Euler takes degrees, hence the conversion.
            ring.At(at, Quat.Euler(-a * 180f / MathF.PI, 0, 0));
            Shapes.Box(ring, Vec3.Zero, new Vec3(width, tyre, seg));
        }
        // Clears the last segment's placement, which would otherwise apply to whatever is added to
        // this mesh next.
        ring.Transform = Mat4.Identity;
        var metal = wheel[PaintSlot.Rim];
        // The hub is 0.06 longer than the wheel is wide, so it shows 0.03 on either side.
        Shapes.Cylinder(metal, Vec3.Zero, Vec3.Right, 0.04f, width + 0.06f, 8);
        for (int k = 0; k < spokes; k++)
        {
            float a = MathF.Tau * k / spokes;
            // Even spokes start right of the centre plane and odd ones left. An even count keeps
            // the alternation unbroken where the circle closes; zero spokes leaves just the hub.
            float side = (k % 2 == 0 ? 1f : -1f) * 0.02f;
            // Spokes end in the centre plane at the tyre's inner radius, so r must be larger than
            // tyre.
            var rim = new Vec3(0, MathF.Cos(a) * (r - tyre), MathF.Sin(a) * (r - tyre));
            Shapes.Strut(metal, new Vec3(side, 0, 0), rim, 0.012f);
        }
    }
}
