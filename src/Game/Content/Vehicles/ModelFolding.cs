namespace Roam.Game.Content.Vehicles;

/// <summary>Cuts a sketch's draws: each draw costs far more than its triangles on the software renderer, so the
/// fixed parts of a node that differ only in colour share one mesh with their colours in its vertices. What the
/// garage repaints (body and rims) keeps its own material; a tyre rides in its rim's mesh, as near-black tinted by
/// any rim colour still reads as black.</summary>
public static class ModelFolding
{
    static readonly PaintSlot[] FixedSlots = [PaintSlot.Trim, PaintSlot.Dark, PaintSlot.Chrome, PaintSlot.Seat, PaintSlot.Glass, PaintSlot.Tyre];

    public static void Fold(VehicleModel model, ModelSketch s)
    {
        switch (model.Kind)
        {
            case VehicleKind.SportsCar or VehicleKind.OtherCar:
                MergeInto(s.Find("Body"), s.Find("Cabin"));
                break;
            case VehicleKind.Ship:
                MergeInto(s.Find("Hull"), s.Find("Cabin"));
                MergeInto(s.Find("Hull"), s.Find("Cargo"));
                break;
            case VehicleKind.Aircraft:
                MergeInto(s.Find("Body"), s.Find("Floats"));
                break;
        }
        foreach (var node in s.Nodes) Fold(model, node);
    }

    /// <summary>Moves the meshes of <paramref name="from"/> into <paramref name="into"/> when both hang unturned
    /// from the same parent and nothing moves either, so the parts keep their places; the emptied node stays for
    /// whoever looks it up.</summary>
    static void MergeInto(ModelSketch.Node? into, ModelSketch.Node? from)
    {
        if (into == null || from == null || into.Parent != from.Parent) return;
        if (into.Rotation != Quat.Identity || from.Rotation != Quat.Identity) return;
        var offset = from.Position - into.Position;
        foreach (var (slot, mesh) in from.Meshes) into[slot].Append(mesh, offset: offset);
        from.Meshes.Clear();
    }

    static void Fold(VehicleModel model, ModelSketch.Node node)
    {
        var meshes = node.Meshes;
        int rim = meshes.FindIndex(m => m.Slot == PaintSlot.Rim), tyre = meshes.FindIndex(m => m.Slot == PaintSlot.Tyre);
        if (rim >= 0 && tyre >= 0)
        {
            var wheel = new MeshData();
            wheel.Append(meshes[rim].Mesh, White);
            wheel.Append(meshes[tyre].Mesh, Color32.From(VehiclePaint.MixedColor(model, PaintSlot.Tyre)));
            meshes[Math.Min(rim, tyre)] = (PaintSlot.Rim, wheel);
            meshes.RemoveAt(Math.Max(rim, tyre));
        }

        int first = -1, count = 0;
        for (int i = 0; i < meshes.Count; i++)
            if (Array.IndexOf(FixedSlots, meshes[i].Slot) >= 0 && !meshes[i].Mesh.IsEmpty)
            {
                if (first < 0) first = i;
                count++;
            }
        if (count < 2) return;
        var mixed = new MeshData();
        for (int i = 0; i < meshes.Count; i++)
        {
            var (slot, mesh) = meshes[i];
            if (Array.IndexOf(FixedSlots, slot) < 0 || mesh.IsEmpty) continue;
            mixed.Append(mesh, Color32.From(VehiclePaint.MixedColor(model, slot)));
        }
        var rest = new List<(PaintSlot, MeshData)>();
        for (int i = 0; i < meshes.Count; i++)
        {
            if (i == first) rest.Add((PaintSlot.Mixed, mixed));
            else if (Array.IndexOf(FixedSlots, meshes[i].Slot) < 0) rest.Add(meshes[i]);
        }
        meshes.Clear();
        meshes.AddRange(rest);
    }

    static readonly Color32 White = new(255, 255, 255, 255);
}
