using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>Names the <see cref="Gauge2D"/> dials of a screen panel on their faces ("KNOTS", "ALT", ...), in the
/// screen pass after the dials.</summary>
public sealed class GaugeCaptions : Behaviour
{
    public Gauge2D[] gauges = [];
    public string[] captions = [];

    static readonly GuiStyle Style = new() { FontSize = 10, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };

    protected internal override void OnGui()
    {
        Gui.Depth = 9;
        for (int i = 0; i < gauges.Length && i < captions.Length; i++)
        {
            var g = gauges[i];
            if (g?.panel == null) continue;
            var r = g.panel.panelRect;
            Gui.Label(new Rect(r.X + g.offsets.X, r.Y + g.offsets.Y + g.size.Y * 0.62f, g.size.X, g.size.Y * 0.2f), captions[i], Style);
        }
    }
}
