/*
 * Supplies the building blocks the rest of the rig makes its screens from: canvases, panels,
 * labels, buttons, sliders, and the camera set-up. Each widget helper adds a child object, sets
 * its component, and gives it a rectangle through Place. Areas are measured from the parent's
 * top-left corner, so nested widgets move with their panel. The shared colours here are the
 * defaults that callers override by argument.
 */
using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>
    /// Alpha below 1 lets the world show through: panels at 0.88 stay readable, hold buttons at
    /// 0.55 hide less of the view.
    /// </summary>
    static readonly ColorRGBA PanelColor = new(0.07f, 0.09f, 0.13f, 0.88f);
    static readonly ColorRGBA ButtonColor = new(0.2f, 0.25f, 0.34f, 0.9f);
    static readonly ColorRGBA PadColor = new(0.12f, 0.14f, 0.2f, 0.55f);
    static readonly ColorRGBA AccentColor = new(1f, 0.62f, 0.1f, 1f);
    static readonly ColorRGBA TextColor = new(0.95f, 0.96f, 0.98f, 1f);
    static readonly ColorRGBA HintColor = new(0.85f, 0.88f, 0.93f, 0.9f);

    /// <summary>
    /// With a parent the canvas becomes its child and shows only while that group is active;
    /// without one it is a root object.
    /// </summary>
    static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : parent.AddChild(name);
        o.Add<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A panel at a rectangle in reference pixels (1280x720) from its parent's top-left corner.</summary>
    static SceneObject Panel(SceneObject parent, string name, Rect area, ColorRGBA? color = null, float corner = 14f)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = color ?? PanelColor;
        image.CornerRadius = corner;
        // Panels let the pointer through to what lies beneath; a caller that wants to block it
        // turns this on again, as the pause backdrop does.
        image.RaycastTarget = false;
        Place(o, area);
        return o;
    }

    /// <summary>
    /// Creates a text child with a shadow; returns the Text so that callers can keep it and change
    /// its value later.
    /// </summary>
    static Text Label(SceneObject parent, string name, string value, Rect area, float size = 22f,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, ColorRGBA? color = null)
    {
        var o = parent.AddChild(name);
        var t = o.Add<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Bold = bold;
        t.Color = color ?? TextColor;
        t.Shadow = true;
        Place(o, area);
        return t;
    }

    /// <summary>A button with a label child named "Text"; <paramref name="beforeLabel"/> adds children that must
    /// come first.</summary>
    static Button ButtonAt(SceneObject parent, string name, string label, Rect area, Action onClick,
        Action<SceneObject>? beforeLabel = null, ColorRGBA? color = null)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = color ?? ButtonColor;
        image.CornerRadius = 10f;
        var b = o.Add<Button>();
        b.Clicked += onClick;
        Place(o, area);
        // Runs before the label is added, so these children get lower indexes than "Text".
        beforeLabel?.Invoke(o);
        // The font follows the height within limits: 58 gives about 20.9, 30 would give 10.8 and
        // is raised to 15, and heights above about 72 stay at 26.
        Label(o, "Text", label, new Rect(0, 0, area.Width, area.Height), Math.Clamp(area.Height * 0.36f, 15f, 26f), bold: true);
        return b;
    }

    /// <summary>A button that acts while held: <paramref name="down"/> on press, <paramref name="up"/> on release.</summary>
    static HoldButton HoldButtonAt(SceneObject parent, string name, string label, Rect area, Action down, Action up)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = PadColor;
        // Half the width as radius turns a square area into a circle.
        image.CornerRadius = area.Width * 0.5f;
        var b = o.Add<HoldButton>();
        b.Pressed += down;
        b.Released += up;
        Place(o, area);
        Label(o, "Text", label, new Rect(0, 0, area.Width, area.Height), Math.Clamp(area.Height * 0.22f, 14f, 24f), bold: true);
        return b;
    }

    /// <summary>A −1..1 slider starting at 0 that reports every change, with its label above.</summary>
    static Slider SliderAt(SceneObject parent, string name, string label, Rect area, Action<float> changed)
    {
        var o = parent.AddChild(name);
        var s = o.Add<Slider>();
        s.MinValue = -1f;
        s.MaxValue = 1f;
        // Set before the listener is attached, and silently, so building the slider does not
        // report a change.
        s.SetValueSilently(0f);
        s.ValueChanged += changed;
        Place(o, area);
        Label(o, "Label", label, new Rect(0, -26, area.Width, 22), 17f, TextAnchor.MiddleLeft);
        return s;
    }

    /// <summary>The desktop keys for a kind, small, bottom left.</summary>
    static SceneObject KeyHint(SceneObject canvas, string text)
    {
        // Ends at 714 of the 720 reference height; the panel is returned so that a caller can fade
        // or hide it with its controls.
        var back = Panel(canvas, "KeyHint", new Rect(16, 674, 720, 40), new ColorRGBA(0f, 0f, 0f, 0.4f), 8f);
        Label(back, "Text", text, new Rect(10, 0, 700, 40), 12f, TextAnchor.MiddleLeft, color: HintColor);
        return back;
    }

    /// <summary>
    /// Adds a new UiRect, so call it once per object; to move a widget later, fetch its UiRect and
    /// place that, as FillPanels does.
    /// </summary>
    static void Place(SceneObject o, Rect area) => o.Add<UiRect>().Place(area.X, area.Y, area.Width, area.Height);

    /// <summary>Puts a view and the listener on a camera rig.</summary>
    static Camera AddCamera(SceneObject rig, float fieldOfView = 60f)
    {
        var cam = rig.Add<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.Near = 0.2f;
        cam.Far = 6000f;
        rig.Add<AudioListener>();
        return cam;
    }
}
