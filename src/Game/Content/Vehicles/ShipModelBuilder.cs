/*
 * Draws each ship type as a tree of named nodes holding painted shapes. Draw picks a method by
 * shape; each one lays out hull, cabin and engine nodes, then hangs its propellers, and any
 * rudders, through Propeller and RudderBlade. A node's origin sets the frame for the shapes inside
 * it, so heights count from the deck in the hull and cabin nodes, but from the waterline in a node
 * placed at y = 0. ShipRig later looks up propellers, rudders and outboard legs by the names
 * ShipTuning holds, and the positions there repeat heights drawn here, so the two must change
 * together.
 */
namespace Roam.Game.Content.Vehicles;

/// <summary>Ships: a hull with a sharp bow whose waterline is at y = 0, the deck and superstructure above it, and
/// an "Engines" node at the stern.</summary>
public static class ShipModelBuilder
{
    /// <summary>
    /// A shape without a case of its own is drawn as a cargo ship, so a newly added ship shape
    /// raises no error here.
    /// </summary>
    public static void Draw(VehicleModel m, ModelSketch s)
    {
        switch (m.Shape)
        {
            case VehicleShape.SpeedBoat: SpeedBoat(m, s); break;
            case VehicleShape.Hydrofoil: Hydrofoil(m, s); break;
            default: CargoShip(m, s); break;
        }
    }

    static void SpeedBoat(VehicleModel m, ModelSketch s)
    {
        // The hull node sits at deck height and the hull reaches 1.05 below it, so the keel is at
        // 0.55 - 1.05 = -0.5, the y of the float points in ShipTuning.SpeedBoat. Changing either
        // number parts the drawn keel from the one that floats.
        float l = m.Size.Z, b = m.Size.X, deck = 0.55f;
        var hull = s.Add("Hull", new Vec3(0, deck, 0));
        Shapes.Hull(hull[PaintSlot.Body], l, b, 1.05f, l * 0.38f, 0.35f);
        // a stripe along each side under the gunwale
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(hull[PaintSlot.Trim], new Vec3(side * (b * 0.5f - 0.005f), -0.2f, -l * 0.12f), new Vec3(0.03f, 0.16f, l * 0.6f));
        Shapes.Box(hull[PaintSlot.Seat], new Vec3(0, 0.02f, -l * 0.15f), new Vec3(b - 0.3f, 0.04f, l * 0.55f)); // teak deck

        var cabin = s.Add("Cabin", new Vec3(0, deck, 0));
        Shapes.Taper(cabin[PaintSlot.Trim], new Vec3(0, 0, l * 0.02f), new Vec2(b - 0.5f, 1.0f), new Vec2(b - 0.7f, 0.7f), 0.7f);
        var glass = cabin[PaintSlot.Glass];
        // The tilt stays on the mesh until its Transform is put back to identity below; without
        // that reset, later glass in this cabin would lean too.
        glass.At(new Vec3(0, 0.95f, l * 0.05f), Quat.Euler(-40f, 0, 0));
        Shapes.Box(glass, Vec3.Zero, new Vec3(b - 0.6f, 0.55f, 0.03f));
        glass.Transform = Mat4.Identity;
        var seats = cabin[PaintSlot.Seat];
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            Shapes.Box(seats, new Vec3(x, 0.3f, -l * 0.12f), new Vec3(0.6f, 0.25f, 0.6f));
            Shapes.Box(seats, new Vec3(x, 0.65f, -l * 0.12f - 0.3f), new Vec3(0.6f, 0.55f, 0.12f));
        }
        Shapes.Box(seats, new Vec3(0, 0.3f, -l * 0.38f), new Vec3(b - 0.4f, 0.3f, 0.6f)); // bench
        Shapes.Box(cabin[PaintSlot.Chrome], new Vec3(0, 0.55f, l * 0.36f), new Vec3(0.04f, 0.04f, 1.0f)); // bow rail
        // Marks are given in the model's frame, not the cabin's, hence the added deck height;
        // ShipRig places the bridge camera from this position relative to the root.
        s.Mark("Helm", new Vec3(-0.5f, deck + 1.1f, -l * 0.12f));

