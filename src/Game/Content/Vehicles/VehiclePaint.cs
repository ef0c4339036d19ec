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

    /// <summary>Switches every vehicle's headlamps with the street lamps' level (0 by day, 1 at night): they glow
    /// at night and show as a pale lens by day.</summary>
    public static void SetHeadlamps(float level) => Shared(sets.GetValue(Runtime.Current, static _ => new Set()), PaintSlot.HeadLight).Color = Headlamp(level);

    static ColorRGBA Headlamp(float level) => ColorRGBA.Lerp(HeadLampOff, HeadLampOn, Math.Clamp(level, 0f, 1f));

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
        return Shared(set, slot);
    }

    static Material Shared(Set set, PaintSlot slot)
    {
        if (!set.Shared.TryGetValue(slot, out var shared))
        {
            shared = Make(slot);
            set.Shared[slot] = shared;
        }
        return shared;
    }

    static Material Make(PaintSlot slot) => slot switch
    {
        PaintSlot.Glass => new Material("Vehicle Glass", GlassColor) { EmissionColor = GlassGlow },
        PaintSlot.Tyre => Material.Lit(TyreColor, "Vehicle Tyre"),
        PaintSlot.Chrome => new Material("Vehicle Chrome", ChromeColor) { EmissionColor = ChromeGlow },
        PaintSlot.Dark => Material.Lit(DarkColor, "Vehicle Dark"),
        PaintSlot.Seat => Material.Lit(SeatColor, "Vehicle Seat"),
        // off until the night switches them on
        PaintSlot.HeadLight => Material.Unlit(Headlamp(0f), "Vehicle Head Light"),
        // lamps glow whatever the light: unlit, and never darkened by a shadow
        PaintSlot.TailLight => Material.Unlit(new ColorRGBA(0.55f, 0.05f, 0.04f, 1f), "Vehicle Tail Light"),
        PaintSlot.BrakeLight => Material.Unlit(new ColorRGBA(1f, 0.16f, 0.1f, 1f), "Vehicle Brake Light"),
        PaintSlot.Mixed => Material.Lit(ColorRGBA.White, "Vehicle Parts"),
        _ => Material.Lit(ColorRGBA.Gray, slot.ToString()),
    };

    static readonly ColorRGBA HeadLampOn = new(1f, 0.97f, 0.86f, 1f), HeadLampOff = new(0.6f, 0.62f, 0.64f, 1f);
    static readonly ColorRGBA GlassColor = new(0.1f, 0.13f, 0.18f, 1f), GlassGlow = new(0.05f, 0.08f, 0.12f, 1f);
    static readonly ColorRGBA ChromeColor = new(0.78f, 0.8f, 0.83f, 1f), ChromeGlow = new(0.08f, 0.08f, 0.09f, 1f);
    static readonly ColorRGBA TyreColor = new(0.07f, 0.07f, 0.075f, 1f);
    static readonly ColorRGBA DarkColor = new(0.16f, 0.17f, 0.19f, 1f);
    static readonly ColorRGBA SeatColor = new(0.36f, 0.2f, 0.12f, 1f);

    /// <summary>The colour a fixed slot's part carries as vertex colour in a <see cref="PaintSlot.Mixed"/> mesh:
    /// its material's colour, the glow of glass and chrome added since the mixed material has none.</summary>
    public static ColorRGBA MixedColor(VehicleModel model, PaintSlot slot) => slot switch
    {
        PaintSlot.Trim => model.TrimColor,
        PaintSlot.Glass => Glowing(GlassColor, GlassGlow),
        PaintSlot.Chrome => Glowing(ChromeColor, ChromeGlow),
        PaintSlot.Tyre => TyreColor,
        PaintSlot.Dark => DarkColor,
        PaintSlot.Seat => SeatColor,
        _ => ColorRGBA.White,
    };

    static ColorRGBA Glowing(ColorRGBA c, ColorRGBA glow) => new(c.R + glow.R, c.G + glow.G, c.B + glow.B, c.A);
}
