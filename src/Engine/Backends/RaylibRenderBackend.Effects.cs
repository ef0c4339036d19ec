/*
 * Draws particles and lines as quads built on the CPU and sent through Rlgl's immediate mode, with
 * no mesh of their own. DrawParticles takes the camera's axes once and hands them by reference to
 * EmitQuad, which runs for the particles the system visits. DrawLine instead works out a separate
 * sideways direction for each segment. Both turn backface culling off for their quads, flush the
 * batch, then turn it on again, and report two triangles per quad through Drew.
 */
using Raylib_cs;
using Roam.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using Texture2D = Roam.Engine.Rendering.Texture2D;

namespace Roam.Engine.Backends;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>The particles' default dot, made with the backend so the first particles drawn allocate nothing.</summary>
    readonly Texture2D softDot = Textures.SoftDot();

    struct BillboardState
    {
        public Vec3 Right, Up;
    }

    /// <summary>
    /// Kept in a field so a draw passes a ready delegate; the axes travel in the ref state, so no
    /// closure is needed.
    /// </summary>
    static readonly ParticleSystem.ParticleVisitor<BillboardState> emitQuad = EmitQuad;

    void DrawParticles(RenderView v, ParticleSystem ps)
    {
        if (ps.ParticleCount == 0) return;
        // Prepare resolves the same chain to upload the texture ahead of time, so the two must
        // stay in step.
        var tex = TextureFor(ps.Texture ?? ps.DrawMaterial.MainTexture ?? softDot);
        // The first two rows of the view matrix's rotation are the camera's right and up axes in
        // world space.
        var state = new BillboardState
        {
            Right = new Vec3(v.View.M00, v.View.M01, v.View.M02),
            Up = new Vec3(v.View.M10, v.View.M11, v.View.M12),
        };
        // Geometry already queued must go out under the culling and blending it was queued with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (ps.Additive) BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        ps.ForEachParticle(ref state, emitQuad);
        Rlgl.End();
        Drew(ps.ParticleCount * 2);
        Rlgl.SetTexture(0);
        // Flushed while additive blending and disabled culling still hold, since both apply when
        // the batch is drawn.
        Rlgl.DrawRenderBatchActive();
        if (ps.Additive) EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    static void EmitQuad(ref BillboardState s, Vec3 p, float size, ColorRGBA color)
    {
        var c = ToColor(color);
        Vec3 r = s.Right * (size * 0.5f), u = s.Up * (size * 0.5f);
        // Corners run top left, bottom left, bottom right, top right; a size of 2 reaches 1 each
        // way from the centre.
        Vec3 a = p - r + u, b = p - r - u, d = p + r - u, e = p + r + u;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
    }

    /// <summary>Each segment a quad turned towards the camera, widths and colours interpolated along the line.</summary>
    void DrawLine(RenderView v, LineRenderer line)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        // Four points make three segments, or four when looped, the last joining point 3 to point
        // 0 through the modulo below.
        int segments = line.Loop ? n : n - 1;
        var mat = line.DrawMaterial;
        var tint = mat.Color;
        // a line material given a player position fades out with distance from it, "_FadeNear" to "_FadeFar"
        bool fade = mat.HasProperty(LineFade.PlayerPosition);
        Vec3 player = fade ? mat.GetVector(LineFade.PlayerPosition).Xyz : Vec3.Zero;
        float near = mat.HasProperty(LineFade.Near) ? mat.GetFloat(LineFade.Near) : LineFade.DefaultNear;
        float far = mat.HasProperty(LineFade.Far) ? mat.GetFloat(LineFade.Far) : LineFade.DefaultFar;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < segments; i++)
        {
            Vec3 a = line.WorldPoint(i), b = line.WorldPoint((i + 1) % n);
            // Progress counts segments, not length: with four segments, the second runs from 0.25
            // to 0.5 however long it is.
            float ta = (float)i / segments, tb = (float)(i + 1) / segments;
            float wa = line.StartWidth + (line.EndWidth - line.StartWidth) * ta;
            float wb = line.StartWidth + (line.EndWidth - line.StartWidth) * tb;
            Color ca = ToColor(ColorRGBA.Lerp(line.StartColor, line.EndColor, ta) * tint);
            Color cb = ToColor(ColorRGBA.Lerp(line.StartColor, line.EndColor, tb) * tint);
            if (fade)
            {
                // The cast drops the fraction, so alpha 255 at factor 0.5 becomes 127.
                ca.A = (byte)(ca.A * LineFade.Factor(Vec3.Distance(a, player), near, far));
                cb.A = (byte)(cb.A * LineFade.Factor(Vec3.Distance(b, player), near, far));
            }
            Vec3 toEye = v.CameraPosition - (a + b) * 0.5f;
            Vec3 side = Vec3.Cross(b - a, toEye).Normalized;
            // The cross product vanishes when the points coincide or the eye lies in line with the
            // segment.
            if (side == Vec3.Zero) side = Vec3.Up;
            Vec3 sa = side * (wa * 0.5f), sb = side * (wb * 0.5f);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex3f(a.X - sa.X, a.Y - sa.Y, a.Z - sa.Z);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex3f(a.X + sa.X, a.Y + sa.Y, a.Z + sa.Z);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex3f(b.X + sb.X, b.Y + sb.Y, b.Z + sb.Z);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex3f(b.X - sb.X, b.Y - sb.Y, b.Z - sb.Z);
        }
        Rlgl.End();
        Drew(segments * 2);
        Rlgl.SetTexture(0);
        // culling is read when the batch is drawn, so draw it before culling comes back on
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