        // each outboard leg turns on its own pivot at the transom: it is the boat's rudder
        var engines = s.Add("Engines", new Vec3(0, deck, -l * 0.5f));
        foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            // The name follows the sign of x, and ShipTuning lists the same names both as rudders
            // and as engine headings. The propeller hangs from the leg, so it swings with the
            // steering; its height, 0.55 - 1.25 = -0.7, is the thrust height in the tuning.
            var leg = s.Add(x < 0 ? "OutboardL" : "OutboardR", new Vec3(x, 0f, -0.25f), parent: engines);
            Shapes.Taper(leg[PaintSlot.Dark], new Vec3(0, -0.1f, 0f), new Vec2(0.38f, 0.55f), new Vec2(0.3f, 0.45f), 0.6f);
            Shapes.Box(leg[PaintSlot.Dark], new Vec3(0, -0.8f, -0.05f), new Vec3(0.1f, 1.1f, 0.25f));
            Propeller(s, x < 0 ? "PropL" : "PropR", new Vec3(0, -1.25f, -0.2f), 0.18f, leg);
        }
    }

    /// <summary>A three-bladed propeller on a node of its own, spinning about its z axis.</summary>
    static void Propeller(ModelSketch s, string name, Vec3 at, float radius, ModelSketch.Node parent)
    {
        var prop = s.Add(name, at, parent: parent);
        var m = prop[PaintSlot.Chrome];
        Shapes.Cylinder(m, Vec3.Zero, Vec3.Forward, radius * 0.22f, radius * 0.6f, 8);
        for (int k = 0; k < 3; k++)
        {
            // The blades stand at 0, 120 and 240 degrees; the angle is worked out in radians and
            // turned into degrees for Quat.Euler.
            float a = MathF.Tau * k / 3f;
            m.At(Vec3.Zero, Quat.Euler(0f, 0f, a * 180f / MathF.PI));
            // The blade is 0.9 radius long and centred at 0.55, so it runs from 0.1 to 1.0 radius:
            // its root is buried in the 0.22 radius hub and its tip lies at the given radius.
            Shapes.Box(m, new Vec3(0f, radius * 0.55f, 0f), new Vec3(radius * 0.4f, radius * 0.9f, radius * 0.08f));
        }
        m.Transform = Mat4.Identity;
    }

    /// <summary>A rudder blade hanging from its stock, on a node that turns about its y axis.</summary>
    static void RudderBlade(ModelSketch s, string name, Vec3 at, Vec3 blade, ModelSketch.Node parent)
    {
        var r = s.Add(name, at, parent: parent);
        // The offsets put the blade's top edge at the pivot and 5% of its length ahead of the
        // turning axis: a 0.7 long blade reaches 0.035 forward and 0.665 aft.
        Shapes.Box(r[PaintSlot.Dark], new Vec3(0f, -blade.Y * 0.5f, -blade.Z * 0.45f), blade);
    }

    static void Hydrofoil(VehicleModel m, ModelSketch s)
    {
        // As on the speed boat, deck less hull height gives the keel: 1.5 - 2.1 = -0.6, which the
        // hydrofoil's float points repeat.
        float l = m.Size.Z, b = m.Size.X, deck = 1.5f;
        var hull = s.Add("Hull", new Vec3(0, deck, 0));
        Shapes.Hull(hull[PaintSlot.Body], l, b, 2.1f, l * 0.35f, 0.5f);
        Shapes.Box(hull[PaintSlot.Dark], new Vec3(0, 0.01f, -l * 0.05f), new Vec3(b - 0.4f, 0.02f, l * 0.75f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(hull[PaintSlot.Trim], new Vec3(side * (b * 0.5f - 0.01f), -0.35f, -l * 0.1f), new Vec3(0.04f, 0.3f, l * 0.65f));

        var cabin = s.Add("Cabin", new Vec3(0, deck, 0));
        var paint = cabin[PaintSlot.Body];
        Shapes.Taper(paint, new Vec3(0, 0, -l * 0.08f), new Vec2(b - 1.0f, l * 0.42f), new Vec2(b - 1.4f, l * 0.36f), 1.7f, 0.3f);
        Shapes.Taper(paint, new Vec3(0, 1.7f, l * 0.0f), new Vec2(b - 1.8f, 2.6f), new Vec2(b - 2.1f, 2.0f), 1.0f);
        var glass = cabin[PaintSlot.Glass];
        Shapes.Box(glass, new Vec3(0, 2.25f, 1.3f), new Vec3(b - 1.85f, 0.5f, 0.2f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(glass, new Vec3(side * ((b - 1.0f) * 0.5f - 0.02f), 1.0f, -l * 0.08f), new Vec3(0.06f, 0.45f, l * 0.34f));
        var dark = cabin[PaintSlot.Dark];
        Shapes.Cylinder(dark, new Vec3(0, 3.4f, -0.3f), Vec3.Up, 0.08f, 1.6f, 6); // mast
        Shapes.Box(cabin[PaintSlot.Trim], new Vec3(0, 3.9f, -0.3f), new Vec3(1.4f, 0.12f, 0.25f)); // radar
        s.Mark("Helm", new Vec3(-0.6f, deck + 2.5f, 0.6f));

        // This node is at the model's origin, so the foils' y of -1.9 is depth below the waterline
        // and matches the lift foils in ShipTuning.HydrofoilPatrol.
        var foils = s.Add("Foils", Vec3.Zero);
        var f = foils[PaintSlot.Dark];
        foreach (float z in (ReadOnlySpan<float>)[l * 0.3f, -l * 0.35f])
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Shapes.Strut(f, new Vec3(side * b * 0.35f, 0.0f, z), new Vec3(side * b * 0.4f, -1.9f, z - 0.2f), 0.18f);
            Shapes.Wings(f, new Vec3(0, -1.9f, z - 0.2f), b * 0.55f, 1.0f, 0.6f, 0.14f, 0.4f, 0.2f);
        }
        // a shaft strut to each propeller, and a rudder behind it
        var engines = s.Add("Engines", new Vec3(0, 0, -l * 0.5f));
        foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            Shapes.Strut(engines[PaintSlot.Dark], new Vec3(x, -0.4f, 1.6f), new Vec3(x, -2.1f, 0.9f), 0.09f);
            Propeller(s, x < 0 ? "PropL" : "PropR", new Vec3(x, -2.1f, 0.8f), 0.42f, engines);
            // The stock is 0.5 aft of the propeller. The blade hangs from -0.5 down to -1.9, and
            // its node is what the rig turns and takes the engine's heading from.
            RudderBlade(s, x < 0 ? "RudderL" : "RudderR", new Vec3(x, -0.5f, 0.3f), new Vec3(0.07f, 1.4f, 0.7f), engines);
        }
    }

    static void CargoShip(VehicleModel m, ModelSketch s)
    {
        // ShipRig.CargoHull repeats this deck height and the hull figures below (5.4, 0.22 of the
        // length, 0.75) for the physics hull; change them together or the ship will float on a
        // different shape from the one drawn.
        float l = m.Size.Z, b = m.Size.X, deck = 3.0f;
        var hull = s.Add("Hull", new Vec3(0, deck, 0));
        Shapes.Hull(hull[PaintSlot.Body], l, b, 5.4f, l * 0.22f, 0.75f);
        Shapes.Box(hull[PaintSlot.Dark], new Vec3(0, 0.02f, 0), new Vec3(b - 0.6f, 0.04f, l * 0.8f));
        Shapes.Taper(hull[PaintSlot.Body], new Vec3(0, 0, l * 0.42f), new Vec2(b * 0.45f, 3.2f), new Vec2(b * 0.3f, 2.2f), 1.3f, 0.4f); // forecastle

        var cabin = s.Add("Cabin", new Vec3(0, deck, -l * 0.4f));
        var white = cabin[PaintSlot.Rim];
        Shapes.Box(white, new Vec3(0, 2.6f, 0), new Vec3(b - 1.2f, 5.2f, 4.4f)); // bridge house
        Shapes.Box(white, new Vec3(0, 5.5f, 0.6f), new Vec3(b + 0.6f, 0.4f, 2.2f)); // bridge wings
        var glass = cabin[PaintSlot.Glass];
        // The house front is at z = 2.2, half of 4.4; a 0.04 thick pane centred on 2.21 stands
        // 0.03 proud of it, so the two faces never coincide.
        Shapes.Box(glass, new Vec3(0, 4.7f, 2.21f), new Vec3(b - 1.6f, 0.8f, 0.04f));
        foreach (float y in (ReadOnlySpan<float>)[1.5f, 3.0f])
            Shapes.Box(glass, new Vec3(0, y, 2.21f), new Vec3(b - 2.4f, 0.5f, 0.04f));
        Shapes.Taper(cabin[PaintSlot.Trim], new Vec3(0, 5.2f, -1.6f), new Vec2(1.6f, 2.0f), new Vec2(1.2f, 1.6f), 2.6f, -0.3f); // funnel
        Shapes.Box(cabin[PaintSlot.Dark], new Vec3(0, 7.6f, -1.75f), new Vec3(1.25f, 0.2f, 1.65f));
        s.Mark("Helm", new Vec3(0, deck + 5.2f, -l * 0.4f + 1.8f));

        // the cargo: rows of containers in three colours
        var cargo = s.Add("Cargo", new Vec3(0, deck, 0));
        PaintSlot[] colours = [PaintSlot.Trim, PaintSlot.Chrome, PaintSlot.Body, PaintSlot.Seat];
        const float Cl = 6.0f, Cw = 2.4f, Ch = 2.5f;
        // The casts drop any part bay or row. A hull 42 long and 9 wide would give 26.04 / 6.3, so
        // 4 bays, and 7.8 / 2.5, so 3 across; a hull too small for one container leaves the cargo
        // node empty.
        int bays = (int)((l * 0.62f) / (Cl + 0.3f)), across = (int)((b - 1.2f) / (Cw + 0.1f));
        float start = -l * 0.33f;
        for (int bay = 0; bay < bays; bay++)
            for (int row = 0; row < across; row++)
            {
                // The stack height depends on the bay and repeats 1, 2, 3 going forward: bay 2
                // gives 14 % 3 = 2, so three tiers. With no random source, the load is the same on
                // every build.
                int tiers = 1 + (bay * 7 + row * 3) % 3;
                for (int tier = 0; tier < tiers; tier++)
                {
                    // With four paint slots, a step of one bay, row or tier moves the index by 1,
                    // 3 or 2, so touching neighbours differ. Bay 1, row 0 has slots 1 and 3 from
                    // the bottom up.
                    var slot = colours[(bay * 5 + row * 3 + tier * 2) % colours.Length];
                    // Centres the rows on the keel line: three across lie at -2.5, 0 and 2.5.
                    float x = (row - (across - 1) * 0.5f) * (Cw + 0.1f);
                    Shapes.Box(cargo[slot], new Vec3(x, Ch * 0.5f + tier * (Ch + 0.05f), start + bay * (Cl + 0.3f) + Cl * 0.5f),
                        new Vec3(Cw, Ch, Cl));
                }
            }
        var engines = s.Add("Engines", new Vec3(0, 0, -l * 0.5f));
        foreach (float x in (ReadOnlySpan<float>)[-2.2f, 2.2f])
            Propeller(s, x < 0 ? "PropL" : "PropR", new Vec3(x, -1.6f, 0.7f), 1.1f, engines);
        // One blade serves both propellers: each cargo ship engine in ShipTuning names this node
        // as its heading.
        RudderBlade(s, "Rudder", new Vec3(0, -0.2f, 0.2f), new Vec3(0.35f, 2.6f, 2.4f), engines);
    }
}
