namespace Roam.Game.Content.Vehicles;

/// <summary>Cars, from the sports coupés to the bus and the semi. A car is a body hull swept from its side profile,
/// a glass cabin with a painted roof, bumpers and skirts, lights, and four wheels (each a tyre and a rim) whose
/// pivots sit at the wheel centres.</summary>
public static class CarModelBuilder
{
    /// <summary>Where the lines of a body sit, as fractions of the model's height (heights) and length (z, from
    /// −0.5 at the tail to 0.5 at the nose).</summary>
    readonly record struct Lines(float Belt, float Nose, float Tail, float CabinRear, float CabinFront,
        float RoofRear, float RoofFront, float Inset);

    /// <summary>
    /// Each row keeps CabinRear &lt; RoofRear &lt; RoofFront &lt; CabinFront, so the windows lean
    /// inwards and the cabin profile does not cross itself; a new row must do the same. Inset is
    /// the share of the cabin's half width lost at the roof. A shape without a row gets the last
    /// one.
    /// </summary>
    static Lines LinesOf(VehicleShape shape) => shape switch
    {
        VehicleShape.Coupe => new(0.52f, 0.36f, 0.5f, -0.32f, 0.1f, -0.2f, -0.04f, 0.2f),
        VehicleShape.Wedge => new(0.5f, 0.3f, 0.48f, -0.24f, 0.2f, -0.13f, -0.01f, 0.22f),
        VehicleShape.Hatch => new(0.54f, 0.38f, 0.58f, -0.44f, 0.13f, -0.36f, -0.03f, 0.17f),
        VehicleShape.Sedan => new(0.57f, 0.44f, 0.57f, -0.31f, 0.16f, -0.21f, 0.01f, 0.14f),
        VehicleShape.Suv => new(0.55f, 0.5f, 0.6f, -0.47f, 0.19f, -0.45f, 0.05f, 0.1f),
        VehicleShape.OffRoader => new(0.56f, 0.53f, 0.6f, -0.45f, 0.12f, -0.44f, 0.06f, 0.06f),
        VehicleShape.MiniVan => new(0.5f, 0.42f, 0.56f, -0.48f, 0.3f, -0.47f, 0.12f, 0.08f),
        VehicleShape.Pickup => new(0.55f, 0.52f, 0.55f, -0.1f, 0.2f, -0.08f, 0.1f, 0.08f),
        VehicleShape.Roadster => new(0.6f, 0.42f, 0.56f, -0.24f, 0.08f, -0.2f, 0.02f, 0.2f),
        _ => new(0.55f, 0.45f, 0.55f, -0.3f, 0.15f, -0.2f, 0.02f, 0.15f),
    };

    /// <summary>
    /// On each route the sketch gets Body, Cabin, HeadLights, BrakeLights and four wheel pivots;
    /// Semi adds a Trailer with four more. DriverSeat is marked only for the two open vehicles, the
    /// roadster and the buggy.
    /// </summary>
    public static void Draw(VehicleModel m, ModelSketch s)
    {
        switch (m.Shape)
        {
            case VehicleShape.Bus: Bus(m, s); break;
            case VehicleShape.Semi: Semi(m, s); break;
            case VehicleShape.Buggy: Buggy(m, s); break;
            default: Standard(m, s); break;
        }
    }

    /// <summary>
    /// Width follows the radius between two limits: a radius of 0.5 gives 0.34, one below about
    /// 0.32 stays at 0.22 and one above about 0.59 stays at 0.4. Floors and axles are laid out from
    /// this value, so the hull parts and the tyres must use the same one.
    /// </summary>
    static float TyreWidth(VehicleModel m) => Math.Clamp(m.WheelRadius * 0.68f, 0.22f, 0.4f);

