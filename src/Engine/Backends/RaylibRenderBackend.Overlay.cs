/*
 * Draws the 2D overlay by replaying an OverlayList's commands in list order, so later ones cover
 * earlier ones. DrawOverlay clears the screen if that has not happened yet, turns culling off for
 * the whole list, and sends each command to the helper for its kind. A command's matrix is pushed
 * before and popped after it, so it cannot leak into the next. Fans read their vertices from the
 * overlay's shared point list, the other kinds only from the command itself.
 */
using System.Numerics;
using Raylib_cs;
using Roam.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using RenderTexture = Roam.Engine.Rendering.RenderTexture;

namespace Roam.Engine.Backends;

public sealed unsafe partial class RaylibRenderBackend
{
    public void DrawOverlay(OverlayList overlay)
    {
        // Without this the overlay would be drawn over whatever the surface still held; the flag
        // stops a second clear from wiping it.
        if (!screenCleared)
        {
            ClearScreenNow();
            screenCleared = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var cmds = overlay.Commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            if (c.HasMatrix)
            {
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(ToMatrix(c.Matrix));
            }
            switch (c.Kind)
            {
                case OverlayKind.Rect:
                    DrawOverlayRect(c);
                    break;
                case OverlayKind.Texture:
                    DrawOverlayTexture(c);
                    break;
                case OverlayKind.Text:
                    DrawTextBox(c);
                    break;
                case OverlayKind.Fan:
                    DrawFan(overlay, c);
                    break;
                case OverlayKind.Circle:
                    {
                        var r = c.Rect;
                        // The circle is the largest that fits the rectangle, centred in it. Inner
                        // is a fraction of the radius: a 100 by 60 rectangle gives radius 30, and
                        // Inner 0.5 makes a ring from 15 to 30.
                        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
                        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                        if (c.Inner > 0) DrawRing(centre, radius * c.Inner, radius, 0, 360, 36, ToColor(c.Color));
                        else DrawCircleV(centre, radius, ToColor(c.Color));
                        break;
                    }
            }
            if (c.HasMatrix) Rlgl.PopMatrix();
        }
        // The last shapes may still be queued; they have to be drawn while culling is off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Clears the whole drawing surface (the partial viewport and scissor are not set here).</summary>
    void ClearScreenNow() => Clear(Color.Black);

    static void Clear(Color c)
    {
        // ClearBackground is the fallback for when ClearAll reports that it did not clear.
        if (!RaylibGl.ClearAll(c)) ClearBackground(c);
    }

    static Rectangle ToRect(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    static void DrawOverlayRect(in OverlayCommand c)
    {
        var rect = ToRect(c.Rect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float shortSide = MathF.Min(rect.Width, rect.Height);
        // raylib wants roundness as a share of half the shorter side, not as a radius. For a 100
        // by 40 box, radius 10 gives 20 / 40 = 0.5, and radius 30 gives 1.5, held at 1 for fully
        // round ends.
        float roundness = c.CornerRadius > 0 ? Math.Clamp(2f * c.CornerRadius / shortSide, 0f, 1f) : 0f;
        // Larger corners get more segments, within 4 to 16: radius 20 gives 10, radius 100 stops
        // at 16.
        int segments = Math.Clamp((int)(c.CornerRadius / 2f), 4, 16);
        // Fill and border are independent, so a fully transparent fill still leaves an outline.
        if (c.Color.A > 0)
        {
            if (roundness > 0) DrawRectangleRounded(rect, roundness, segments, ToColor(c.Color));
            else DrawRectangleRec(rect, ToColor(c.Color));
        }
        if (c.BorderWidth > 0)
        {
            if (roundness > 0) DrawRectangleRoundedLinesEx(rect, roundness, segments, c.BorderWidth, ToColor(c.BorderColor));
            else DrawRectangleLinesEx(rect, c.BorderWidth, ToColor(c.BorderColor));
        }
    }

    void DrawOverlayTexture(in OverlayCommand c)
    {
        if (c.Texture == null) return;
        var tex = TextureFor(c.Texture);
        // Source is in fractions of the texture, scaled to pixels below. For a render texture 100
        // high, Y 0 and Height 0.25 select rows from 75 with height -25, the negative sign being
        // raylib's way to flip.
        Rect s = c.Source;
        float w = tex.Width, h = tex.Height;
        // render textures hold the picture bottom row first: take the mirrored rows and flip them back
        var src = c.Texture is RenderTexture
            ? new Rectangle(s.X * w, (1f - s.Y - s.Height) * h, s.Width * w, -s.Height * h)
            : new Rectangle(s.X * w, s.Y * h, s.Width * w, s.Height * h);
        DrawTexturePro(tex, src, ToRect(c.Rect), Vector2.Zero, 0f, ToColor(c.Color));
    }

    /// <summary>
    /// The vertices form a fan around the first one: 5 points give triangles 0-1-2, 0-2-3 and
    /// 0-3-4. Fewer than 3 points draw nothing, and a missing texture falls back to white, unlike
    /// DrawOverlayTexture, which then skips the command.
    /// </summary>
    void DrawFan(OverlayList overlay, in OverlayCommand c)
    {
        var pts = overlay.Points;
        int n = c.PointCount;
        if (n < 3) return;
        var tex = c.Texture == null ? white : TextureFor(c.Texture);
        bool flip = c.Texture is RenderTexture;
        var col = ToColor(c.Color);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 1; i + 1 < n; i++)
        {
            FanVertex(pts, c.PointStart, 0, col, flip);
            FanVertex(pts, c.PointStart, i, col, flip);
            FanVertex(pts, c.PointStart, i + 1, col, flip);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void FanVertex(List<Vec2> pts, int start, int i, Color col, bool flip)
    {
        // Each vertex takes two list entries, position then texture coordinate. The start counts
        // entries and i counts vertices, so start 10 and vertex 3 read entries 16 and 17.
        var p = pts[start + 2 * i];
        var uv = pts[start + 2 * i + 1];
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(uv.X, flip ? 1f - uv.Y : uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
