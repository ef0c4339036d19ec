namespace Roam.Game.Content.Vehicles;

/// <summary>Which material a part of a model is drawn with. Body and Rim are the model's own paint (the garage
/// repaints them); Trim is the model's second colour; the rest are shared by every model.</summary>
public enum PaintSlot
{
    Body,
    Rim,
    Trim,
    Glass,
    Tyre,
    Chrome,
    Dark,
    Seat,
    HeadLight,
    TailLight,

    /// <summary>The brake lamps, lit only while the brakes are on.</summary>
    BrakeLight,

    /// <summary>Fixed parts of several shared slots in one mesh, each vertex carrying its slot's colour.</summary>
    Mixed,
}