    static void Standard(VehicleModel m, ModelSketch s)
    {
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z, r = m.WheelRadius, tw = TyreWidth(m);
        var lines = LinesOf(m.Shape);
        float low = m.Shape == VehicleShape.OffRoader ? r * 0.55f : Math.Min(0.16f, r * 0.45f); // lowest trim
        float floor = r * 1.02f; // underside of the painted hull
        float belt = h * lines.Belt, nose = h * lines.Nose, tail = h * lines.Tail;
        float hw = w * 0.5f - 0.02f;
        float front = l * 0.5f, rear = -l * 0.5f;
        float cowl = l * lines.CabinFront, deck = l * lines.CabinRear;
        bool open = m.Shape == VehicleShape.Roadster;

        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Vec3> hull =
        [
            new(hw, floor, rear + 0.1f),
            new(hw - 0.03f, floor, front - 0.16f),
            new(hw - 0.08f, floor + 0.14f, front),
            new(hw - 0.14f, nose, front - 0.08f),
            new(hw - 0.04f, belt, cowl),
            new(hw - 0.04f, belt, deck),
            new(hw - 0.05f, tail, rear + 0.04f),
            new(hw - 0.02f, floor + 0.16f, rear),
        ];
        float axleFront = m.WheelBase * 0.5f + (front - m.WheelBase * 0.5f - (-rear - m.WheelBase * 0.5f)) * 0.5f;
        float axleRear = axleFront - m.WheelBase;
        ArchedHull(body, hull, r, WheelInner(w, tw), axleFront, axleRear);
        // mirrors by the windscreen
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(paint, new Vec3(side * (hw + 0.04f), belt + 0.07f, cowl - 0.12f), new Vec3(0.1f, 0.08f, 0.14f));

        // bumpers, skirts and the floor keep the hull from floating over the wheels
        var trim = body[PaintSlot.Trim];
        float bumperLow = low + 0.03f, bumperH = floor + 0.05f - bumperLow;
        // bumpers wrap the hull's lower edge; the painted nose and tail show above them. Below the hull they stop
        // short of the wheels, so the tyres show under the body from behind and ahead
        float bumperW = w - 2f * PivotInset - tw - 0.04f;
        Shapes.Box(trim, new Vec3(0, bumperLow + bumperH * 0.5f, front - 0.1f), new Vec3(bumperW, bumperH, 0.18f));
        Shapes.Box(trim, new Vec3(0, bumperLow + bumperH * 0.5f, rear + 0.08f), new Vec3(bumperW, bumperH, 0.18f));
        Shapes.Box(trim, new Vec3(0, floor + 0.03f, front - 0.1f), new Vec3(w - 0.16f, 0.06f, 0.18f));
        Shapes.Box(trim, new Vec3(0, floor + 0.03f, rear + 0.08f), new Vec3(w - 0.1f, 0.06f, 0.18f));
        var dark = body[PaintSlot.Dark];
        float gapFront = axleFront - r - 0.06f, gapRear = axleRear + r + 0.06f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(dark, new Vec3(side * (hw - 0.05f), (low + floor) * 0.5f + 0.02f, (gapFront + gapRear) * 0.5f),
                new Vec3(0.1f, floor - low, gapFront - gapRear));
        Shapes.Box(dark, new Vec3(0, (low + floor) * 0.5f + 0.04f, (axleFront + axleRear) * 0.5f),
            new Vec3(w - 2f * tw - 0.1f, floor - low, m.WheelBase + 2f * r));
        Shapes.Box(dark, new Vec3(0, floor + 0.05f, front + 0.005f), new Vec3(w * 0.42f, 0.1f, 0.04f)); // grille

        var chrome = body[PaintSlot.Chrome];
        foreach (float x in (ReadOnlySpan<float>)[-0.35f, 0.35f])
            Shapes.Cylinder(chrome, new Vec3(x, low + 0.1f, rear - 0.02f), Vec3.Forward, 0.045f, 0.12f, 8);

        if (m.Shape == VehicleShape.Wedge) Spoiler(body, w, belt, rear);
        if (m.Shape == VehicleShape.Pickup) Bed(body, m, hw, belt, deck, rear);
        if (m.Shape == VehicleShape.OffRoader) OffRoadKit(body, m, hw, h, belt, front, rear, lines);
        if (m.Shape == VehicleShape.Suv) RoofRails(body, hw * (1 - lines.Inset), h, l, lines);

        if (open) OpenCockpit(s, m, hw, belt, cowl, deck);
        else Cabin(s, hw, h, l, belt, cowl, deck, lines);

        Lights(s, hw, nose, tail, floor, front, rear);
        Wheels(s, m, w, r, tw, axleFront, axleRear);
    }

    /// <summary>Gap between a tyre and its arch.</summary>
    const float ArchGap = 0.06f;

    /// <summary>Straight pieces an arch is made of.</summary>
    const int ArchSlices = 5;

    /// <summary>Distance from the middle of the car to a tyre's inner side.</summary>
    static float WheelInner(float w, float tw) => w * 0.5f + WheelProud - tw;

