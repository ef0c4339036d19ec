/*
 * Checks vehicle models against their catalogue records: overall size, ground contact, named
 * nodes, wheel count and sharing. Size tests measure the sketch, which is plain geometry and needs
 * no host; tests of nodes and parts call Build inside a HeadlessHost. AllModels feeds the theories
 * here and one in ModelFoldingTests, and Bounds, with Placement beneath it, is used by the ship
 * folding test as well.
 */
using Roam.Engine.Hosting;
using Roam.Game.Content.Vehicles;

namespace Roam.Game.Tests.Content;

public class VehicleModelBuilderTests
{
    public static TheoryData<VehicleKind, int> AllModels()
    {
        var data = new TheoryData<VehicleKind, int>();
        // The tests use the stored Index as a position in VehicleCatalogue.Of(kind), so the two
        // must agree for each record.
        foreach (var kind in Enum.GetValues<VehicleKind>())
            foreach (var m in VehicleCatalogue.Of(kind)) data.Add(kind, m.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Model_FillsItsRecordsSizeAndStandsOnTheGround(VehicleKind kind, int index)
    {
        var model = VehicleCatalogue.Of(kind)[index];
        var (min, max) = Bounds(VehicleModelBuilder.Sketch(model));
        var size = max - min;
        // the record's size is the overall size; rotors and wings may reach a little past it, and a car's wheels
        // stand proud of its body so that they show from the chase view
        float wide = kind is VehicleKind.SportsCar or VehicleKind.OtherCar ? 1.25f : 1.15f;
        // A car recorded as 2 m wide may measure 1.5 m to 2.5 m; another kind of that width may
        // reach only 2.3 m.
        Assert.InRange(size.X, model.Size.X * 0.75f, model.Size.X * wide);
        Assert.InRange(size.Y, model.Size.Y * 0.75f, model.Size.Y * 1.3f);
        Assert.InRange(size.Z, model.Size.Z * 0.8f, model.Size.Z * 1.15f);
        // A ship's hull must reach below y = 0 and its top rise above it, while the other kinds
        // rest on y = 0, give or take a few centimetres.
        if (kind == VehicleKind.Ship)
        {
            Assert.True(min.Y < -0.2f, $"hull bottom {min.Y}");
            Assert.True(max.Y > 0.5f);
        }
        else
        {
            Assert.InRange(min.Y, -0.02f, 0.08f);
        }
        Assert.InRange(VehicleModelBuilder.Sketch(model).TriangleCount, 100, 20000);
    }

    [Fact]
    public void Sketch_OfTheBiplane_IsNotTheTrainersThatSharesItsIndex()
    {
        var biplane = VehicleModelBuilder.Sketch(VehicleCatalogue.Neuport);
        var trainer = VehicleModelBuilder.Sketch(VehicleCatalogue.Of(VehicleKind.Aircraft)[0]);
        // Sketch returns the same object on repeated calls, so whatever it stores sketches under
        // must tell these two apart although they share an index.
        Assert.NotSame(biplane, trainer);
        var (min, max) = Bounds(biplane);
        // Measured against the biplane's own record, so another model's geometry under its name
        // would show.
        Assert.InRange(max.X - min.X, VehicleCatalogue.Neuport.Size.X * 0.75f, VehicleCatalogue.Neuport.Size.X * 1.15f);
    }

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Model_HasTheNamedPartsItsKindIsDrivenBy(VehicleKind kind, int index)
    {
        using var host = new HeadlessHost();
        var model = VehicleCatalogue.Of(kind)[index];
        var v = VehicleModelBuilder.Build(model);
        Assert.Equal(model.ObjectName, v.Root.Name);
        // Nodes are looked up by these strings, so renaming one in a builder breaks the lookup.
        // Kinds not listed need only a Body.
        string[] needed = kind switch
        {
            VehicleKind.SportsCar or VehicleKind.OtherCar => ["Body", "Cabin", "HeadLights", "BrakeLights", .. VehicleModelBuilder.CarWheelNames],
            VehicleKind.MotorBike => ["chassis", "handlebars", "BrakeLights", "NitroGroup", .. VehicleModelBuilder.TwoWheelNames],
            VehicleKind.Bicycle => ["chassis", "handlebars", .. VehicleModelBuilder.TwoWheelNames],
            VehicleKind.Helicopter => ["Body", "MainRotor", "TailRotor"],
            VehicleKind.Ship => ["Hull", "Cabin", "Engines"],
            _ => ["Body"],
        };
        foreach (var name in needed) Assert.NotNull(v.Node(name));
        Assert.Contains(v.Parts, p => p.Slot == PaintSlot.Body);

        // Aircraft stand on three wheels unless they have floats, and a semi has eight where other
        // cars have four.
        int wheels = kind switch
        {
            VehicleKind.SportsCar or VehicleKind.OtherCar => model.Shape == VehicleShape.Semi ? 8 : 4,
            VehicleKind.MotorBike or VehicleKind.Bicycle => 2,
            VehicleKind.Aircraft => model.Shape == VehicleShape.FloatPlane ? 0 : 3,
            _ => 0,
        };
        Assert.Equal(wheels, v.Wheels.Count);
        if (kind is VehicleKind.SportsCar or VehicleKind.OtherCar)
        {
            // A wheel's centre stands one radius above the ground, so a radius of 0.35 needs a
            // height of 0.35 to three decimals. Only the first four are held to this, which
            // matters for the semi's eight.
            foreach (var w in v.Wheels.Take(4)) Assert.Equal(model.WheelRadius, w.Position.Y, 3);
            Assert.Contains(v.Parts, p => p.Slot == PaintSlot.Rim);
        }
        // Both two-wheelers are exempt from the seat mark even when their record says the cockpit
        // is open.
        if (model.OpenCockpit && kind != VehicleKind.MotorBike && kind != VehicleKind.Bicycle) Assert.NotNull(v.Mark("DriverSeat"));
        if (model.Shape == VehicleShape.FloatPlane) Assert.NotNull(v.Node("Floats"));
    }

    [Fact]
    public void Build_TwiceSharesTheGeometryButNotTheObjects()
    {
        using var host = new HeadlessHost();
        var model = VehicleCatalogue.SportsCars[0];
        var a = VehicleModelBuilder.Build(model);
        var b = VehicleModelBuilder.Build(model);
        Assert.NotSame(a.Root, b.Root);
        // The sketch is shared by each build of a model, so changing a returned sketch would
        // change it for later callers too.
        Assert.Same(VehicleModelBuilder.Sketch(model), VehicleModelBuilder.Sketch(model));
        Assert.Equal(a.Parts.Count, b.Parts.Count);
    }

    /// <summary>The model's extent in its root's space, through every node's placement.</summary>
    internal static (Vec3 Min, Vec3 Max) Bounds(ModelSketch s)
    {
        // The limits start inside out so that the first vertex replaces both. A sketch without
        // vertices returns them that way, with Min above Max.
        Vec3 min = new(float.MaxValue, float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue, float.MinValue);
        foreach (var node in s.Nodes)
        {
            // Worked out once for each node, as its vertices all share it.
            var m = Placement(node);
            foreach (var (_, mesh) in node.Meshes)
                foreach (var p in mesh.Positions)
                {
                    var w = m.MultiplyPoint3x4(p);
                    min = Vec3.Min(min, w);
                    max = Vec3.Max(max, w);
                }
        }
        return (min, max);
    }

    /// <summary>
    /// Climbs to the root, with the parent's matrix on the left so that the child's offset is
    /// applied first. With no rotation, a child at (0, 0, 2) under a parent at (0, 1, 0) ends up at
    /// (0, 1, 2).
    /// </summary>
    static Mat4 Placement(ModelSketch.Node n)
    {
        var local = Mat4.TRS(n.Position, n.Rotation, Vec3.One);
        return n.Parent == null ? local : Placement(n.Parent) * local;
    }
}
