using Roam.Engine.Rendering;

namespace Roam.Engine.UI;

/// <summary>A coloured rectangle, or a texture tinted by <see cref="Widget.Color"/>, filled in part by
/// <see cref="FillAmount"/> when a <see cref="FillMethod"/> is set.</summary>
public sealed class Image : Widget
{
    float fill = 1f;

    public Texture? Texture { get; set; }

    /// <summary>0..1: how much of the image is drawn.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>How a partial fill shows; a horizontal fill when unset and the amount is below 1.</summary>
    public FillMethod Fill { get; set; } = FillMethod.Horizontal;

    /// <summary>Fills from the right or the top (radial: counter-clockwise).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Rounded corners, in reference pixels (untextured images).</summary>
    public float CornerRadius { get; set; }

    internal override void Draw(UiPainter p, Rect r, ColorRGBA tint)
    {
        var c = Color * tint;
        if (fill <= 0f && Fill != FillMethod.None) return;
        if (Fill == FillMethod.None || fill >= 1f)
        {
            Whole(p, r, new Rect(0, 0, 1, 1), c);
            return;
        }
        switch (Fill)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.Width * fill;
                    var dst = FillFromEnd ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    var src = FillFromEnd ? new Rect(1 - fill, 0, fill, 1) : new Rect(0, 0, fill, 1);
                    Whole(p, dst, src, c);
                    break;
                }
            case FillMethod.Vertical:
                {
                    float h = r.Height * fill;
                    var dst = FillFromEnd ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                    var src = FillFromEnd ? new Rect(0, 0, 1, fill) : new Rect(0, 1 - fill, 1, fill);
                    Whole(p, dst, src, c);
                    break;
                }
            default:
                Radial(p, r, c);
                break;
        }
    }

    void Whole(UiPainter p, Rect dst, Rect src, ColorRGBA c)
    {
        if (Texture != null) p.Texture(dst, Texture, c, src);
        else p.Rect(dst, c, CornerRadius);
    }

    void Radial(UiPainter p, Rect r, ColorRGBA c)
    {
        Span<Vec2> pos = stackalloc Vec2[8];
        Span<Vec2> uv = stackalloc Vec2[8];
        int n = RadialFan.Build(r, fill, !FillFromEnd, pos, uv);
        p.Fan(pos[..n], uv[..n], Texture, c);
    }
}