    /// <summary>The painted hull with an arch cut over each axle, so the upper half of each tyre shows from the
    /// side and from the chase view. The arches are cut in the outer shell only: a core as wide as the space
    /// between the tyres stays whole and shows dark in the arches, so the car is never seen through. Every piece is
    /// convex (the hull's outline clipped by straight lines), which keeps it one mesh in the body's paint.</summary>
    static void ArchedHull(ModelSketch.Node body, ReadOnlySpan<Vec3> hull, float r, float inner, float axleFront, float axleRear)
    {
        var paint = body[PaintSlot.Body];
        float core = inner - 0.03f;
        float R = r + ArchGap;
        Span<Vec3> clamped = stackalloc Vec3[hull.Length];
        for (int i = 0; i < hull.Length; i++) clamped[i] = hull[i] with { X = MathF.Min(hull[i].X, core) };
        Shapes.Extrude(paint, clamped);

        Span<Vec3> a = stackalloc Vec3[hull.Length + 8];
        Span<Vec3> b = stackalloc Vec3[hull.Length + 8];
        float zMin = float.MaxValue, zMax = float.MinValue;
        foreach (var p in hull)
        {
            zMin = MathF.Min(zMin, p.Z);
            zMax = MathF.Max(zMax, p.Z);
        }
        // the outline between the arches, and ahead of and behind them, whole
        ClipPiece(paint, hull, a, b, zMin - 1f, axleRear - R, 0f, 0f, 0f, 0f);
        ClipPiece(paint, hull, a, b, axleRear + R, axleFront - R, 0f, 0f, 0f, 0f);
        ClipPiece(paint, hull, a, b, axleFront + R, zMax + 1f, 0f, 0f, 0f, 0f);
        // over each tyre, slices whose lower edges are chords of a circle round it
        foreach (float axle in (ReadOnlySpan<float>)[axleRear, axleFront])
            for (int k = 0; k < ArchSlices; k++)
            {
                float t0 = MathF.PI * k / ArchSlices, t1 = MathF.PI * (k + 1) / ArchSlices;
                float z0 = axle - R * MathF.Cos(t0), z1 = axle - R * MathF.Cos(t1);
                ClipPiece(paint, hull, a, b, z0, z1, z0, r + R * MathF.Sin(t0), z1, r + R * MathF.Sin(t1));
            }
        // the wheel wells: dark, just outside the core, kept a little under the hull's top so the two never fight
        float floor = float.MaxValue;
        foreach (var p in hull) floor = MathF.Min(floor, p.Y);
        foreach (float axle in (ReadOnlySpan<float>)[axleRear, axleFront])
        {
            int n = Clip(hull, a, 1f, 0f, -(axle - R));
            n = Clip(a[..n], b, -1f, 0f, axle + R);
            n = Clip(b[..n], a, 0f, -1f, r + R);
            for (int i = 0; i < n; i++) a[i] = new Vec3(core + 0.005f, floor + (a[i].Y - floor) * 0.96f, a[i].Z);
            if (n >= 3) Shapes.Extrude(body[PaintSlot.Dark], a[..n]);
        }
    }

    /// <summary>Extrudes the part of <paramref name="hull"/> between <paramref name="z0"/> and <paramref name="z1"/>,
    /// above the line from (<paramref name="lz0"/>, <paramref name="ly0"/>) to (<paramref name="lz1"/>,
    /// <paramref name="ly1"/>) when that line is given.</summary>
    static void ClipPiece(MeshData m, ReadOnlySpan<Vec3> hull, Span<Vec3> a, Span<Vec3> b, float z0, float z1,
        float lz0, float ly0, float lz1, float ly1)
    {
        if (z1 - z0 < 0.01f) return;
        int n = Clip(hull, a, 1f, 0f, -z0);
        n = Clip(a[..n], b, -1f, 0f, z1);
        if (lz1 > lz0)
        {
            // above the chord: (y - ly0)(lz1 - lz0) - (ly1 - ly0)(z - lz0) >= 0
            float dz = lz1 - lz0, dy = ly1 - ly0;
            n = Clip(b[..n], a, -dy, dz, dy * lz0 - ly0 * dz);
            a[..n].CopyTo(b);
        }
        if (n >= 3) Shapes.Extrude(m, b[..n]);
    }

