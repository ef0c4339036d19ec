namespace Roam.Game.Content.Vehicles;

/// <summary>Aircraft: a fuselage of revolution, wings, tail surfaces, engines, the landing gear pivots
/// ("NoseGear", "LeftGear", "RightGear", or "Floats" for the seaplane) and "Propeller" pivots turning about z, their
/// blades a "Blades" node of their own (hidden behind the blur disc in flight). The control surfaces are pivots at
/// their hinges ("AileronLPanel", "AileronRPanel", "FlapLPanel", "FlapRPanel", "ElevatorPanel", "RudderPanel"),
/// and marks ("NoseGearBay", "LeftGearBay", "RightGearBay") say where a retracting wheel is stowed.</summary>
public static class AircraftModelBuilder
{
    /// <summary>The swing-wing jet's wing pivots.</summary>
    public const string SweepPivotR = "WingRPivot", SweepPivotL = "WingLPivot";

    public static void Draw(VehicleModel m, ModelSketch s)
    {
        switch (m.Shape)
        {
            case VehicleShape.HighWingProp: LightPlane(m, s, highWing: true, floats: false); break;
            case VehicleShape.LowWingProp: LightPlane(m, s, highWing: false, floats: false); break;
            case VehicleShape.FloatPlane: LightPlane(m, s, highWing: true, floats: true); break;
            case VehicleShape.Airliner: Airliner(m, s); break;
            case VehicleShape.Freighter: Freighter(m, s); break;
            case VehicleShape.RcModel: RcModel(m, s); break;
            case VehicleShape.Biplane: Biplane(m, s); break;
            default: Jet(m, s); break;
        }
    }

