using System.Runtime.CompilerServices;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.Vehicles;

/// <summary>The materials vehicles are drawn with, one set per running game. Each model has its own body, rim
/// and trim materials, shared by its showroom model and its play-scene copies, so a colour chosen in the garage is
/// the colour driven; the other slots are shared by all models.</summary>
public static class VehiclePaint
{
    sealed class Set
    {
        public readonly Dictionary<(VehicleKind, int, PaintSlot), Material> Own = new();
        public readonly Dictionary<PaintSlot, Material> Shared = new();
    }

    static readonly ConditionalWeakTable<Runtime, Set> sets = new();

    /// <summary>The model's body paint ("_Color").</summary>
    public static Material Body(VehicleModel model) => For(model, PaintSlot.Body);

    /// <summary>The model's rim paint ("_Color").</summary>
    public static Material Rim(VehicleModel model) => For(model, PaintSlot.Rim);

    public static Material For(VehicleModel model, PaintSlot slot)
    {
        var set = sets.GetValue(Runtime.Current, static _ => new Set());
        if (slot is PaintSlot.Body or PaintSlot.Rim or PaintSlot.Trim)
        {
            var key = (model.Kind, model.Index, slot);
            if (!set.Own.TryGetValue(key, out var own))
            {
                var colour = slot switch
                {
                    PaintSlot.Body => model.BodyColor,
                    PaintSlot.Rim => model.RimColor,
                    _ => model.TrimColor,
                };
                own = Material.Lit(colour, $"{model.ObjectName} {slot}");
                set.Own[key] = own;
            }
            return own;
        }
        if (!set.Shared.TryGetValue(slot, out var shared))
        {
            shared = Make(slot);
            set.Shared[slot] = shared;
        }
        return shared;
    }

    static Material Make(PaintSlot slot) => slot switch
    {
        PaintSlot.Glass => new Material("Vehicle Glass", new ColorRGBA(0.1f, 0.13f, 0.18f, 1f)) { EmissionColor = new ColorRGBA(0.05f, 0.08f, 0.12f, 1f) },
        PaintSlot.Tyre => Material.Lit(new ColorRGBA(0.07f, 0.07f, 0.075f, 1f), "Vehicle Tyre"),
        PaintSlot.Chrome => new Material("Vehicle Chrome", new ColorRGBA(0.78f, 0.8f, 0.83f, 1f)) { EmissionColor = new ColorRGBA(0.08f, 0.08f, 0.09f, 1f) },
        PaintSlot.Dark => Material.Lit(new ColorRGBA(0.16f, 0.17f, 0.19f, 1f), "Vehicle Dark"),
        PaintSlot.Seat => Material.Lit(new ColorRGBA(0.36f, 0.2f, 0.12f, 1f), "Vehicle Seat"),
        PaintSlot.HeadLight => Material.Unlit(new ColorRGBA(1f, 0.97f, 0.86f, 1f), "Vehicle Head Light"),
        PaintSlot.TailLight => Material.Unlit(new ColorRGBA(0.85f, 0.06f, 0.05f, 1f), "Vehicle Tail Light"),
        _ => Material.Lit(ColorRGBA.Gray, slot.ToString()),
    };
}
