using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>Immediate-mode GUI, called from <c>OnGui</c>: screen pixels, origin top-left, drawn over the 3-D view
/// and ordinary canvases, under canvases from <see cref="Canvas.OverGuiSortOrder"/>. <see cref="Depth"/>,
/// <see cref="Matrix"/> and <see cref="Color"/> start afresh for every behaviour's <c>OnGui</c>.</summary>
public static class Gui
{
    static readonly GuiStyle defaultLabel = new();
    static readonly GuiStyle boxStyle = new() { Alignment = TextAnchor.UpperCenter };
    static readonly GuiStyle buttonStyle = new() { Alignment = TextAnchor.MiddleCenter };

    [ThreadStatic] static int depth;
    [ThreadStatic] static bool hasMatrix;
    [ThreadStatic] static Mat4 matrix;
    [ThreadStatic] static ColorRGBA? color;

    /// <summary>Drawing order between behaviours: lower depth draws on top.</summary>
    public static int Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>Transform of what is drawn next (2-D affine in x and y); save it, change it, restore it.</summary>
    public static Mat4 Matrix
    {
        get => hasMatrix ? matrix : Mat4.Identity;
        set
        {
            matrix = value;
            hasMatrix = value != Mat4.Identity;
        }
    }

    /// <summary>Tint of what is drawn next.</summary>
    public static ColorRGBA Color
    {
        get => color ?? ColorRGBA.White;
        set => color = value;
    }

    internal static void ResetState()
    {
        depth = 0;
        hasMatrix = false;
        color = null;
    }

    static OverlayList Out => Runtime.Current.Renderer.GuiOverlay;

    static void Add(OverlayCommand c)
    {
        c.Depth = depth;
        c.HasMatrix = hasMatrix;
        c.Matrix = matrix;
        Out.Add(c);
    }

    public static void Label(Rect r, string text, GuiStyle? style = null)
    {
        var s = style ?? defaultLabel;
        if (string.IsNullOrEmpty(text)) return;
        Add(new OverlayCommand
        {
            Kind = OverlayKind.Text,
            Rect = r,
            Text = text,
            FontSize = s.FontSize,
            Color = s.TextColor * Color,
            Align = s.Alignment,
            Bold = s.Bold,
            Wrap = s.Wrap,
            Shadow = s.Shadow,
        });
    }

    public static void Label(Rect r, Texture texture) => DrawTexture(r, texture);

    /// <summary>A texture fitted inside the rectangle, keeping its proportions.</summary>
    public static void Box(Rect r, Texture texture)
    {
        float k = MathF.Min(r.Width / texture.Width, r.Height / texture.Height);
        float w = texture.Width * k, h = texture.Height * k;
        DrawTexture(new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h), texture);
    }

    /// <summary>A dark translucent box with a caption at the top.</summary>
    public static void Box(Rect r, string text)
    {
        Add(new OverlayCommand { Kind = OverlayKind.Rect, Rect = r, Color = new ColorRGBA(0, 0, 0, 0.55f) * Color, CornerRadius = 4 });
        Label(new Rect(r.X + 4, r.Y + 2, r.Width - 8, r.Height - 4), text, boxStyle);
    }

    /// <summary>A texture stretched over the rectangle.</summary>
    public static void DrawTexture(Rect r, Texture texture)
    {
        if (texture == null) return;
        Add(new OverlayCommand { Kind = OverlayKind.Texture, Rect = r, Texture = texture, Color = Color, Source = new Rect(0, 0, 1, 1) });
    }

    /// <summary>A filled rectangle.</summary>
    public static void DrawRect(Rect r, ColorRGBA c) =>
        Add(new OverlayCommand { Kind = OverlayKind.Rect, Rect = r, Color = c * Color });

    /// <summary>Draws the texture and returns true in every frame a pointer is held down inside it.</summary>
    public static bool RepeatButton(Rect r, Texture texture)
    {
        DrawTexture(r, texture);
        return PointerIn(r, held: true);
    }

    /// <summary>A labelled button; true in the frame a press inside it is released inside it.</summary>
    public static bool Button(Rect r, string text)
    {
        bool hot = PointerIn(r, held: true);
        Add(new OverlayCommand
        {
            Kind = OverlayKind.Rect,
            Rect = r,
            Color = (hot ? new ColorRGBA(0.35f, 0.4f, 0.5f, 0.9f) : new ColorRGBA(0.2f, 0.24f, 0.32f, 0.9f)) * Color,
            CornerRadius = 6,
        });
        Label(r, text, buttonStyle);
        return PointerIn(r, held: false);
    }

    /// <summary>Turns what is drawn next by <paramref name="degrees"/> (clockwise on screen) around a pixel.</summary>
    public static void RotateAroundPivot(float degrees, Vec2 pivot)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        var rot = Mat4.Identity;
        rot.M00 = c; rot.M01 = -s; rot.M10 = s; rot.M11 = c;
        Matrix = Mat4.Translate(new Vec3(pivot.X, pivot.Y, 0)) * rot * Mat4.Translate(new Vec3(-pivot.X, -pivot.Y, 0)) * Matrix;
    }

    public static void ScaleAroundPivot(Vec2 scale, Vec2 pivot) =>
        Matrix = Mat4.Translate(new Vec3(pivot.X, pivot.Y, 0)) * Mat4.Scale(new Vec3(scale.X, scale.Y, 1)) *
                 Mat4.Translate(new Vec3(-pivot.X, -pivot.Y, 0)) * Matrix;

    /// <summary>A pointer held inside the rectangle (or released inside it this frame, when not <paramref name="held"/>).</summary>
    static bool PointerIn(Rect r, bool held)
    {
        var inv = hasMatrix ? matrix.Inverse : Mat4.Identity;
        var ps = Runtime.Current.Input.Pointers;
        for (int i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            if (held ? !p.Held : !p.Up) continue;
            var local = inv.MultiplyPoint3x4(new Vec3(p.Position.X, p.Position.Y, 0));
            if (r.Contains(new Vec2(local.X, local.Y))) return true;
        }
        return false;
    }
}
