/*
 * Checks that ModelFolding.Fold merges a vehicle's meshes without losing or moving geometry. The
 * fold tests draw a raw sketch with CarModelBuilder or ShipModelBuilder, note its counts or
 * extent, fold it in place and compare the same sketch afterwards. The other tests take the
 * finished result, either the sketch from VehicleModelBuilder.Sketch or the scene objects from
 * Build, which run inside a HeadlessHost.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Game.Content.Vehicles;

namespace Roam.Game.Tests.Content;

public class ModelFoldingTests
{
    /// <summary>
    /// A node may keep a mesh for no more than one of these slots; Body, Rim and Mixed are left out
    /// because they may stand beside it.
    /// </summary>
    static readonly PaintSlot[] Fixed = [PaintSlot.Trim, PaintSlot.Dark, PaintSlot.Chrome, PaintSlot.Seat, PaintSlot.Glass, PaintSlot.Tyre];

    [Theory]
    [MemberData(nameof(VehicleModelBuilderTests.AllModels), MemberType = typeof(VehicleModelBuilderTests))]
    public void Sketch_EveryNode_DrawsItsFixedPartsOnceAndEveryMixedVertexHasAColour(VehicleKind kind, int index)
    {
        var sketch = VehicleModelBuilder.Sketch(VehicleCatalogue.Of(kind)[index]);
        foreach (var node in sketch.Nodes)
        {
            var slots = node.Meshes.Where(m => !m.Mesh.IsEmpty).Select(m => m.Slot).ToList();
            // A node left with Body and Glass counts 1 and passes; Trim and Glass together count 2
            // and fail, as they should have been merged into Mixed.
            Assert.True(slots.Count(Fixed.Contains) <= 1, $"{node.Name}: {string.Join(", ", slots)}");
            Assert.Equal(slots.Count, slots.Distinct().Count());
            // Tyres are folded into the rim's mesh by vertex colour, so a node with a rim has no
            // tyre mesh of its own.
            if (slots.Contains(PaintSlot.Rim)) Assert.DoesNotContain(PaintSlot.Tyre, slots);
            // Colours are optional outside Mixed, but a mesh that has them needs exactly one for
            // each vertex.
            foreach (var (slot, mesh) in node.Meshes)
                if (slot == PaintSlot.Mixed || mesh.Colors.Count > 0) Assert.Equal(mesh.VertexCount, mesh.Colors.Count);
        }
    }

    [Theory]
    [InlineData(VehicleKind.SportsCar, 0)] // closed coupé
    [InlineData(VehicleKind.SportsCar, 1)] // wedge with a spoiler
    [InlineData(VehicleKind.OtherCar, 4)] // roadster: windscreen, seats and hoops in the open
    [InlineData(VehicleKind.OtherCar, 7)] // bus: glass and pillars
    public void Fold_Car_KeepsEveryTriangleAndColoursTyresAndFixedParts(VehicleKind kind, int index)
    {
        var model = VehicleCatalogue.Of(kind)[index];
        var raw = new ModelSketch();
        CarModelBuilder.Draw(model, raw);
        // Both counts must be read before Fold, which rewrites raw itself and empties the cabin.
        int triangles = raw.TriangleCount;
        var cabinGlass = raw.Find("Cabin")!.Meshes.First(m => m.Slot == PaintSlot.Glass).Mesh.VertexCount;

        ModelFolding.Fold(model, raw);

        Assert.Equal(triangles, raw.TriangleCount);
        // the cabin sits still on the body, so its parts ride in the body's meshes
        Assert.Empty(raw.Find("Cabin")!.Meshes);
        var body = raw.Find("Body")!;
        // The order matters as well as the slots, since the next line takes the mixed mesh by its
        // position.
        Assert.Equal([PaintSlot.Body, PaintSlot.Mixed], body.Meshes.Select(m => m.Slot));
        var mixed = body.Meshes[1].Mesh;
        var glass = Color32.From(VehiclePaint.MixedColor(model, PaintSlot.Glass));
        // Equal counts show that the cabin's glass arrived whole and that no other vertex took the
        // glass colour.
        Assert.Equal(cabinGlass, mixed.Colors.Count(c => c.Equals(glass)));
        Assert.Contains(Color32.From(VehiclePaint.MixedColor(model, PaintSlot.Dark)), mixed.Colors);

        var wheel = raw.Find(VehicleModelBuilder.CarWheelNames[0])!;
        var (slot, mesh) = Assert.Single(wheel.Meshes);
        Assert.Equal(PaintSlot.Rim, slot);
        var white = new Color32(255, 255, 255, 255);
        var tyre = Color32.From(VehiclePaint.MixedColor(model, PaintSlot.Tyre));
        // Rim vertices stay white and tyre vertices carry the tyre's colour. Assert.All would also
        // pass with just one of the two, so the Contains checks below require both.
        Assert.All(mesh.Colors, c => Assert.True(c.Equals(white) || c.Equals(tyre), c.ToString()));
        Assert.Contains(white, mesh.Colors);
        Assert.Contains(tyre, mesh.Colors);
    }

    [Theory]
    [InlineData(VehicleKind.Ship, 0, "Cabin")] // speed boat: cabin on the hull's pivot
    [InlineData(VehicleKind.Ship, 2, "Cabin")] // cargo ship: bridge aft of the hull's pivot
    [InlineData(VehicleKind.Ship, 2, "Cargo")]
    public void Fold_StillNodeOfAShip_JoinsTheHullWhereItStood(VehicleKind kind, int index, string still)
    {
        var model = VehicleCatalogue.Of(kind)[index];
        var raw = new ModelSketch();
        ShipModelBuilder.Draw(model, raw);
        int triangles = raw.TriangleCount;
        // The extent goes through each node's placement, so it stays comparable after vertices
        // move from one node's space into another's.
        var (min, max) = VehicleModelBuilderTests.Bounds(raw);

        ModelFolding.Fold(model, raw);

        Assert.Empty(raw.Find(still)!.Meshes);
        Assert.Equal(triangles, raw.TriangleCount);
        var (min2, max2) = VehicleModelBuilderTests.Bounds(raw);
        // Moving vertices to the hull's pivot may cost rounding, hence a millimetre of tolerance
        // instead of equality.
        Assert.True((min2 - min).Length < 1e-3f && (max2 - max).Length < 1e-3f, $"{min}..{max} became {min2}..{max2}");
    }

    [Fact]
    public void Build_Car_DrawsEightPartsAndPaintsBodyAndRimsWithTheModelsMaterials_BrakeLampsOnlyWhenBraking()
    {
        using var host = new HeadlessHost();
        var model = VehicleCatalogue.SportsCars[0];
        var v = VehicleModelBuilder.Build(model);
        // body, its fixed parts, head and tail lamps, four wheels; the brake lamps draw only while braking
        Assert.Equal(9, v.Parts.Count);
        Assert.Equal(8, v.Parts.Count(p => p.Object.ActiveInHierarchy));
        Assert.False(v.Node("BrakeLights")!.ActiveSelf);
        foreach (var (part, slot) in v.Parts)
        {
            var material = part.Get<MeshRenderer>()!.SharedMaterial;
            // Assert.Same compares references, so VehiclePaint must return one shared material for
            // a model on repeated calls, not an equal copy.
            if (slot == PaintSlot.Body) Assert.Same(VehiclePaint.Body(model), material);
            if (slot == PaintSlot.Rim) Assert.Same(VehiclePaint.Rim(model), material);
            Assert.NotNull(part.Get<MeshFilter>()!.Mesh);
        }
        Assert.Equal(4, v.Parts.Count(p => p.Slot == PaintSlot.Rim));
    }
}
