using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Content.SimTestField;

/// <summary>The field's on-screen pieces, laid out on the 1280x720 reference canvas.</summary>
static class SimTestFieldUi
{
    static readonly ColorRGBA PanelColor = new(0.06f, 0.08f, 0.12f, 0.62f), TextColor = new(0.96f, 0.97f, 1f, 1f);

    public const string Hint =
        "R/F throttle   arrows stick   Z/X rudder   Q/W flaps   G gear   Space brake   C camera   Tab change seat   F5 mouse stick   F6 keys   F7 remapper";

    public static void KeyHint(SceneObject canvas)
    {
        var panel = Panel(canvas, "KeyHint", new Rect(10, 684, 1260, 28));
        Label(panel, "Text", Hint, new Rect(8, 0, 1244, 28), 14f);
    }

    public static SceneObject Panel(SceneObject parent, string name, Rect area)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 8f;
        image.RaycastTarget = false;
        Place(o, area);
        return o;
    }

    public static Text Label(SceneObject parent, string name, string value, Rect area, float size, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var o = parent.AddChild(name);
        var t = o.Add<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = TextColor;
        t.Shadow = true;
        Place(o, area);
        return t;
    }

    public static void Place(SceneObject o, Rect area) => o.Add<UiRect>().Place(area.X, area.Y, area.Width, area.Height);
}
