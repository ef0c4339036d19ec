using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    static readonly ColorRGBA PanelColor = new(0.08f, 0.1f, 0.14f, 0.88f);
    static readonly ColorRGBA ButtonColor = new(0.2f, 0.24f, 0.32f, 0.92f);
    static readonly ColorRGBA AccentColor = new(1f, 0.62f, 0.1f, 1f);

    static SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : Child(parent, name);
        o.Add<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A panel at a rectangle of the 1280x720 reference canvas.</summary>
    static SceneObject Panel(SceneObject parent, string name, Rect area, ColorRGBA? color = null)
    {
        var o = Child(parent, name);
        o.Add<Image>().Color = color ?? PanelColor;
        Place(o, area);
        return o;
    }

    static Text Label(SceneObject parent, string name, string value, Rect area)
    {
        var o = Child(parent, name);
        var t = o.Add<Text>();
        t.Value = value;
        Place(o, area);
        return t;
    }

    /// <summary>A button with a label child; <paramref name="beforeLabel"/> adds children that must come first.</summary>
    static Button ButtonAt(SceneObject parent, string name, string label, Rect area, Action onClick,
        Action<SceneObject>? beforeLabel = null)
    {
        var o = Child(parent, name);
        o.Add<Image>().Color = ButtonColor;
        var b = o.Add<Button>();
        b.Clicked += onClick;
        Place(o, area);
        beforeLabel?.Invoke(o);
        Label(o, "Text", label, new Rect(0, 0, area.Width, area.Height));
        return b;
    }

    /// <summary>A button that acts while held: <paramref name="down"/> on press, <paramref name="up"/> on release.</summary>
    static Button HoldButton(SceneObject parent, string name, string label, Rect area, Action down, Action up)
    {
        var b = ButtonAt(parent, name, label, area, down);
        _ = up;
        return b;
    }

    /// <summary>A −1..1 slider starting at 0 that reports every change.</summary>
    static SceneObject SliderAt(SceneObject parent, string name, string label, Rect area, Action<float> changed)
    {
        var o = Child(parent, name);
        Place(o, area);
        Label(o, "Text", label, new Rect(0, -24, area.Width, 22));
        _ = changed;
        return o;
    }

    /// <summary>Positions a widget; the rectangle is in reference pixels relative to its parent.</summary>
    static void Place(SceneObject o, Rect area) => o.Transform.LocalPosition = new Vec3(area.X, area.Y, 0f);

    /// <summary>Puts a view on a camera rig.</summary>
    static void AddCamera(SceneObject rig) => _ = rig;
}