    static void LightPlane(VehicleModel m, ModelSketch s, bool highWing, bool floats)
    {
        float span = m.Size.X * 0.5f, l = m.Size.Z, nose = l * 0.45f;
        float y = floats ? 1.75f : 1.2f; // fuselage centre line
        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Shapes.Station> fuselage =
        [
            new(nose, 0.3f, 0.32f, y), new(nose - 0.5f, 0.5f, 0.55f, y), new(nose - 2.0f, 0.58f, 0.72f, y + 0.1f),
            new(nose - 3.6f, 0.42f, 0.5f, y + 0.2f), new(-l * 0.5f + 0.3f, 0.12f, 0.18f, y + 0.35f), new(-l * 0.5f, 0.02f, 0.05f, y + 0.4f),
        ];
        Shapes.Revolve(paint, fuselage, 14);
        float wingY = highWing ? y + 0.72f : y - 0.42f, wingZ = nose - 2.1f;
        MainWing(s, paint, PaintSlot.Body, new WingPlan(new Vec3(0.3f, wingY, wingZ), span - 0.3f, 1.6f, 1.05f, 0.18f, 0.15f, highWing ? 0f : 0.35f), flaps: true);

        var trim = body[PaintSlot.Trim];
        float tailZ = -l * 0.5f + 0.5f, tailY = y + 0.38f;
        Tail(s, trim, PaintSlot.Trim, new WingPlan(new Vec3(0, tailY, tailZ), span * 0.32f, 0.9f, 0.55f, 0.1f, 0.15f),
            trim, PaintSlot.Trim, new Vec3(0, tailY, tailZ + 0.1f), new WingPlan(Vec3.Zero, 1.2f, 1.2f, 0.65f, 0.1f, 0.55f));
        Shapes.Revolve(trim, [new(nose + 0.02f, 0.31f, 0.33f, y), new(nose - 0.7f, 0.52f, 0.57f, y)], 14); // cowling
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(trim, new Vec3(side * (span - 0.3f), wingY + (highWing ? 0 : 0.34f), wingZ - 0.15f), new Vec3(0.6f, 0.2f, 1.1f)); // tips

        var glass = body[PaintSlot.Glass];
        if (highWing) Shapes.Box(glass, new Vec3(0, y + 0.35f, nose - 2.1f), new Vec3(1.2f, 0.5f, 1.5f));
        else Shapes.Ellipsoid(glass, new Vec3(0, y + 0.55f, nose - 2.3f), new Vec3(0.5f, 0.42f, 1.1f), 6, 12);
        // under a high wing the head sits lower and clear of the wing's root edge: an eye just under the wing and
        // in line with its root saw the underside fill a quarter of the view, cut off square at the centre
        s.Mark("PilotHead", highWing ? new Vec3(-0.22f, y + 0.38f, nose - 2.0f) : new Vec3(-0.3f, y + 0.5f, nose - 2.0f));

        var dark = body[PaintSlot.Dark];
        if (highWing)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Shapes.Strut(dark, new Vec3(side * 0.5f, y - 0.35f, wingZ), new Vec3(side * span * 0.45f, wingY - 0.05f, wingZ - 0.1f), 0.07f);

        if (floats)
        {
            var f = s.Add("Floats", Vec3.Zero);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float x = side * 1.45f;
                Span<Shapes.Station> pontoon =
                [
                    new(l * 0.45f, 0.05f, 0.05f, 0.35f), new(l * 0.35f, 0.3f, 0.3f, 0.3f), new(-l * 0.15f, 0.32f, 0.3f, 0.3f),
                    new(-l * 0.38f, 0.1f, 0.12f, 0.38f),
                ];
                f[PaintSlot.Trim].At(new Vec3(x, 0, 0));
                Shapes.Revolve(f[PaintSlot.Trim], pontoon, 10);
                f[PaintSlot.Dark].Transform = Mat4.Identity;
                Shapes.Strut(f[PaintSlot.Dark], new Vec3(x, 0.55f, wingZ + 0.6f), new Vec3(side * 0.45f, y - 0.45f, wingZ + 0.5f), 0.08f);
                Shapes.Strut(f[PaintSlot.Dark], new Vec3(x, 0.55f, wingZ - 0.9f), new Vec3(side * 0.45f, y - 0.45f, wingZ - 0.8f), 0.08f);
            }
            f[PaintSlot.Trim].Transform = Mat4.Identity;
        }
        else
        {
            // the mains behind the centre of mass, the nose wheel well ahead: it carries about a third
            Gear(s, body, new Vec3(0, y - 0.35f, nose - 0.45f), new Vec3(1.1f, highWing ? y - 0.4f : wingY, wingZ - 0.3f), 0.3f, 0.3f);
            GearBays(s, 0.25f, y - 0.2f, y - 0.2f, -0.3f);
        }
        Propeller(s, "Propeller", new Vec3(0, y, nose + 0.05f), 0.95f, m.Index == 1 ? 3 : 2);
    }

    /// <summary>A tail-dragging biplane: a slim fuselage behind a round cowling, two staggered wings joined by
    /// cabane and interplane struts and bracing wires, ailerons on the upper wing, an open cockpit behind it, the
    /// mains on a V-strut axle and a tail wheel.</summary>
    static void Biplane(VehicleModel m, ModelSketch s)
    {
        float half = m.Size.X * 0.5f, l = m.Size.Z, nose = l * 0.45f, y = 1.25f;
        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Shapes.Station> fuselage =
        [
            new(nose - 0.15f, 0.5f, 0.5f, y), new(nose - 1.4f, 0.48f, 0.55f, y + 0.05f), new(nose - 3.0f, 0.4f, 0.48f, y + 0.1f),
            new(-l * 0.5f + 0.4f, 0.08f, 0.14f, y + 0.2f), new(-l * 0.5f, 0.02f, 0.04f, y + 0.22f),
        ];
        Shapes.Revolve(paint, fuselage, 12);
        float upperY = y + 1.05f, upperZ = nose - 1.35f, lowerY = y - 0.45f, lowerZ = nose - 1.75f;
        var upper = new WingPlan(new Vec3(0f, upperY, upperZ), half, 1.35f, 1.25f, 0.14f, 0.1f);
        MainWing(s, paint, PaintSlot.Body, upper, flaps: false, aileronFrom: 0.55f, share: 0.3f);
        Shapes.Wings(paint, new Vec3(0.35f, lowerY, lowerZ), half * 0.9f - 0.35f, 1.25f, 1.15f, 0.12f, 0.1f, 0.25f);

        var trim = body[PaintSlot.Trim];
        float tailZ = -l * 0.5f + 0.55f, tailY = y + 0.2f;
        Tail(s, trim, PaintSlot.Trim, new WingPlan(new Vec3(0, tailY, tailZ), 1.45f, 0.85f, 0.6f, 0.08f, 0.12f),
            trim, PaintSlot.Trim, new Vec3(0, tailY + 0.05f, tailZ + 0.05f), new WingPlan(Vec3.Zero, 1.05f, 1.0f, 0.6f, 0.08f, 0.45f), share: 0.45f);
        Shapes.Revolve(trim, [new(nose + 0.1f, 0.2f, 0.2f, y), new(nose, 0.52f, 0.52f, y), new(nose - 0.75f, 0.52f, 0.52f, y)], 16); // cowling
        // roundels at the upper wing tips
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Cylinder(trim, new Vec3(side * half * 0.8f, upperY + 0.075f, upperZ + 0.15f), Vec3.Up, 0.4f, 0.02f, 14);

        var dark = body[PaintSlot.Dark];
        Shapes.Revolve(dark, [new(nose - 2.2f, 0.34f, 0.22f, y + 0.5f), new(nose - 2.9f, 0.34f, 0.22f, y + 0.5f)], 12); // cockpit rim
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * half * 0.72f;
            // interplane struts, fore and aft, and the crossed bracing wires between them
            Vec3 lowF = new(x, lowerY + 0.25f * 0.72f, lowerZ + 0.4f), lowA = new(x, lowerY + 0.25f * 0.72f, lowerZ - 0.4f);
            Vec3 upF = new(x, upperY, upperZ + 0.4f), upA = new(x, upperY, upperZ - 0.4f);
            Shapes.Strut(dark, lowF, upF, 0.06f);
            Shapes.Strut(dark, lowA, upA, 0.06f);
            Shapes.Strut(dark, new Vec3(side * 0.45f, lowerY + 0.05f, lowerZ), new Vec3(x, upperY, upperZ), 0.015f);
            Shapes.Strut(dark, new Vec3(side * 0.3f, upperY, upperZ), new Vec3(x, lowerY + 0.25f * 0.72f, lowerZ), 0.015f);
            // the cabane: the upper wing's centre on struts above the fuselage
            Shapes.Strut(dark, new Vec3(side * 0.3f, y + 0.42f, upperZ + 0.45f), new Vec3(side * 0.45f, upperY, upperZ + 0.35f), 0.05f);
            Shapes.Strut(dark, new Vec3(side * 0.3f, y + 0.4f, upperZ - 0.35f), new Vec3(side * 0.45f, upperY, upperZ - 0.35f), 0.05f);
        }
        // a low windscreen: the pilot, behind the upper wing's trailing edge, looks over it
        Shapes.Box(body[PaintSlot.Glass], new Vec3(0, y + 0.66f, nose - 2.15f), new Vec3(0.45f, 0.14f, 0.03f));
        s.Mark("PilotHead", new Vec3(0f, y + 0.88f, nose - 2.6f));

        // fixed gear: the mains on V struts under the lower wing's leading edge, a small wheel under the tail
        float r = 0.3f, mainZ = 1.6f;
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[(VehicleModelBuilder.GearNames[1], -0.9f), (VehicleModelBuilder.GearNames[2], 0.9f)])
        {
            var g = s.Add(name, new Vec3(x, r, mainZ));
            var legs = g[PaintSlot.Dark];
            float inward = -MathF.Sign(x);
            Shapes.Strut(legs, Vec3.Zero, new Vec3(inward * 0.55f, y - 0.45f - r, 0.45f), 0.06f);
            Shapes.Strut(legs, Vec3.Zero, new Vec3(inward * 0.55f, y - 0.45f - r, -0.35f), 0.06f);
            Shapes.Strut(legs, Vec3.Zero, new Vec3(inward * 0.9f, 0f, 0f), 0.05f); // half the axle
            CarModelBuilder.Wheel(g, r, 0.14f, 0);
        }
        // the tail leg's pivot is at its physics wheel's centre (0.3 m radius): the small wheel sits low on it
        var tail = s.Add(VehicleModelBuilder.GearNames[0], new Vec3(0f, 0.3f, -l * 0.5f + 0.6f));
        Shapes.Strut(tail[PaintSlot.Dark], new Vec3(0f, -0.08f, 0f), new Vec3(0f, y - 0.1f, 0.35f), 0.05f);
        Shapes.Cylinder(tail[PaintSlot.Tyre], new Vec3(0f, -0.08f, 0f), Vec3.Right, 0.22f, 0.08f, 10);
        Propeller(s, "Propeller", new Vec3(0, y, nose + 0.15f), 1.2f, 2);
    }

    static void Airliner(VehicleModel m, ModelSketch s)
    {
        float span = m.Size.X * 0.5f, l = m.Size.Z, r = 1.9f, y = 3.3f;
        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Shapes.Station> fuselage =
        [
            new(l * 0.5f, 0.1f, 0.1f, y - 0.4f), new(l * 0.5f - 1.0f, r * 0.75f, r * 0.72f, y - 0.15f), new(l * 0.5f - 3.5f, r, r, y),
            new(-l * 0.5f + 8f, r, r, y), new(-l * 0.5f + 1.5f, r * 0.45f, r * 0.5f, y + 0.9f), new(-l * 0.5f, 0.15f, 0.2f, y + 1.3f),
        ];
        Shapes.Revolve(paint, fuselage, 18);
        float wingZ = 0.5f, wingY = y - 1.0f;
        MainWing(s, paint, PaintSlot.Body, new WingPlan(new Vec3(1.5f, wingY, wingZ), span - 1.5f, 6.0f, 1.6f, 0.6f, 6.5f, 1.2f), flaps: true, share: 0.24f);
        float tailZ = -l * 0.5f + 2.2f;
        var trim = body[PaintSlot.Trim];
        Tail(s, paint, PaintSlot.Body, new WingPlan(new Vec3(0.5f, y + 0.9f, tailZ), 5.5f, 3.0f, 1.2f, 0.3f, 2.5f, 0.8f),
            trim, PaintSlot.Trim, new Vec3(0, y + 1.0f, tailZ + 0.6f), new WingPlan(Vec3.Zero, 5.2f, 5.0f, 2.0f, 0.35f, 3.8f), share: 0.32f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(trim, new Vec3(side * (r + 0.005f), y - 0.7f, 0), new Vec3(0.05f, 0.3f, l - 10f)); // cheat line

        var glass = body[PaintSlot.Glass];
        Shapes.Box(glass, new Vec3(0, y + 0.45f, -1.5f), new Vec3(2f * r + 0.04f, 0.35f, l - 12f)); // window band
        Shapes.Box(glass, new Vec3(0, y + 0.55f, l * 0.5f - 1.7f), new Vec3(2.1f, 0.5f, 1.2f)); // cockpit
        s.Mark("PilotHead", new Vec3(-0.5f, y + 0.8f, l * 0.5f - 2.2f));

        var engines = body[PaintSlot.Dark];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * 5.6f, ez = wingZ - 6.5f * 5.6f / (span - 1.5f) * 0.5f + 2.8f;
            Span<Shapes.Station> nacelle = [new(ez + 2.2f, 0.95f, 0.95f, wingY - 1.1f), new(ez - 0.6f, 0.9f, 0.9f, wingY - 1.1f), new(ez - 2.0f, 0.5f, 0.5f, wingY - 1.0f)];
            engines.At(new Vec3(x, 0, 0));
            Shapes.Revolve(engines, nacelle, 14);
            engines.Transform = Mat4.Identity;
            Shapes.Cylinder(body[PaintSlot.Chrome], new Vec3(x, wingY - 1.1f, ez + 2.2f), Vec3.Forward, 0.8f, 0.05f, 14);
            Shapes.Box(engines, new Vec3(x, wingY - 0.3f, ez), new Vec3(0.3f, 0.8f, 2.4f)); // pylon
        }
        Gear(s, body, new Vec3(0, y - r + 0.1f, l * 0.5f - 4.0f), new Vec3(2.8f, wingY - 0.3f, wingZ - 2.5f), 0.55f, 0.6f, twin: true);
        GearBays(s, 0.8f, y - r + 0.75f, y - r + 0.75f, -1.2f);
    }

    static void Freighter(VehicleModel m, ModelSketch s)
    {
        float span = m.Size.X * 0.5f, l = m.Size.Z, r = 2.3f, y = 3.2f;
        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Shapes.Station> fuselage =
        [
            new(l * 0.5f, 0.2f, 0.2f, y - 0.6f), new(l * 0.5f - 1.2f, r * 0.8f, r * 0.78f, y - 0.3f), new(l * 0.5f - 3.5f, r, r, y),
            new(-l * 0.5f + 7.5f, r, r, y), new(-l * 0.5f + 1.2f, r * 0.35f, r * 0.45f, y + 1.6f), new(-l * 0.5f, 0.1f, 0.15f, y + 1.9f),
        ];
        Shapes.Revolve(paint, fuselage, 18);
        float wingY = y + r - 0.1f, wingZ = 1.5f;
        MainWing(s, paint, PaintSlot.Body, new WingPlan(new Vec3(0.5f, wingY, wingZ), span - 0.5f, 4.2f, 2.2f, 0.55f, 0.8f, -0.4f), flaps: true, share: 0.26f);
        var trim = body[PaintSlot.Trim];
        float tailZ = -l * 0.5f + 1.8f;
        // a T-tail: the stabiliser sits on top of the fin
        Tail(s, trim, PaintSlot.Trim, new WingPlan(new Vec3(0, y + 6.6f, tailZ - 1.6f), 5.5f, 2.6f, 1.4f, 0.3f, 1.0f),
            trim, PaintSlot.Trim, new Vec3(0, y + 1.8f, tailZ + 0.5f), new WingPlan(Vec3.Zero, 5.0f, 4.5f, 2.6f, 0.4f, 2.4f), share: 0.32f, rudderTop: 0.9f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(body[PaintSlot.Dark], new Vec3(side * (r - 0.2f), 0.9f, -0.5f), new Vec3(1.0f, 1.4f, 5.0f)); // gear sponsons
        var glass = body[PaintSlot.Glass];
        Shapes.Box(glass, new Vec3(0, y + 0.9f, l * 0.5f - 1.9f), new Vec3(2.6f, 0.6f, 1.3f));
        s.Mark("PilotHead", new Vec3(-0.6f, y + 1.2f, l * 0.5f - 2.4f));

        var nacelles = body[PaintSlot.Trim];
        int n = 0;
        foreach (float x in (ReadOnlySpan<float>)[-10.5f, -5.5f, 5.5f, 10.5f])
        {
            float ny = wingY - 0.6f, nz = wingZ + 2.6f;
            nacelles.At(new Vec3(x, 0, 0));
            Shapes.Revolve(nacelles, [new(nz, 0.5f, 0.55f, ny), new(nz - 1.0f, 0.7f, 0.8f, ny), new(nz - 5.0f, 0.3f, 0.4f, ny + 0.2f)], 12);
            nacelles.Transform = Mat4.Identity;
            Propeller(s, "Propeller" + (++n), new Vec3(x, ny, nz + 0.1f), 2.0f, 4);
        }
        Gear(s, body, new Vec3(0, y - r + 0.2f, l * 0.5f - 3.5f), new Vec3(r - 0.2f, 0.9f, -0.5f), 0.6f, 0.6f, twin: true);
        // the mains stow in the sponsons
        GearBays(s, r - 0.2f, 0.95f, y - r + 0.9f, -0.8f);
    }

    static void RcModel(VehicleModel m, ModelSketch s)
    {
        float span = m.Size.X * 0.5f, l = m.Size.Z, y = 0.2f;
        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Shapes.Station> fuselage =
        [
            new(l * 0.48f, 0.04f, 0.045f, y), new(l * 0.35f, 0.06f, 0.07f, y), new(-l * 0.1f, 0.055f, 0.07f, y + 0.01f),
            new(-l * 0.5f, 0.015f, 0.02f, y + 0.04f),
        ];
        Shapes.Revolve(paint, fuselage, 10);
        // flaperons: the ailerons run most of the span and droop for the flaps
        MainWing(s, paint, PaintSlot.Body, new WingPlan(new Vec3(0, y + 0.09f, l * 0.12f), span, 0.24f, 0.18f, 0.025f, 0.02f, 0.04f), flaps: false, aileronFrom: 0.3f, share: 0.3f);
        var trim = body[PaintSlot.Trim];
        Tail(s, trim, PaintSlot.Trim, new WingPlan(new Vec3(0, y + 0.04f, -l * 0.44f), span * 0.35f, 0.12f, 0.08f, 0.012f, 0.02f),
            trim, PaintSlot.Trim, new Vec3(0, y + 0.04f, -l * 0.43f), new WingPlan(Vec3.Zero, 0.16f, 0.14f, 0.08f, 0.012f, 0.05f));
        Shapes.Box(body[PaintSlot.Glass], new Vec3(0, y + 0.07f, l * 0.2f), new Vec3(0.09f, 0.05f, 0.14f));
        Gear(s, body, new Vec3(0, y - 0.04f, l * 0.3f), new Vec3(0.12f, y - 0.05f, 0.02f), 0.04f, 0.03f);
        Propeller(s, "Propeller", new Vec3(0, y, l * 0.49f), 0.16f, 2);
    }

    static void Jet(VehicleModel m, ModelSketch s)
    {
        float l = m.Size.Z, y = 2.1f;
        var body = s.Add("Body", Vec3.Zero);
        var paint = body[PaintSlot.Body];
        Span<Shapes.Station> fuselage =
        [
            new(l * 0.5f, 0.02f, 0.02f, y + 0.1f), new(l * 0.5f - 2.5f, 0.55f, 0.55f, y + 0.1f), new(l * 0.5f - 5.0f, 0.95f, 0.8f, y),
            new(-l * 0.5f + 2.0f, 1.2f, 0.7f, y), new(-l * 0.5f, 0.9f, 0.55f, y),
        ];
        Shapes.Revolve(paint, fuselage, 14);
        // swing wings drawn spread, each on its own pivot at the glove ("WingRPivot", "WingLPivot"), which the
        // flying model turns back with the sweep
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var pivot = s.Add(side > 0 ? SweepPivotR : SweepPivotL, new Vec3(side * 0.9f, y + 0.1f, 0.4f));
            Shapes.Wing(pivot[PaintSlot.Body], Vec3.Zero, side * (m.Size.X * 0.5f - 0.9f), 3.4f, 1.2f, 0.22f, 1.2f, -0.2f);
        }
        Shapes.Taper(paint, new Vec3(0, y - 0.1f, 0.8f), new Vec2(3.2f, 4.5f), new Vec2(2.2f, 3.8f), 0.35f, -0.2f);
        float tailZ = -l * 0.5f + 1.8f;
        Shapes.Wings(paint, new Vec3(1.0f, y, tailZ), 2.6f, 2.4f, 1.0f, 0.14f, 1.6f, -0.15f);
        var trim = body[PaintSlot.Trim];
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.At(new Vec3(side * 0.7f, y + 0.5f, tailZ + 0.5f), Quat.Euler(0, 0, 90 - side * 15f));
            Shapes.Wing(trim, Vec3.Zero, 2.3f, 2.6f, 1.1f, 0.14f, 1.7f);
            trim.Transform = Mat4.Identity;
            Shapes.Box(body[PaintSlot.Dark], new Vec3(side * 1.25f, y - 0.2f, l * 0.5f - 6.5f), new Vec3(0.7f, 0.9f, 2.0f)); // intakes
            Shapes.Cylinder(body[PaintSlot.Chrome], new Vec3(side * 0.55f, y, -l * 0.5f - 0.3f), Vec3.Forward, 0.5f, 0.8f, 12); // nozzles
        }
        Shapes.Ellipsoid(body[PaintSlot.Glass], new Vec3(0, y + 0.65f, l * 0.5f - 4.2f), new Vec3(0.5f, 0.45f, 1.7f), 6, 12);
        s.Mark("PilotHead", new Vec3(0, y + 0.85f, l * 0.5f - 4.0f));
        Gear(s, body, new Vec3(0, y - 0.6f, l * 0.5f - 4.5f), new Vec3(1.6f, y - 0.5f, -1.0f), 0.35f, 0.45f);
        GearBays(s, 0.55f, y - 0.25f, y - 0.15f, -0.6f);
    }

    /// <summary>A nose wheel and two main wheels hanging on struts from the given attachment points.</summary>
    static void Gear(ModelSketch s, ModelSketch.Node body, Vec3 noseTop, Vec3 mainTop, float r, float width, bool twin = false)
    {
        _ = body;
        Vec3 nose = new(0, r, noseTop.Z), left = new(-mainTop.X, r, mainTop.Z), right = new(mainTop.X, r, mainTop.Z);
        Vec3[] at = [nose, left, right];
        Vec3[] top = [noseTop, new(-mainTop.X * 0.6f, mainTop.Y, mainTop.Z), new(mainTop.X * 0.6f, mainTop.Y, mainTop.Z)];
        for (int i = 0; i < 3; i++)
        {
            // the strut belongs to the leg, so it goes up and down with the wheel
            var g = s.Add(VehicleModelBuilder.GearNames[i], at[i]);
            Shapes.Strut(g[PaintSlot.Dark], top[i] - at[i], new Vec3(0, r * 0.4f, 0), r * 0.35f);
            if (twin)
            {
                foreach (float x in (ReadOnlySpan<float>)[-width * 0.6f, width * 0.6f])
                    Shapes.Cylinder(g[PaintSlot.Tyre], new Vec3(x, 0, 0), Vec3.Right, r, width * 0.9f, 14);
                Shapes.Cylinder(g[PaintSlot.Rim], Vec3.Zero, Vec3.Right, r * 0.55f, width * 2.2f, 10, smooth: false);
            }
            else
            {
                CarModelBuilder.Wheel(g, r, width, 0);
            }
        }
    }

    static void Propeller(ModelSketch s, string name, Vec3 at, float radius, int blades)
    {
        var prop = s.Add(name, at);
        var spinner = prop[PaintSlot.Chrome];
        Shapes.Revolve(spinner, [new(radius * 0.3f, 0.01f, 0.01f), new(0, radius * 0.16f, radius * 0.16f), new(-radius * 0.1f, radius * 0.16f, radius * 0.16f)], 10);
        // the blades are a node of their own, so the blur disc can stand in for them alone
        var blade = s.Add(BladesName, Vec3.Zero, parent: prop)[PaintSlot.Dark];
        for (int b = 0; b < blades; b++)
        {
            blade.At(Vec3.Zero, Quat.Euler(0, 0, 360f * b / blades));
            Span<Vec3> c =
            [
                new(-radius * 0.09f, radius * 0.1f, -0.04f * radius), new(radius * 0.09f, radius * 0.1f, -0.04f * radius),
                new(radius * 0.09f, radius * 0.1f, 0f), new(-radius * 0.09f, radius * 0.1f, 0f),
                new(-radius * 0.05f, radius, -0.02f * radius), new(radius * 0.05f, radius, -0.02f * radius),
                new(radius * 0.05f, radius, 0f), new(-radius * 0.05f, radius, 0f),
            ];
            // a hexahedron's bottom is y-, so this blade points up from the hub, tapering to the tip
            Shapes.Hexahedron(blade, c);
        }
        blade.Transform = Mat4.Identity;
    }

    /// <summary>The node of a propeller's (or rotor's) blades.</summary>
    public const string BladesName = "Blades";

    /// <summary>A wing pair with its flaps (inner half) and ailerons (outer part) cut from the trailing edge as
    /// pivots at their hinges; <paramref name="share"/> is their part of the chord.</summary>
    static void MainWing(ModelSketch s, MeshData fixedPart, PaintSlot slot, WingPlan right, bool flaps,
        float aileronFrom = 0.6f, float share = 0.28f)
    {
        const float FlapFrom = 0.06f, FlapTo = 0.55f, AileronTo = 0.96f;
        foreach (var (w, side) in (ReadOnlySpan<(WingPlan, string)>)[(right, "R"), (right.Mirrored, "L")])
        {
            if (flaps)
            {
                w.Piece(fixedPart, 0f, FlapFrom, 0f, 1f);
                w.Piece(fixedPart, FlapFrom, FlapTo, share, 1f);
                Panel(s, "Flap" + side + "Panel", slot, w, FlapFrom, FlapTo, share);
                w.Piece(fixedPart, FlapTo, aileronFrom, 0f, 1f);
            }
            else
            {
                w.Piece(fixedPart, 0f, aileronFrom, 0f, 1f);
            }
            w.Piece(fixedPart, aileronFrom, AileronTo, share, 1f);
            Panel(s, "Aileron" + side + "Panel", slot, w, aileronFrom, AileronTo, share);
            w.Piece(fixedPart, AileronTo, 1f, 0f, 1f);
        }
    }

    /// <summary>A trailing-edge strip of a wing as a node hinged at its leading edge.</summary>
    static void Panel(ModelSketch s, string name, PaintSlot slot, WingPlan w, float u0, float u1, float share)
    {
        var hinge = w.At(u0, share);
        w.Piece(s.Add(name, hinge)[slot], u0, u1, 0f, share, hinge, thin: 0.8f);
    }

    /// <summary>The stabiliser with one elevator across both halves, and the fin (a wing panel turned upright at
    /// <paramref name="finRoot"/>) with its rudder up to <paramref name="rudderTop"/> of its height.</summary>
    static void Tail(ModelSketch s, MeshData stab, PaintSlot stabSlot, WingPlan stabPlan, MeshData fin, PaintSlot finSlot,
        Vec3 finRoot, WingPlan finPlan, float share = 0.4f, float rudderTop = 1f)
    {
        var hinge = new Vec3(0f, stabPlan.Root.Y, stabPlan.At(0f, share).Z);
        var elevator = s.Add("ElevatorPanel", hinge)[stabSlot];
        foreach (var w in (ReadOnlySpan<WingPlan>)[stabPlan, stabPlan.Mirrored])
        {
            w.Piece(stab, 0f, 1f, share, 1f);
            w.Piece(elevator, 0f, 1f, 0f, share, hinge, thin: 0.8f);
        }

        var upright = Quat.Euler(0, 0, 90);
        var saved = fin.Transform;
        fin.At(finRoot, upright);
        finPlan.Piece(fin, 0f, 1f, share, 1f);
        if (rudderTop < 1f) finPlan.Piece(fin, rudderTop, 1f, 0f, share);
        fin.Transform = saved;
        var rudderHinge = finRoot + upright * finPlan.At(0f, share);
        var rudder = s.Add("RudderPanel", rudderHinge)[finSlot];
        rudder.At(finRoot - rudderHinge, upright);
        finPlan.Piece(rudder, 0f, rudderTop, 0f, share, thin: 0.8f);
        rudder.Transform = Mat4.Identity;
    }

    /// <summary>Where each retracting wheel is stowed: the mains at ±<paramref name="mainX"/>, heights of the
    /// wheel centres, and z as an offset from the leg's own z.</summary>
    static void GearBays(ModelSketch s, float mainX, float mainY, float noseY, float dz)
    {
        s.Mark("NoseGearBay", new Vec3(0f, noseY, dz));
        s.Mark("LeftGearBay", new Vec3(-mainX, mainY, dz));
        s.Mark("RightGearBay", new Vec3(mainX, mainY, dz));
    }
}