    /// <summary>Keeps the part of a convex outline (points: half-width, height, z) where cz·z + cy·y + c ≥ 0,
    /// the half-width carried along the cut edges; returns the point count written to <paramref name="into"/>.</summary>
    static int Clip(ReadOnlySpan<Vec3> poly, Span<Vec3> into, float cz, float cy, float c)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            float dp = cz * p.Z + cy * p.Y + c, dq = cz * q.Z + cy * q.Y + c;
            if (dp >= 0f) Add(into, ref n, p);
            if ((dp >= 0f) != (dq >= 0f)) Add(into, ref n, Vec3.Lerp(p, q, dp / (dp - dq)));
        }
        return n;
    }

    static void Add(Span<Vec3> into, ref int n, Vec3 p)
    {
        // cuts through a corner give the same point twice
        if (n > 0 && (into[n - 1] - p).SqrLength < 1e-8f) return;
        into[n++] = p;
    }

    /// <summary>
    /// Stacks a painted roof slab on a glass block. Both are swept from side profiles like the
    /// hull, with the roof's half width taken from the belt's and narrowed by Inset.
    /// </summary>
    static void Cabin(ModelSketch s, float hw, float h, float l, float belt, float cowl, float deck, Lines lines)
    {
        var cabin = s.Add("Cabin", Vec3.Zero);
        float roof = h - 0.05f, hwRoof = (hw - 0.06f) * (1f - lines.Inset);
        float roofFront = l * lines.RoofFront, roofRear = l * lines.RoofRear;
        // The base is sunk 0.01 into the hull and kept 0.03 inside its edge, so no gap opens at
        // the belt.
        Span<Vec3> glass =
        [
            new(hw - 0.07f, belt - 0.01f, deck + 0.02f),
            new(hw - 0.07f, belt - 0.01f, cowl - 0.02f),
            new(hwRoof, roof, roofFront),
            new(hwRoof, roof, roofRear),
        ];
        Shapes.Extrude(cabin[PaintSlot.Glass], glass);
        // The slab starts 0.015 below the top of the glass and overhangs it by 0.02 at the sides
        // and 0.03 at the ends. Its upper edge is drawn in to give a bevel and ends exactly at the
        // model's height.
        Span<Vec3> top =
        [
            new(hwRoof + 0.02f, roof - 0.015f, roofRear - 0.03f),
            new(hwRoof + 0.02f, roof - 0.015f, roofFront + 0.03f),
            new(hwRoof - 0.02f, h, roofFront - 0.02f),
            new(hwRoof - 0.02f, h, roofRear + 0.02f),
        ];
        Shapes.Extrude(cabin[PaintSlot.Body], top);
        // door pillars between the side windows
        float mid = (roofFront + roofRear) * 0.5f;
        // The middle of the belt opening and the middle of the roof differ, so the pillar leans.
        // For a sedan 4.6 long the foot is at z = -0.345 and the top at -0.46.
        float midBase = (cowl + deck) * 0.5f;
        var pillars = cabin[PaintSlot.Body];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Strut(pillars, new Vec3(side * (hw - 0.055f), belt, midBase), new Vec3(side * (hwRoof + 0.01f), roof, mid), 0.06f);
    }

    /// <summary>
    /// Takes the place of Cabin for the roadster and uses the same node name, with the parts
    /// standing on the belt line instead of under a roof.
    /// </summary>
    static void OpenCockpit(ModelSketch s, VehicleModel m, float hw, float belt, float cowl, float deck)
    {
        var cabin = s.Add("Cabin", Vec3.Zero);
        // a raked windscreen, two seats and roll hoops behind them
        var glass = cabin[PaintSlot.Glass];
        var screen = Quat.Euler(-35f, 0, 0);
        // The pane is built around the origin and then tilted and moved by the mesh's Transform,
        // so it turns about its own centre.
        glass.At(new Vec3(0, belt + 0.16f, cowl - 0.05f), screen);
        Shapes.Box(glass, Vec3.Zero, new Vec3(hw * 1.7f, 0.34f, 0.03f));
        // Without this, glass added to this mesh later would be tilted and moved as well.
        glass.Transform = Mat4.Identity;
        var seats = cabin[PaintSlot.Seat];
        // Seats, hoops, the dark floor and the driver's mark all hang on this z, so moving it
        // shifts them together.
        float seatZ = (cowl + deck) * 0.5f - 0.1f;
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
        {
            Shapes.Box(seats, new Vec3(x, belt - 0.08f, seatZ), new Vec3(0.44f, 0.12f, 0.5f));
            Shapes.Box(seats, new Vec3(x, belt + 0.16f, seatZ - 0.26f), new Vec3(0.44f, 0.5f, 0.1f));
        }
        var chrome = cabin[PaintSlot.Chrome];
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
        {
            // The two legs and the crossbar below repeat the same end points, so they must be
            // changed together or the hoop comes apart.
            Shapes.Strut(chrome, new Vec3(x - 0.2f, belt, seatZ - 0.36f), new Vec3(x - 0.16f, belt + 0.42f, seatZ - 0.4f), 0.05f);
            Shapes.Strut(chrome, new Vec3(x + 0.2f, belt, seatZ - 0.36f), new Vec3(x + 0.16f, belt + 0.42f, seatZ - 0.4f), 0.05f);
            Shapes.Strut(chrome, new Vec3(x - 0.16f, belt + 0.42f, seatZ - 0.4f), new Vec3(x + 0.16f, belt + 0.42f, seatZ - 0.4f), 0.05f);
        }
        Shapes.Box(cabin[PaintSlot.Dark], new Vec3(0, belt - 0.02f, seatZ + 0.15f), new Vec3(hw * 1.8f, 0.04f, (cowl - deck) * 0.9f));
        // The height is the top of the cushion: its centre at belt - 0.08 plus half of 0.12. The x
        // is that of the seat on the -x side.
        s.Mark("DriverSeat", new Vec3(-0.36f, belt - 0.02f, seatZ));
        _ = m;
    }

    /// <summary>
    /// The posts end at belt + 0.21 and the blade starts at belt + 0.2, so they overlap by 0.01
    /// rather than just touch.
    /// </summary>
    static void Spoiler(ModelSketch.Node body, float w, float belt, float rear)
    {
        var trim = body[PaintSlot.Trim];
        float z = rear + 0.22f;
        foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            Shapes.Box(trim, new Vec3(x, belt + 0.1f, z), new Vec3(0.06f, 0.22f, 0.12f));
        Shapes.Box(trim, new Vec3(0, belt + 0.22f, z - 0.04f), new Vec3(w - 0.2f, 0.04f, 0.3f));
    }

    /// <summary>
    /// Builds walls 0.34 high on top of the hull. The pickup's row has Belt and Tail both at 0.55,
    /// so the hull is level here; a higher Tail would push paint up through the thin dark liner.
    /// </summary>
    static void Bed(ModelSketch.Node body, VehicleModel m, float hw, float belt, float deck, float rear)
    {
        var paint = body[PaintSlot.Body];
        // The side walls run from rear + 0.05 to deck - 0.05. With a length of 5.2, deck is -0.52
        // and rear is -2.6, so they are 1.98 long and centred on -1.56.
        float length = deck - rear - 0.1f, z = rear + 0.05f + length * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(paint, new Vec3(side * (hw - 0.09f), belt + 0.17f, z), new Vec3(0.08f, 0.34f, length));
        Shapes.Box(paint, new Vec3(0, belt + 0.17f, rear + 0.09f), new Vec3(2f * hw - 0.1f, 0.34f, 0.08f));
        Shapes.Box(body[PaintSlot.Dark], new Vec3(0, belt + 0.01f, z), new Vec3(2f * hw - 0.26f, 0.02f, length - 0.1f));
        _ = m;
    }

    /// <summary>
    /// These parts reach beyond the model's size: the bull bar ahead of the nose, the rack up to h
    /// + 0.1 and the spare wheel 0.26 behind the tail.
    /// </summary>
    static void OffRoadKit(ModelSketch.Node body, VehicleModel m, float hw, float h, float belt, float front, float rear, Lines lines)
    {
        var dark = body[PaintSlot.Dark];
        // bull bar, roof rack and the spare wheel on the tailgate
        Shapes.Strut(dark, new Vec3(-hw + 0.25f, m.WheelRadius * 0.9f, front + 0.08f), new Vec3(-hw + 0.3f, belt - 0.05f, front + 0.04f), 0.07f);
        Shapes.Strut(dark, new Vec3(hw - 0.25f, m.WheelRadius * 0.9f, front + 0.08f), new Vec3(hw - 0.3f, belt - 0.05f, front + 0.04f), 0.07f);
        Shapes.Strut(dark, new Vec3(-hw + 0.3f, belt - 0.05f, front + 0.04f), new Vec3(hw - 0.3f, belt - 0.05f, front + 0.04f), 0.07f);
        // Repeats Cabin's formula for the roof's half width, doubles it and takes off 0.1, so a
        // change to the roof width there has to be made here too.
        float rackW = (hw - 0.06f) * (1f - lines.Inset) * 2f - 0.1f;
        float rackF = m.Size.Z * lines.RoofFront - 0.1f, rackR = m.Size.Z * lines.RoofRear + 0.1f;
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            Shapes.Box(dark, new Vec3(x * rackW, h + 0.04f, (rackF + rackR) * 0.5f), new Vec3(0.05f, 0.06f, rackF - rackR));
        // Dividing by 3 puts the first and last of the four bars on the ends of the rails. For a
        // length of 4.4 they run from z = -1.836 to 0.164, about 0.67 apart.
        for (int i = 0; i < 4; i++)
        {
            float z = rackR + (rackF - rackR) * i / 3f;
            Shapes.Box(dark, new Vec3(0, h + 0.08f, z), new Vec3(rackW, 0.04f, 0.05f));
        }
        // Goes into the body's own mesh instead of a wheel node, so it stays still while the
        // wheels turn.
        var spare = body[PaintSlot.Tyre];
        Shapes.Cylinder(spare, new Vec3(0, belt - 0.15f, rear - 0.14f), Vec3.Forward, m.WheelRadius * 0.95f, 0.24f, 16);
    }

    /// <summary>
    /// The rails end 0.05 inside each end of the roof line; a roof 0.1 long or less would leave
    /// them no length.
    /// </summary>
    static void RoofRails(ModelSketch.Node body, float hwRoof, float h, float l, Lines lines)
    {
        var chrome = body[PaintSlot.Chrome];
        float f = l * lines.RoofFront - 0.05f, r = l * lines.RoofRear + 0.05f;
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(chrome, new Vec3(x * (hwRoof - 0.06f), h + 0.04f, (f + r) * 0.5f), new Vec3(0.04f, 0.05f, f - r));
    }

    /// <summary>Head lamps, the tail lamps, and the brake lamps over them ("BrakeLights", which the car shows
    /// only while braking).</summary>
    static void Lights(ModelSketch s, float hw, float nose, float tail, float floor, float front, float rear)
    {
        var head = s.Add("HeadLights", Vec3.Zero);
        var tails = s.Add("TailLights", Vec3.Zero);
        var brake = s.Add("BrakeLights", Vec3.Zero);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shapes.Box(head[PaintSlot.HeadLight], new Vec3(side * (hw - 0.3f), (nose + floor + 0.14f) * 0.5f, front - 0.035f),
                new Vec3(0.32f, 0.09f, 0.1f));
            Shapes.Box(tails[PaintSlot.TailLight], new Vec3(side * (hw - 0.28f), tail - 0.1f, rear + 0.02f),
                new Vec3(0.34f, 0.1f, 0.08f));
            Shapes.Box(brake[PaintSlot.BrakeLight], new Vec3(side * (hw - 0.28f), tail - 0.1f, rear + 0.012f),
                new Vec3(0.36f, 0.11f, 0.08f));
        }
    }

    /// <summary>Four wheels (or more for the semi): a tyre with the dark hub holes, and a rim. The pivot is where
    /// the car's wheel collider sits (its track is the body's width less 0.15 m a side); the wheel itself stands
    /// further out, so its outer side shows past the body and its turning and steering read from the chase view.</summary>
    static void Wheels(ModelSketch s, VehicleModel m, float w, float r, float tw, float axleFront, float axleRear,
        ModelSketch.Node? parent = null, string[]? names = null)
    {
        names ??= VehicleModelBuilder.CarWheelNames;
        float x = w * 0.5f - PivotInset;
        // the tyre's outer side a little past the body's width, which keeps the model within its record's size
        float outboard = MathF.Max(0f, w * 0.5f + WheelProud - tw * 0.5f - x);
        Vec3[] at = [new(-x, r, axleFront), new(x, r, axleFront), new(-x, r, axleRear), new(x, r, axleRear)];
        for (int i = 0; i < 4; i++) Wheel(s.Add(names[i], at[i], parent: parent), r, tw, outboard: MathF.Sign(at[i].X) * outboard);
        _ = m;
    }

    /// <summary>How far a tyre's outer side stands past the body's width.</summary>
    const float WheelProud = 0.09f;

    /// <summary>How far in from the body's side the wheel colliders sit (the car package's track rule).</summary>
    const float PivotInset = 0.15f;

    /// <summary>A wheel turning about x: a dark tyre, a bright rim with a dark hub and holes, so it is seen to
    /// turn; <paramref name="outboard"/> moves it along the axle from its pivot.</summary>
    public static void Wheel(ModelSketch.Node wheel, float r, float tw, int holes = 5, float outboard = 0f)
    {
        var c = new Vec3(outboard, 0, 0);
        var tyre = wheel[PaintSlot.Tyre];
        Shapes.Cylinder(tyre, c, Vec3.Right, r, tw, 18);
        var rim = wheel[PaintSlot.Rim];
        Shapes.Cylinder(rim, c, Vec3.Right, r * 0.66f, tw + 0.02f, 14, smooth: false);
        // hub and holes in tyre black, so the wheel is seen to turn
        Shapes.Cylinder(tyre, c, Vec3.Right, r * 0.16f, tw + 0.05f, 8);
        for (int k = 0; k < holes; k++)
        {
            float a = MathF.Tau * k / holes;
            var p = c + new Vec3(0, MathF.Cos(a) * r * 0.42f, MathF.Sin(a) * r * 0.42f);
            Shapes.Box(tyre, p, new Vec3(tw + 0.035f, r * 0.16f, r * 0.16f));
        }
    }

    static void Bus(VehicleModel m, ModelSketch s)
    {
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z, r = m.WheelRadius, tw = TyreWidth(m);
        float floor = r * 1.05f, hw = w * 0.5f;
        var body = s.Add("Body", Vec3.Zero);
        Span<Vec3> shell =
        [
            new(hw, floor, -l * 0.5f),
            new(hw, floor, l * 0.5f),
            new(hw, h - 0.25f, l * 0.5f),
            new(hw - 0.1f, h, l * 0.5f - 0.3f),
            new(hw - 0.1f, h, -l * 0.5f + 0.2f),
            new(hw, h - 0.2f, -l * 0.5f),
        ];
        float front = l * 0.5f - 2.4f, rear = front - m.WheelBase, R = r + ArchGap;
        ArchedHull(body, shell, r, WheelInner(w, tw), front, rear);
        var trim = body[PaintSlot.Trim];
        // the skirt band, broken at the arches
        Span<float> band = [-l * 0.5f - 0.01f, rear - R, rear + R, front - R, front + R, l * 0.5f + 0.01f];
        for (int i = 0; i < band.Length; i += 2)
            Shapes.Box(trim, new Vec3(0, floor + 0.15f, (band[i] + band[i + 1]) * 0.5f), new Vec3(w + 0.02f, 0.3f, band[i + 1] - band[i]));
        Shapes.Box(body[PaintSlot.Dark], new Vec3(0, floor - 0.05f, 0), new Vec3(w - 2 * tw - 0.1f, 0.3f, l - 1f));
        Shapes.Box(body[PaintSlot.Trim], new Vec3(0, h + 0.12f, -l * 0.1f), new Vec3(w * 0.6f, 0.24f, 2.4f)); // roof unit

        var cabin = s.Add("Cabin", Vec3.Zero);
        var glass = cabin[PaintSlot.Glass];
        Shapes.Box(glass, new Vec3(0, h * 0.66f, -0.15f), new Vec3(w + 0.03f, h * 0.3f, l - 2.6f)); // side windows
        Shapes.Box(glass, new Vec3(0, h * 0.58f, l * 0.5f + 0.01f), new Vec3(w - 0.2f, h * 0.5f, 0.04f)); // windscreen
        Shapes.Box(glass, new Vec3(hw + 0.015f, (floor + h * 0.8f) * 0.5f, l * 0.5f - 1.2f), new Vec3(0.03f, h * 0.8f - floor, 1.0f)); // door
        var pillars = cabin[PaintSlot.Body];
        for (int i = 0; i < 6; i++)
        {
            float z = -l * 0.5f + 1.6f + i * (l - 4f) / 5f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Shapes.Box(pillars, new Vec3(side * (hw + 0.02f), h * 0.66f, z), new Vec3(0.04f, h * 0.3f, 0.14f));
        }

        Lights(s, hw, floor + 0.55f, floor + 0.7f, floor - 0.2f, l * 0.5f + 0.02f, -l * 0.5f - 0.02f);
        Wheels(s, m, w, r, tw, front, rear);
    }

    static void Semi(VehicleModel m, ModelSketch s)
    {
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z, r = m.WheelRadius, tw = TyreWidth(m);
        float hw = w * 0.5f, front = l * 0.5f;
        float cabLength = 2.3f, cabFloor = r * 1.5f, cabTop = h - 0.6f;
        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Vec3> cab =
        [
            new(hw - 0.05f, cabFloor, front - cabLength),
            new(hw - 0.05f, cabFloor, front),
            new(hw - 0.1f, cabTop - 0.1f, front - 0.08f),
            new(hw - 0.2f, cabTop + 0.25f, front - 0.7f),
            new(hw - 0.2f, cabTop + 0.25f, front - cabLength),
        ];
        float axleFront = front - 0.9f;
        ArchedHull(body, cab, r, WheelInner(w, tw), axleFront, axleFront - m.WheelBase);
        var dark = body[PaintSlot.Dark];
        Shapes.Box(dark, new Vec3(0, r * 1.2f, front - 3.2f), new Vec3(1.1f, 0.35f, 6.2f)); // chassis rails
        Shapes.Box(dark, new Vec3(0, r * 2.1f, front - 4.8f), new Vec3(1.6f, 0.12f, 1.2f)); // fifth wheel
        Shapes.Box(body[PaintSlot.Trim], new Vec3(0, cabFloor - 0.05f, front + 0.05f), new Vec3(w, 0.35f, 0.25f)); // bumper
        Shapes.Box(dark, new Vec3(0, cabFloor + 0.55f, front + 0.01f), new Vec3(w * 0.6f, 0.6f, 0.04f)); // grille
        var chrome = body[PaintSlot.Chrome];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shapes.Cylinder(chrome, new Vec3(side * (hw - 0.35f), r * 1.15f, front - cabLength - 0.7f), Vec3.Forward, 0.3f, 1.2f, 12);
            Shapes.Cylinder(chrome, new Vec3(side * (hw - 0.15f), cabTop + 0.3f, front - cabLength - 0.1f), Vec3.Up, 0.08f, 1.6f, 8);
        }

        var cabin = s.Add("Cabin", Vec3.Zero);
        var glass = cabin[PaintSlot.Glass];
        glass.At(new Vec3(0, cabTop - 0.55f, front - 0.06f), Quat.Euler(-8f, 0, 0));
        Shapes.Box(glass, Vec3.Zero, new Vec3(w - 0.35f, 0.8f, 0.05f));
        glass.Transform = Mat4.Identity;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(glass, new Vec3(side * (hw - 0.06f), cabTop - 0.6f, front - 0.6f), new Vec3(0.04f, 0.6f, 0.8f));

        Lights(s, hw, cabFloor + 0.35f, r * 2.2f, cabFloor - 0.2f, front + 0.12f, -l * 0.5f - 0.02f);
        Wheels(s, m, w, r, tw, axleFront, axleFront - m.WheelBase);

        // the trailer hangs from the fifth wheel, so it can swing on its own joint
        float kingpin = front - 4.8f;
        var trailer = s.Add("Trailer", new Vec3(0, 0, kingpin));
        float boxFront = 1.0f, boxRear = -l * 0.5f - kingpin, boxFloor = r * 2.3f;
        var tp = trailer[PaintSlot.Trim];
        Shapes.Box(tp, new Vec3(0, (boxFloor + h) * 0.5f, (boxFront + boxRear) * 0.5f), new Vec3(w, h - boxFloor, boxFront - boxRear));
        var stripe = trailer[PaintSlot.Body];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(stripe, new Vec3(side * (hw + 0.01f), boxFloor + 0.6f, (boxFront + boxRear) * 0.5f), new Vec3(0.02f, 0.5f, boxFront - boxRear - 0.4f));
        var under = trailer[PaintSlot.Dark];
        Shapes.Box(under, new Vec3(0, boxFloor - 0.15f, (boxFront + boxRear) * 0.5f), new Vec3(1.0f, 0.3f, boxFront - boxRear));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(under, new Vec3(side * 0.7f, (boxFloor - 0.2f) * 0.5f, -1.6f), new Vec3(0.12f, boxFloor - 0.2f, 0.12f)); // landing legs
        float tAxle = boxRear + 1.6f;
        Wheels(s, m, w, r, tw, tAxle + 1.3f, tAxle, trailer, VehicleModelBuilder.TrailerWheelNames);
    }

    /// <summary>
    /// An open frame: a shallow tub, a tube cage and wheels standing free outside the body.
    /// </summary>
    static void Buggy(VehicleModel m, ModelSketch s)
    {
        float w = m.Size.X, h = m.Size.Y, l = m.Size.Z, r = m.WheelRadius, tw = TyreWidth(m);
        // The tub is narrowed by a tyre on each side plus 0.05, which leaves 0.04 between it and
        // the tyres.
        float floor = r * 0.9f, hw = w * 0.5f - tw - 0.05f;
        var body = s.Add("Body", Vec3.Zero);
        Span<Vec3> tub =
        [
            new(hw, floor, -l * 0.5f + 0.3f),
            new(hw, floor, l * 0.5f - 0.25f),
            new(hw - 0.1f, floor + 0.35f, l * 0.5f),
            new(hw - 0.05f, floor + 0.45f, l * 0.12f),
            new(hw - 0.05f, floor + 0.4f, -l * 0.5f + 0.2f),
        ];
        Shapes.Extrude(body[PaintSlot.Body], tub);
        var cage = body[PaintSlot.Trim];
        // The cage tubes share these values as end points; the 0.08 taken off cw at the top leans
        // the sides inwards.
        float top = h - 0.05f, zf = l * 0.08f, zr = -l * 0.22f, cw = hw - 0.02f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shapes.Strut(cage, new Vec3(side * cw, floor + 0.4f, zf + 0.35f), new Vec3(side * (cw - 0.08f), top, zf), 0.07f);
            Shapes.Strut(cage, new Vec3(side * cw, floor + 0.35f, zr - 0.2f), new Vec3(side * (cw - 0.08f), top, zr), 0.07f);
            Shapes.Strut(cage, new Vec3(side * (cw - 0.08f), top, zf), new Vec3(side * (cw - 0.08f), top, zr), 0.07f);
            Shapes.Strut(cage, new Vec3(side * (cw - 0.08f), top, zr), new Vec3(side * cw * 0.7f, floor + 0.5f, -l * 0.5f + 0.2f), 0.07f);
        }
        Shapes.Strut(cage, new Vec3(-(cw - 0.08f), top, zf), new Vec3(cw - 0.08f, top, zf), 0.07f);
        Shapes.Strut(cage, new Vec3(-(cw - 0.08f), top, zr), new Vec3(cw - 0.08f, top, zr), 0.07f);
        // front bumper tube and the suspension arms out to the wheels
        Shapes.Strut(cage, new Vec3(-hw, floor + 0.2f, l * 0.5f + 0.05f), new Vec3(hw, floor + 0.2f, l * 0.5f + 0.05f), 0.08f);
        // Suspension arms and wheels both read these two values, so the arms keep pointing at the
        // hubs.
        float axleFront = m.WheelBase * 0.5f, axleRear = -m.WheelBase * 0.5f;
        var dark = body[PaintSlot.Dark];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float z in (ReadOnlySpan<float>)[axleFront, axleRear])
                Shapes.Strut(dark, new Vec3(side * hw, floor + 0.1f, z), new Vec3(side * (w * 0.5f - tw), r, z), 0.08f);
        Shapes.Box(dark, new Vec3(0, floor + 0.35f, -l * 0.5f + 0.35f), new Vec3(0.8f, 0.45f, 0.55f)); // engine
        var chrome = body[PaintSlot.Chrome];
        Shapes.Cylinder(chrome, new Vec3(0.25f, floor + 0.5f, -l * 0.5f + 0.05f), Vec3.Forward, 0.06f, 0.3f, 8);

        var cabin = s.Add("Cabin", Vec3.Zero);
        var seats = cabin[PaintSlot.Seat];
        foreach (float x in (ReadOnlySpan<float>)[-0.33f, 0.33f])
        {
            Shapes.Box(seats, new Vec3(x, floor + 0.3f, -0.05f), new Vec3(0.42f, 0.12f, 0.45f));
            Shapes.Box(seats, new Vec3(x, floor + 0.62f, -0.28f), new Vec3(0.42f, 0.55f, 0.1f));
        }
        // Top of the -x seat cushion: 0.3 plus half of 0.12 above the floor.
        s.Mark("DriverSeat", new Vec3(-0.33f, floor + 0.36f, -0.05f));

        Lights(s, hw + 0.05f, floor + 0.45f, floor + 0.45f, floor, l * 0.5f - 0.05f, -l * 0.5f + 0.12f);
        Wheels(s, m, w, r, tw, axleFront, axleRear);
    }
}
