/*
 * Turns one flight value into needle angles and draws the dial with them. Each update reads the
 * value picked by the mode from the root object's body or height, and SetAnimtime converts it to
 * the two angles that OnGui turns the needles by. Panel and body are looked up at start: without a
 * body, speed and climb are taken as zero, and without a panel nothing is drawn.
 */
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>A needle dial drawn on its parent's <see cref="ScreenPanel"/>: airspeed, altitude or climb.</summary>
public sealed class Gauge2D : Behaviour
{
    public enum gaugeMode { Airspeed = 0, Altimeter = 1, VerticalSpeed = 2 }

    public Vec2 offsets, size = new(100f, 100f);
    public float gaugeRotation;
    public Texture? background, needle, needle2;
    public bool useCustomAnimation;
    public ResponseCurve needleAnimation = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    public float turnValue = 1f;
    public gaugeMode mode;
    public float needle2Rate;
    public bool showBox;

    public float inputValue, angle, angle2;
    public ScreenPanel? panel;

    RigidBody? body;

    protected internal override void OnStart()
    {
        panel ??= Transform.Parent?.Object.Get<ScreenPanel>();
        body = Transform.Root.Object.Get<RigidBody>();
    }

    public float GetSpeed() => body != null ? Transform.InverseTransformDirection(body.GetPointVelocity(Transform.Position)).Z * 1.94f : 0f;

    public float GetAlt() => Transform.Root.Position.Y;

    public float GetVSpeed() => body?.Velocity.Y ?? 0f;

    protected internal override void OnUpdate()
    {
        switch (mode)
        {
            case gaugeMode.Airspeed: inputValue = GetSpeed(); break;
            case gaugeMode.Altimeter: inputValue = GetAlt(); break;
            // Closes a share of the gap per frame, 10% at 0.02 s, to steady the needle; the clamp
            // stops a frame over 0.2 s from overshooting.
            case gaugeMode.VerticalSpeed: inputValue += (GetVSpeed() - inputValue) * Math.Clamp(Time.DeltaTime * 5f, 0f, 1f); break;
        }
        SetAnimtime();
    }

    public void SetAnimtime()
    {
        // The curve yields a fraction of a full turn, while turnValue is input units per degree:
        // 90 at turnValue 2 gives 45. Zero rests the needle at 0 instead of dividing.
        angle = useCustomAnimation ? needleAnimation.Evaluate(inputValue) * 360f : turnValue != 0f ? inputValue / turnValue : 0f;
        angle2 = angle * needle2Rate;
    }

    /// <summary>The turn of the second needle on screen: it sits on top of the first one's.</summary>
    public float Needle2Turn => angle + gaugeRotation + angle2 + gaugeRotation;

    protected internal override void OnGui()
    {
        if (panel == null) return;
        // at its panel's depth, under anything drawn nearer (the dials' captions)
        Gui.Depth = 10;
        var r = new Rect(panel.panelRect.X + offsets.X, panel.panelRect.Y + offsets.Y, size.X, size.Y);
        if (background != null)
        {
            if (showBox) Gui.Box(r, background);
            else Gui.Label(r, background);
        }
        var saved = Gui.Matrix;
        var pivot = new Vec2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Gui.RotateAroundPivot(angle + gaugeRotation, pivot);
        if (needle != null) Gui.DrawTexture(r, needle);
        if (needle2 != null)
        {
            // Compounds with the first rotation, so angle2 is relative to the first needle.
            Gui.RotateAroundPivot(angle2 + gaugeRotation, pivot);
            Gui.DrawTexture(r, needle2);
        }
        // Undo the turns, or later drawing would be rotated too.
        Gui.Matrix = saved;
    }
}
