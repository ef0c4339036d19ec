/*
 * Loads the regular and bold UI fonts and draws text with them, both in overlay boxes and as
 * labels in the world. LoadFonts must run first, since it fills the glyph tables that Glyph and
 * Advance read. All measuring and pen movement goes through Advance, which keeps layout and
 * drawing in step. DrawTextBox breaks lines with LineEnd and draws them with DrawRun; DrawTextMesh
 * breaks only at newlines, anchors the block by MeasureText and emits its own quads.
 */
using System.Numerics;
using Raylib_cs;
using Roam.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Roam.Engine.Backends;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>Glyphs are rasterised at this size and scaled (with mipmaps) to whatever is asked.</summary>
    const int AtlasSize = 64;

    /// <summary>
    /// Without a bold file both hold the same font, which is recognised by equal texture ids.
    /// </summary>
    Font regular, bold;
    bool ownFonts;
    /// <summary>
    /// Glyph index for each character code below 256, so that drawing needs no search through the
    /// font for each character.
    /// </summary>
    readonly int[] glyphIndexRegular = new int[256], glyphIndexBold = new int[256];

    void LoadFonts(string? path, string? boldPath)
    {
        // Latin-1: printable ASCII and 0xA0..0xFF
        int[] cps = new int[95 + 96];
        // Codes 32 to 126, then 160 to 255; the control codes between them are left out.
        for (int i = 0; i < 95; i++) cps[i] = 32 + i;
        for (int i = 0; i < 96; i++) cps[95 + i] = 0xA0 + i;
        regular = path != null && File.Exists(path) ? LoadFontEx(path, AtlasSize, cps, cps.Length) : GetFontDefault();
        bold = boldPath != null && File.Exists(boldPath) ? LoadFontEx(boldPath, AtlasSize, cps, cps.Length) : regular;
        ownFonts = path != null && File.Exists(path);
        if (!ownFonts) Log.Warning($"UI font not found at '{path}'; using raylib's built-in font");
        regular.Texture = Mipmapped(regular.Texture);
        // Font is a struct, so a bold that shares the regular texture is copied again to pick up
        // the mipmapped version instead of generating mipmaps twice.
        bold = bold.Texture.Id == regular.Texture.Id ? regular : bold with { Texture = Mipmapped(bold.Texture) };
        FillIndex(regular, glyphIndexRegular);
        FillIndex(bold, glyphIndexBold);
    }

    static Raylib_cs.Texture2D Mipmapped(Raylib_cs.Texture2D tex)
    {
        GenTextureMipmaps(ref tex);
        // Set after the mipmaps exist, because raylib applies trilinear filtering only to a
        // texture that has them.
        SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    static void FillIndex(Font f, int[] index)
    {
        for (int c = 0; c < index.Length; c++) index[c] = GetGlyphIndex(f, c);
    }

    void UnloadFonts()
    {
        // raylib's built-in font belongs to raylib and must not be unloaded here. Clearing the
        // flag afterwards makes a second call do nothing.
        if (!ownFonts) return;
        if (bold.Texture.Id != regular.Texture.Id) UnloadFont(bold);
        UnloadFont(regular);
        ownFonts = false;
    }

    Font FontFor(bool b) => b ? bold : regular;

    int Glyph(bool b, char c)
    {
        var index = b ? glyphIndexBold : glyphIndexRegular;
        // Characters outside the table are measured as a question mark; DrawRun substitutes the
        // same one, so widths match what is drawn.
        return c < 256 ? index[c] : index['?'];
    }

    float Advance(bool b, char c, float scale)
    {
        var f = FontFor(b);
        int g = Glyph(b, c);
        float adv = f.Glyphs[g].AdvanceX;
        // A glyph without an advance of its own moves the pen by the width of its atlas rectangle.
        if (adv == 0) adv = f.Recs[g].Width;
        return adv * scale;
    }

    /// <summary>
    /// Width of the widest line and height of all lines, broken only at newlines. At size 10,
    /// "ab\nc" is 24 high, and an empty string is 0 wide and 12 high.
    /// </summary>
    public Vec2 MeasureText(string text, float fontSize, bool b)
    {
        float scale = fontSize / FontFor(b).BaseSize;
        float w = 0, best = 0;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') { best = MathF.Max(best, w); w = 0; lines++; continue; }
            w += Advance(b, c, scale);
        }
        return new Vec2(MathF.Max(best, w), lines * fontSize * LineHeight);
    }

    const float LineHeight = 1.2f;

    /// <summary>Lays text out in a box, wrapping at spaces, and draws it line by line.</summary>
    void DrawTextBox(in OverlayCommand c)
    {
        ReadOnlySpan<char> text = c.Text != null ? c.Text.AsSpan() : c.Chars.Span;
        bool b = c.Bold;
        float size = c.FontSize;
        if (size <= 0.5f) return;
        float scale = size / FontFor(b).BaseSize;
        Rect r = c.Rect;
        float maxW = c.Wrap ? MathF.Max(1f, r.Width) : float.MaxValue;

        // first pass: count lines for vertical alignment
        int lineCount = 0;
        // Runs at least once, so empty text counts as one line. A newline at the very end adds no
        // further line, as the start has then reached the text's end.
        for (int start = 0; start < text.Length || lineCount == 0;)
        {
            int end = LineEnd(text, start, maxW, b, scale, out _, out int next);
            _ = end;
            lineCount++;
            if (next <= start) break;
            start = next;
            if (start >= text.Length) break;
        }
        float lineH = size * LineHeight;
        float blockH = lineCount * lineH;
        // The nine alignments are numbered row by row: 5 is row 1, column 2, the middle right.
        int row = (int)c.Align / 3, col = (int)c.Align % 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockH) * 0.5f, _ => r.YMax - blockH };
        // Centres the glyphs in their taller line: at size 20 the line is 24 high, so text starts
        // 2 lower.
        y += (lineH - size) * 0.5f;
        var color = ToColor(c.Color);
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.6f));
        // Breaks the text again with the same inputs as the first pass, so it finds the same
        // lines, this time using their widths for horizontal alignment.
        for (int start = 0, line = 0; line < lineCount; line++)
        {
            int end = LineEnd(text, start, maxW, b, scale, out float width, out int next);
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.XMax - width };
            if (c.Shadow) DrawRun(text, start, end, x + MathF.Max(1f, size / 16f), y + MathF.Max(1f, size / 16f), b, size, scale, shadow);
            DrawRun(text, start, end, x, y, b, size, scale, color);
            y += lineH;
            start = next;
        }
    }

    /// <summary>The end (exclusive) of the line starting at <paramref name="start"/>, its width, and where the
    /// next line starts (past the break).</summary>
    int LineEnd(ReadOnlySpan<char> text, int start, float maxW, bool b, float scale, out float width, out int next)
    {
        float w = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;
        for (int i = start; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                width = w;
                next = i + 1;
                return i;
            }
            float a = Advance(b, ch, scale);
            // The first character of a line is accepted even when too wide, so each line moves
            // forward. Otherwise the break falls at this space, at the last one, or inside the
            // word. With characters 1 wide and a limit of 5, "ab cdef" overflows at e, ends the
            // line before the space with width 2, and continues at c.
            if (w + a > maxW && i > start)
            {
                if (ch == ' ')
                {
                    width = w;
                    next = i + 1;
                    return i;
                }
                if (lastSpace > start)
                {
                    width = widthAtSpace;
                    next = lastSpace + 1;
                    return lastSpace;
                }
                width = w;
                next = i;
                return i;
            }
            if (ch == ' ')
            {
                lastSpace = i;
                // Taken before the space's own advance is added, so the space at a break does not
                // shift centred or right-aligned lines.
                widthAtSpace = w;
            }
            w += a;
        }
        width = w;
        next = text.Length;
        return text.Length;
    }

    void DrawRun(ReadOnlySpan<char> text, int start, int end, float x, float y, bool b, float size, float scale, Color color)
    {
        var f = FontFor(b);
        for (int i = start; i < end; i++)
        {
            char ch = text[i];
            if (ch != ' ') DrawTextCodepoint(f, ch < 256 ? ch : '?', new Vector2(x, y), size, color);
            x += Advance(b, ch, scale);
        }
    }

    /// <summary>A world-space label: glyph quads laid along the camera's (or the object's) right and up.</summary>
    void DrawTextMesh(RenderView v, TextMesh t)
    {
        string text = t.Text;
        if (string.IsNullOrEmpty(text)) return;
        var f = FontFor(t.Bold);
        // The label follows the object's vertical scale whatever its sign; a scale of zero counts
        // as 1, so the size does not drop to nothing.
        float lossy = MathF.Abs(t.Transform.LossyScale.Y);
        float size = t.CharacterSize * (lossy > 0 ? lossy : 1f);
        float scale = size / f.BaseSize;
        Vec3 right, up;
        if (t.FaceCamera)
        {
            right = new Vec3(v.View.M00, v.View.M01, v.View.M02);
            // Only the right axis comes from the camera; world up keeps the label upright when the
            // camera tilts.
            up = Vec3.Up;
        }
        else
        {
            right = t.Transform.Right;
            up = t.Transform.Up;
        }
        Vec2 extent = MeasureText(text, size, t.Bold);
        int row = (int)t.Anchor / 3, col = (int)t.Anchor % 3;
        float x0 = col switch { 0 => 0f, 1 => -extent.X * 0.5f, _ => -extent.X };
        // Y grows upwards here, so the pen starts at the block's top and goes down. For a 4 by 2
        // block, anchor 4 starts at (-2, 1), which puts its centre on the object's position.
        float yTop = row switch { 0 => 0f, 1 => extent.Y * 0.5f, _ => extent.Y };
        Vec3 origin = t.Transform.Position;
        var color = ToColor(t.Color * t.DrawMaterial.Color);
        var tex = f.Texture;
        float tw = tex.Width, th = tex.Height;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        float x = x0, y = yTop;
        foreach (char ch in text)
        {
            if (ch == '\n') { x = x0; y -= size * LineHeight; continue; }
            int g = Glyph(t.Bold, ch);
            var rec = f.Recs[g];
            var gi = f.Glyphs[g];
            if (ch != ' ')
            {
                // The atlas keeps padding around each glyph. The quad and its texture coordinates
                // both grow by it on every side, so the glyph keeps its size and its soft edges
                // are not cut off.
                float gx = x + (gi.OffsetX - f.GlyphPadding) * scale;
                float gy = y - (gi.OffsetY - f.GlyphPadding) * scale;
                float gw = (rec.Width + 2 * f.GlyphPadding) * scale, gh = (rec.Height + 2 * f.GlyphPadding) * scale;
                float u0 = (rec.X - f.GlyphPadding) / tw, v0 = (rec.Y - f.GlyphPadding) / th;
                float u1 = (rec.X + rec.Width + f.GlyphPadding) / tw, v1 = (rec.Y + rec.Height + f.GlyphPadding) / th;
                Vec3 tl = origin + right * gx + up * gy;
                Vec3 tr = tl + right * gw;
                Vec3 bl = tl - up * gh;
                Vec3 br = bl + right * gw;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(br.X, br.Y, br.Z);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
            }
            x += Advance(t.Bold, ch, scale);
        }
        Rlgl.End();
        Drew(text.Length * 2);
        Rlgl.SetTexture(0);
        // culling is read when the batch is drawn, so draw it before culling comes back on
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
