/*
 * Carries the text settings that Gui.Label copies into each overlay command, so a later change
 * affects only labels drawn afterwards.
 */
using Roam.Engine.Rendering;

namespace Roam.Engine.UI;

/// <summary>How immediate-mode GUI text looks.</summary>
public sealed class GuiStyle
{
    /// <summary>In screen pixels.</summary>
    public int FontSize { get; set; } = 16;

    /// <summary>
    /// Multiplied by Gui.Color when drawn, so white takes that tint unchanged.
    /// </summary>
    public ColorRGBA TextColor { get; set; } = ColorRGBA.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public bool Shadow { get; set; } = true;
}
