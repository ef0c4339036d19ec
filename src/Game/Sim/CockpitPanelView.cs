/*
 * Paints the panel in immediate mode and feeds clicks back to its buttons. Each OnGui pass first
 * works out scale and left, which Screen uses to turn reference rectangles into pixels, then draws
 * the frame, dials, lamps and switches in that order, later items over earlier ones. Gauges and
 * indicators are only read; the switches are driven through their pointer methods.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>Draws a 2D panel's dials, lamps and switches in the screen pass, laid out in 1280 × 720 reference
/// units and moved with the panel object. Needles are drawn where their gauge turned them.</summary>
public sealed class CockpitPanelView : Behaviour
{
    public sealed class Dial
    {
        public Rect area;
        public ScreenGauge? gauge;
        public Texture? face;
        public string caption = "";
        public bool horizon;
    }

    public sealed class Lamp
    {
        public Rect area;
        public LightIndicator? indicator;
        public string caption = "";
        public ColorRGBA color = new(1f, 0.25f, 0.15f, 1f);
    }

    public sealed class Switch
    {
        public Rect area;
        public CustomPanelButton? button;
        public string caption = "";
    }

    public Dial[] dials = [];
    public Lamp[] lamps = [];
    public Switch[] switches = [];
    public Texture? needle, needle2, horizonBar, frame;
    public Rect frameArea;

    static readonly GuiStyle Caption = new() { FontSize = 11, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };

    float scale, left;

    /// <summary>
    /// Relies on scale and left from the current OnGui pass. The panel's Y is subtracted because
    /// screen Y grows downwards, so raising the object moves the drawing up.
    /// </summary>
    Rect Screen(Rect r)
    {
        var p = Transform.Position;
        return new Rect(left + (r.X + p.X) * scale, (r.Y - p.Y) * scale, r.Width * scale, r.Height * scale);
    }

    protected internal override void OnGui()
    {
        // 16:9 reference units, centred on wider screens
        scale = Roam.Engine.Rendering.Screen.Height / 720f;
        // On a 2560 × 1080 screen scale is 1.5, the panel is 1920 wide and left is 320. A screen
        // narrower than 16:9 gives a negative left, cropping both sides equally.
        left = (Roam.Engine.Rendering.Screen.Width - 1280f * scale) * 0.5f;
        Gui.Depth = 10;
        if (frame != null) Gui.DrawTexture(Screen(frameArea), frame);
        foreach (var d in dials) DrawDial(d);
        foreach (var l in lamps)
        {
            var r = Screen(l.area);
            // A missing indicator or onState object counts as unlit.
            bool on = l.indicator?.onState?.ActiveSelf == true;
            Gui.DrawRect(r, on ? l.color : l.color * new ColorRGBA(0.25f, 0.25f, 0.25f, 1f));
            Gui.Label(r, l.caption, Caption);
        }
        foreach (var s in switches)
        {
            var r = Screen(s.area);
            var b = s.button;
            // The colour follows the value the button writes in Bool mode, inversion included,
            // rather than its physical position.
            bool on = b != null && (b.invertBool ? !b.buttonDepressed : b.buttonDepressed);
            Gui.Color = on ? new ColorRGBA(0.6f, 1f, 0.6f, 1f) : new ColorRGBA(1f, 0.6f, 0.6f, 1f);
            if (Gui.Button(r, s.caption) && b != null)
            {
                // Press and release arrive together: a switch toggles once, while a push button is
                // already up again when this returns.
                b.OnPointerDown();
                b.OnPointerUp();
            }
            // Gui.Color is shared state; without the reset the tint would carry over to whatever
            // is drawn next.
            Gui.Color = ColorRGBA.White;
        }
    }

    void DrawDial(Dial d)
    {
        var r = Screen(d.area);
        if (d.face != null && !d.horizon) Gui.DrawTexture(r, d.face);
        if (d.caption.Length > 0) Gui.Label(new Rect(r.X, r.Y + r.Height * 0.62f, r.Width, r.Height * 0.2f), d.caption, Caption);
        var g = d.gauge;
        if (g == null) return;
        // Each rotation is undone by restoring this matrix; otherwise the second needle would turn
        // by the first one's angle as well.
        var saved = Gui.Matrix;
        var pivot = new Vec2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (d.horizon)
        {
            if (g.needle != null && horizonBar != null)
            {
                // the bar turns against the roll and drops as the nose rises
                Gui.RotateAroundPivot(-g.needle.LocalEulerAngles.Z, pivot);
                // Offset from the gauge's rest position, 180 units to one dial height: 18 units on
                // a 200 pixel dial shift the bar 20 pixels. It is applied inside the rotation, so
                // the bar slides along its own tilted axis.
                float dy = (g.needle.LocalPosition.Y - g.needleOffset) * r.Height / 180f;
                Gui.DrawTexture(new Rect(r.X, r.Y + dy, r.Width, r.Height), horizonBar);
            }
            Gui.Matrix = saved;
            // The horizon's face goes on last, over the bar, whereas other dials draw theirs
            // first.
            if (d.face != null) Gui.DrawTexture(r, d.face);
            return;
        }
        if (g.needle2 != null && needle2 != null)
        {
            Gui.RotateAroundPivot(-g.needle2.LocalEulerAngles.Z, pivot);
            Gui.DrawTexture(r, needle2);
            Gui.Matrix = saved;
        }
        if (g.needle != null && needle != null)
        {
            Gui.RotateAroundPivot(-g.needle.LocalEulerAngles.Z, pivot);
            Gui.DrawTexture(r, needle);
        }
        Gui.Matrix = saved;
    }
}
