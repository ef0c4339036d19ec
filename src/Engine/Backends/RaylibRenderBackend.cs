using System.Numerics;
using Raylib_cs;
using Roam.Engine.Rendering;
using static Raylib_cs.Raylib;
using Camera = Roam.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Material = Roam.Engine.Rendering.Material;
using Mesh = Roam.Engine.Rendering.Mesh;
using RenderTexture = Roam.Engine.Rendering.RenderTexture;
using Texture = Roam.Engine.Rendering.Texture;
using Texture2D = Roam.Engine.Rendering.Texture2D;

namespace Roam.Engine.Backends;

/// <summary>Draws through raylib into the window opened by <see cref="RaylibWindow"/>: cameras with the lit
/// shader, then the 2-D overlay. When the game draws at a size other than the window's, the frame is drawn into
/// an offscreen texture and shown scaled to fit.</summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend
{
    readonly LitProgram textured, plain, texturedShadowed, plainShadowed, texturedSoft, plainSoft;
    readonly LitProgram reflTextured, reflPlain, reflTexturedShadowed, reflPlainShadowed;
    readonly Shader flat;
    Raylib_cs.Material material;
    Raylib_cs.Texture2D white;
    RenderTexture2D frameTarget;
    bool frameTargetValid, virtualFrame, inFrame, screenCleared;
    int gameWidth, gameHeight;
    long frame;
    int frameDraws, frameTriangles;

    public RenderStats LastFrame { get; private set; }

    public RaylibRenderBackend(string? fontPath = null, string? boldFontPath = null)
    {
        textured = LitProgram.Load(RaylibShaders.LitFeatures.Textured);
        plain = LitProgram.Load(RaylibShaders.LitFeatures.None);
        texturedShadowed = LitProgram.Load(RaylibShaders.LitFeatures.Textured | RaylibShaders.LitFeatures.Shadows);
        plainShadowed = LitProgram.Load(RaylibShaders.LitFeatures.Shadows);
        texturedSoft = LitProgram.Load(RaylibShaders.LitFeatures.Textured | RaylibShaders.LitFeatures.Shadows | RaylibShaders.LitFeatures.SoftShadows);
        plainSoft = LitProgram.Load(RaylibShaders.LitFeatures.Shadows | RaylibShaders.LitFeatures.SoftShadows);
        flat = LoadShaderFromMemory(RaylibShaders.FlatVertex, RaylibShaders.FlatFragment);
        const RaylibShaders.LitFeatures R = RaylibShaders.LitFeatures.Reflective;
        reflTextured = LitProgram.Load(R | RaylibShaders.LitFeatures.Textured);
        reflPlain = LitProgram.Load(R);
        reflTexturedShadowed = LitProgram.Load(R | RaylibShaders.LitFeatures.Textured | RaylibShaders.LitFeatures.Shadows);
        reflPlainShadowed = LitProgram.Load(R | RaylibShaders.LitFeatures.Shadows);
        programs = [textured, plain, texturedShadowed, plainShadowed, texturedSoft, plainSoft, reflTextured, reflPlain, reflTexturedShadowed, reflPlainShadowed];
        LoadShadowResources();
        material = LoadMaterialDefault();
        material.Shader = textured.Shader;
        white = new Raylib_cs.Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        LoadFonts(fontPath, boldFontPath);
    }

    /// <summary>The lit shader program with its uniform locations.</summary>
    sealed class LitProgram
    {
        public Shader Shader;
        public int SunDir, SunColor, AmbientSky, AmbientGround, PointPos, PointColor, PointCount;
        public int CamPos, FogDensity, FogColor, Unlit, TexXform, Emission;
        public int ShadowMatrix = -1, ShadowParams = -1, ShadowTexel = -1;
        public int ReflectParams = -1, ScreenSize = -1;
        public bool Shadows;

        public static LitProgram Load(RaylibShaders.LitFeatures features)
        {
            var (vertex, fragment) = RaylibShaders.Lit(features);
            var sh = LoadShaderFromMemory(vertex, fragment);
            sh.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(sh, "matModel");
            sh.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(sh, "matNormal");
            bool shadows = (features & RaylibShaders.LitFeatures.Shadows) != 0;
            // raylib binds a material's map i to texture unit i and hands the unit to the shader's map uniform
            if (shadows) sh.Locs[(int)ShaderLocationIndex.MapHeight] = GetShaderLocation(sh, "shadowMap");
            bool reflective = (features & RaylibShaders.LitFeatures.Reflective) != 0;
            if (reflective) sh.Locs[(int)ShaderLocationIndex.MapMetalness] = GetShaderLocation(sh, "reflectionTex");
            return new LitProgram
            {
                Shader = sh,
                Shadows = shadows,
                ReflectParams = reflective ? GetShaderLocation(sh, "reflectParams") : -1,
                ScreenSize = reflective ? GetShaderLocation(sh, "screenSize") : -1,
                ShadowMatrix = shadows ? GetShaderLocation(sh, "shadowMatrix") : -1,
                ShadowParams = shadows ? GetShaderLocation(sh, "shadowParams") : -1,
                ShadowTexel = shadows ? GetShaderLocation(sh, "shadowTexel") : -1,
                SunDir = GetShaderLocation(sh, "sunDir"),
                SunColor = GetShaderLocation(sh, "sunColor"),
                AmbientSky = GetShaderLocation(sh, "ambientSky"),
                AmbientGround = GetShaderLocation(sh, "ambientGround"),
                PointPos = GetShaderLocation(sh, "pointPos"),
                PointColor = GetShaderLocation(sh, "pointColor"),
                PointCount = GetShaderLocation(sh, "pointCount"),
                CamPos = GetShaderLocation(sh, "camPos"),
                FogDensity = GetShaderLocation(sh, "fogDensity"),
                FogColor = GetShaderLocation(sh, "fogColor"),
                Unlit = GetShaderLocation(sh, "unlit"),
                TexXform = GetShaderLocation(sh, "texXform"),
                Emission = GetShaderLocation(sh, "emission"),
            };
        }
    }

    public int WindowWidth => GetScreenWidth();
    public int WindowHeight => GetScreenHeight();

    /// <summary>Where the game's picture sits in the window (for mapping the mouse), in window pixels.</summary>
    internal Rectangle Letterbox { get; private set; }

    public void BeginFrame(int width, int height)
    {
        frame++;
        gameWidth = width;
        gameHeight = height;
        int ww = GetScreenWidth(), wh = GetScreenHeight();
        virtualFrame = width != ww || height != wh;
        float k = MathF.Min((float)ww / width, (float)wh / height);
        Letterbox = virtualFrame
            ? new Rectangle((ww - width * k) * 0.5f, (wh - height * k) * 0.5f, width * k, height * k)
            : new Rectangle(0, 0, ww, wh);
        if (virtualFrame)
        {
            SetMouseOffset(-(int)Letterbox.X, -(int)Letterbox.Y);
            SetMouseScale(width / Letterbox.Width, height / Letterbox.Height);
        }
        else
        {
            SetMouseOffset(0, 0);
            SetMouseScale(1, 1);
        }
        RaylibWindow.Present();
        CopyDrawnTargets();
        BeginDrawing();
        inFrame = true;
        // the first camera clears the screen; a clear here would be one more full pass (and a camera drawing
        // into a texture first would make the rasteriser carry it out)
        screenCleared = false;
        BindGameSurface();
    }

    void BindGameSurface()
    {
        if (!virtualFrame) return;
        if (!frameTargetValid || frameTarget.Texture.Width != gameWidth || frameTarget.Texture.Height != gameHeight)
        {
            if (frameTargetValid) UnloadRenderTexture(frameTarget);
            frameTarget = LoadRenderTexture(gameWidth, gameHeight);
            SetTextureFilter(frameTarget.Texture, TextureFilter.Bilinear);
            frameTargetValid = true;
        }
        BeginTextureMode(frameTarget);
    }

    public void EndFrame()
    {
        if (virtualFrame)
        {
            EndTextureMode();
            DrawTexturePro(frameTarget.Texture, new Rectangle(0, 0, gameWidth, -gameHeight), Letterbox, Vector2.Zero, 0, Color.White);
        }
        RaylibWindow.FinishFrame();
        inFrame = false;
        LastFrame = new RenderStats(frameDraws, frameTriangles, frameShadowTriangles);
        // the frame's flush hands the rasteriser everything
        frameDraws = frameTriangles = unflushedTriangles = frameShadowTriangles = 0;
        EvictUnused();
    }

    // ---------------------------------------------------------------- cameras

    public void DrawCamera(RenderView v)
    {
        viewFrustum = Frustum.From(v.Projection * v.View);
        viewEye = v.View.Inverse.MultiplyPoint3x4(Vec3.Zero);
        shadowsDrawn = v.Shadows && DrawShadowMap(v);
        softShadows = v.SoftShadows;
        bool toTarget = v.Target != null;
        int surfaceW = toTarget ? v.Target!.Width : gameWidth, surfaceH = toTarget ? v.Target!.Height : gameHeight;
        viewPixels = new Vector2(surfaceW, surfaceH);
        if (toTarget)
        {
            var rt = DrawTargetFor(v.Target!);
            BeginTextureMode(rt);
        }
        Rlgl.DrawRenderBatchActive();
        int vx = (int)(v.Viewport.X * surfaceW), vy = (int)(v.Viewport.Y * surfaceH);
        int vw = Math.Max(1, (int)(v.Viewport.Width * surfaceW)), vh = Math.Max(1, (int)(v.Viewport.Height * surfaceH));
        bool partial = vx != 0 || vy != 0 || vw != surfaceW || vh != surfaceH;
        if (!toTarget && !screenCleared)
        {
            if (partial || v.Clear is ClearMode.DepthOnly or ClearMode.Nothing) ClearScreenNow();
            screenCleared = true;
        }
        if (partial)
        {
            Rlgl.Viewport(vx, vy, vw, vh);
            BeginScissorMode(vx, surfaceH - vy - vh, vw, vh);
        }

        Mat4 projection = v.Projection;
        viewFrustum = Frustum.From(v.Projection * v.View);
        BeginOcclusion(v, surfaceW, surfaceH);
        // facing is judged from the eye of the matrices drawn with (which a script may have set), and only for a
        // perspective view: in a parallel one it depends on the direction, not the eye
        viewEye = v.View.Inverse.MultiplyPoint3x4(Vec3.Zero);
        perspective = v.Projection.M33 == 0f;
        switch (v.Clear)
        {
            case ClearMode.Sky:
                // the sky pass paints every pixel the opaque things leave: the colour needs no clearing of its own
                if (v.Sky == null || !RaylibGl.ClearDepth()) Clear(ToColor(v.Sky?.GetColor(SkyMaterial.HorizonProperty) ?? v.Background));
                break;
            case ClearMode.SolidColor:
                Clear(ToColor(v.Background));
                break;
            case ClearMode.DepthOnly:
                // without a depth clear of our own (raylib's clears colour too), squeeze this camera's depth into
                // the front 1% so it draws over what is there while keeping its own depth order
                if (!RaylibGl.ClearDepth()) projection = SqueezeDepth(projection, 0.01f);
                break;
        }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ToMatrix(projection));
        Rlgl.SetMatrixModelView(ToMatrix(v.View));
        Rlgl.EnableDepthTest();
        if (v.InvertCulling) Rlgl.SetCullFace(0);
        SetFrameUniforms(v);

        // no blending for opaque things: it makes a software rasteriser read every covered pixel back
        Rlgl.DisableColorBlend();
        for (int i = 0; i < v.Opaque.Count; i++)
        {
            DrawRenderer(v, v.Opaque[i]);
            FlushNowAndThen();
        }
        Rlgl.DrawRenderBatchActive();
        // the sky after the opaque things and behind them: only the pixels they left are shaded
        if (v.Clear == ClearMode.Sky && v.Sky != null) DrawSky(v);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < v.Transparent.Count; i++)
        {
            DrawRenderer(v, v.Transparent[i]);
            FlushNowAndThen();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        if (v.InvertCulling) Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        if (partial)
        {
            EndScissorMode();
            Rlgl.Viewport(0, 0, surfaceW, surfaceH);
        }
        if (toTarget)
        {
            EndTextureMode();
            if (inFrame) BindGameSurface();
        }
    }

    /// <summary>Triangles handed over since the rasteriser was last told to start on them.</summary>
    int unflushedTriangles;

    /// <summary>How much to queue before the rasteriser is told to start. Each start is a new batch of work for
    /// all its threads to wake up for and finish together, which costs more than the overlap gains when it comes
    /// often: a couple of starts a frame, by triangles, is what measured best.</summary>
    const int FlushTriangles = 4000;

    void Drew(int triangles)
    {
        frameDraws++;
        frameTriangles += triangles;
        unflushedTriangles += triangles;
    }

    /// <summary>A software rasteriser starts on a frame's pixels only when told to: handing it the first part
    /// of a big frame lets its threads fill pixels while the rest is submitted, instead of all of it waiting for
    /// the end of the frame. Call it only between draws, never inside an immediate-mode batch.</summary>
    void FlushNowAndThen()
    {
        if (unflushedTriangles < FlushTriangles) return;
        Rlgl.DrawRenderBatchActive();
        RaylibGl.Flush();
        unflushedTriangles = 0;
    }

    static Mat4 SqueezeDepth(Mat4 p, float k)
    {
        // z' = k z + (k - 1) w maps clip depth -1..1 onto -1..(2k - 1)
        p.M20 = k * p.M20 + (k - 1f) * p.M30;
        p.M21 = k * p.M21 + (k - 1f) * p.M31;
        p.M22 = k * p.M22 + (k - 1f) * p.M32;
        p.M23 = k * p.M23 + (k - 1f) * p.M33;
        return p;
    }

    void SetFrameUniforms(RenderView v)
    {
        foreach (var p in programs)
        {
            var sh = p.Shader;
            SetShaderValue(sh, p.SunDir, ToVector(v.SunDirection), ShaderUniformDataType.Vec3);
            SetShaderValue(sh, p.SunColor, ToVector3(v.SunColor), ShaderUniformDataType.Vec3);
            SetShaderValue(sh, p.AmbientSky, ToVector3(v.Ambient), ShaderUniformDataType.Vec3);
            SetShaderValue(sh, p.AmbientGround, ToVector3(v.AmbientGround), ShaderUniformDataType.Vec3);
            SetShaderValue(sh, p.CamPos, ToVector(v.CameraPosition), ShaderUniformDataType.Vec3);
            SetShaderValue(sh, p.FogDensity, v.Fog ? v.FogDensity : 0f, ShaderUniformDataType.Float);
            SetShaderValue(sh, p.FogColor, ToVector3(v.FogColor), ShaderUniformDataType.Vec3);
            if (p.Shadows && shadowsDrawn) SetShadowUniforms(v, p);
        }
        lightMask = -1;
        UseLights(v, 0);
    }

    LitProgram[] programs = [];

    /// <summary>The view of the camera being drawn, for culling clusters.</summary>
    Frustum viewFrustum;
    Vec3 viewEye;
    bool perspective;

    int lightMask = -1;

    /// <summary>Hands the shader the point lights whose reach touches the box (usually none, which saves the
    /// per-vertex loop on a rasteriser that shades vertices on one thread).</summary>
    void UseLights(RenderView v, Bounds b)
    {
        int mask = 0;
        for (int i = 0; i < v.PointLights.Count && i < 4; i++)
        {
            var p = v.PointLights[i];
            if ((b.ClosestPoint(p.Position) - p.Position).SqrLength < p.Range * p.Range) mask |= 1 << i;
        }
        UseLights(v, mask);
    }

    void UseLights(RenderView v, int mask)
    {
        if (mask == lightMask) return;
        lightMask = mask;
        foreach (var p in programs) UseLights(v, mask, p);
    }

    static void UseLights(RenderView v, int mask, LitProgram p)
    {
        var lit = p.Shader;
        Span<Vector4> pos = stackalloc Vector4[4];
        Span<Vector3> col = stackalloc Vector3[4];
        int n = 0;
        for (int i = 0; i < v.PointLights.Count && i < 4; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var light = v.PointLights[i];
            pos[n] = new Vector4(light.Position.X, light.Position.Y, light.Position.Z, light.Range);
            col[n] = ToVector3(light.Color);
            n++;
        }
        if (n > 0)
        {
            fixed (Vector4* pp = pos) SetShaderValueV(lit, p.PointPos, pp, ShaderUniformDataType.Vec4, 4);
            fixed (Vector3* cp = col) SetShaderValueV(lit, p.PointColor, cp, ShaderUniformDataType.Vec3, 4);
        }
        SetShaderValue(lit, p.PointCount, n, ShaderUniformDataType.Int);
    }

    void DrawRenderer(RenderView v, Renderer r)
    {
        switch (r)
        {
            case MeshRenderer mr:
                if (v.PointLights.Count > 0) UseLights(v, mr.WorldBounds);
                DrawMeshRenderer(v, mr);
                break;
            case ParticleSystem ps:
                DrawParticles(v, ps);
                break;
            case LineRenderer lr:
                DrawLine(v, lr);
                break;
            case TextMesh tm:
                DrawTextMesh(v, tm);
                break;
        }
    }

    void DrawMeshRenderer(RenderView v, MeshRenderer r)
    {
        var mesh = r.MeshFor(viewEye, v.Camera.LodDistanceScale);
        if (mesh == null) return;
        var m = r.DrawMaterial;
        var gpu = GpuMeshFor(mesh, !m.Transparent);
        if (gpu.Chunks.Length == 0) return;
        bool shadowed = shadowsDrawn && ReceivesShadows(v, r, m);
        ApplyMaterial(m, shadowed);
        var world = r.WorldMatrix;
        var transform = ToMatrix(world);
        if (gpu.Pieces != null)
        {
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            DrawPieces(v, gpu, world, transform, !m.DoubleSided, m, shadowed);
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
            return;
        }
        var culling = gpu.Clustered ? new ChunkCulling(world, viewFrustum, viewEye, perspective && !m.DoubleSided && !v.InvertCulling) : default;
        // the solid pieces drawn so far in this view hide whole chunks behind them too
        bool occluded = occlusionStarted;
        if (occluded) occlusion.Place(world);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        // a big mesh's clusters past the shadows' reach, or that no shadow can reach, go without the lookup
        bool perChunk = shadowed && gpu.Clustered, chunkShadowed = shadowed, identity = world == Mat4.Identity;
        for (int i = 0; i < gpu.Chunks.Length; i++)
        {
            if (gpu.Clustered && !culling.MayShow(gpu.ChunkBounds[i], gpu.ChunkFacing[i])) continue;
            if (occluded && !occlusion.MayShow(gpu.ChunkBounds[i])) continue;
            if (perChunk)
            {
                var box = identity ? gpu.ChunkBounds[i] : gpu.ChunkBounds[i].Transformed(world);
                bool want = WithinShadowReach(v, box) && v.MayBeShadowed(box) && MayFaceSun(v, world, gpu.ChunkFacing[i]);
                if (want != chunkShadowed) ApplyMaterial(m, chunkShadowed = want);
            }
            DrawMesh(gpu.Chunks[i], material, transform);
            Drew(gpu.Chunks[i].TriangleCount);
        }
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Material property a planar reflection hands its picture in; with "_ReflectionMode" (1 a mirror
    /// floor, 2 water) and "_ReflectionShare" the material draws with the reflective variant.</summary>
    const string ReflectionTex = "_ReflectionTex", ReflectionMode = "_ReflectionMode", ReflectionShare = "_ReflectionShare";

    /// <summary>Size of the surface the current view draws on, for reading a reflection at the pixel's place.</summary>
    Vector2 viewPixels = Vector2.One;

    void ApplyMaterial(Material m, bool shadowed = false)
    {
        var tex = m.MainTexture;
        var mirror = m.GetTexture(ReflectionTex) as RenderTexture;
        float mode = mirror != null ? m.GetFloat(ReflectionMode) : 0f;
        LitProgram p;
        if (mode > 0f) p = shadowed ? (tex == null ? reflPlainShadowed : reflTexturedShadowed) : (tex == null ? reflPlain : reflTextured);
        else
            p = !shadowed ? (tex == null ? plain : textured)
                : softShadows ? (tex == null ? plainSoft : texturedSoft)
                : tex == null ? plainShadowed : texturedShadowed;
        var lit = p.Shader;
        material.Shader = lit;
        material.Maps[(int)MaterialMapIndex.Height].Texture = shadowed ? shadowTexture : default;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = mode > 0f ? TextureFor(mirror!) : default;
        if (mode > 0f)
        {
            SetShaderValue(lit, p.ReflectParams, new Vector4(mode, m.GetFloat(ReflectionShare), (float)(frame / 60.0), 0f), ShaderUniformDataType.Vec4);
            SetShaderValue(lit, p.ScreenSize, new Vector2(viewPixels.X, viewPixels.Y), ShaderUniformDataType.Vec2);
        }
        Raylib_cs.Texture2D t = tex == null ? white : TextureFor(tex);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(m.Color);
        Vec2 off = m.MainTextureOffset, scale = m.MainTextureScale;
        // render textures are stored upside down
        // (the mesh's v is already flipped for top-down images; keep offset and scale about the bottom edge)
        var xf = tex is RenderTexture
            ? new Vector4(off.X, scale.Y + off.Y, scale.X, -scale.Y)
            : new Vector4(off.X, 1f - scale.Y - off.Y, scale.X, scale.Y);
        if (tex != null) SetShaderValue(lit, p.TexXform, xf, ShaderUniformDataType.Vec4);
        SetShaderValue(lit, p.Unlit, m.Shading == Shading.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(lit, p.Emission, ToVector3(m.EmissionColor), ShaderUniformDataType.Vec3);
    }

    /// <summary>The sky behind everything: a gradient from the ground colour below the horizon, through the
    /// horizon colour, to the zenith colour at the top, with the horizon where the camera sees it.</summary>
    void DrawSky(RenderView v)
    {
        var sky = v.Sky!;
        Color zenith = ToColor(sky.Color), horizon = ToColor(sky.GetColor(SkyMaterial.HorizonProperty));
        Color ground = ToColor(sky.GetColor(SkyMaterial.GroundProperty));
        // where the horizon crosses the screen: a far point straight ahead, level with the camera
        Mat4 vp = v.Projection * v.View;
        var fwd = new Vec3(-v.View.M20, 0f, -v.View.M22);
        float hy;
        if (fwd.SqrLength < 1e-6f) hy = v.View.M21 > 0 ? 2f : -2f; // looking straight up or down
        else
        {
            Vec3 far = v.CameraPosition + fwd.Normalized * 10000f;
            Vec4 c = vp * new Vec4(far.X, far.Y, far.Z, 1f);
            hy = c.W > 1e-6f ? c.Y / c.W : 0f;
        }
        var savedP = Rlgl.GetMatrixProjection();
        var savedM = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(flat);
        Rlgl.Begin(DrawMode.Quads);
        Band(-1f, MathF.Max(-1f, hy - 0.35f), ground, ground);
        Band(MathF.Max(-1f, hy - 0.35f), Math.Clamp(hy, -1f, 1f), ground, horizon, hy - 0.35f, hy);
        Band(Math.Clamp(hy, -1f, 1f), MathF.Min(1f, hy + 1.2f), horizon, zenith, hy, hy + 1.2f);
        Band(MathF.Min(1f, hy + 1.2f), 1f, zenith, zenith);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedP);
        Rlgl.SetMatrixModelView(savedM);
    }

    /// <summary>A full-width band from y0 to y1 (clip space) coloured as the gradient a..b running from ya to yb.</summary>
    static void Band(float y0, float y1, Color a, Color b, float ya = 0, float yb = 1)
    {
        if (y1 <= y0) return;
        Color c0 = Mix(a, b, yb == ya ? 0 : (y0 - ya) / (yb - ya)), c1 = Mix(a, b, yb == ya ? 1 : (y1 - ya) / (yb - ya));
        // just inside the far plane, so it passes only where nothing was drawn
        const float z = 0.99999f;
        Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.Vertex3f(-1, y0, z);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.Vertex3f(1, y0, z);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.Vertex3f(1, y1, z);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.Vertex3f(-1, y1, z);
    }

    static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
    }

    // ---------------------------------------------------------------- conversions

    internal static Color ToColor(ColorRGBA c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    static Vector3 ToVector3(ColorRGBA c) => new(c.R, c.G, c.B);

    static Vector3 ToVector(Vec3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Our matrices act on column vectors with Mij at row i, column j; raylib's struct holds them the same way.</summary>
    internal static Matrix4x4 ToMatrix(in Mat4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);

    public void Dispose()
    {
        ReleaseAll();
        UnloadFonts();
        if (frameTargetValid) UnloadRenderTexture(frameTarget);
        frameTargetValid = false;
        UnloadShadowResources();
        foreach (var p in programs) UnloadShader(p.Shader);
        UnloadShader(flat);
    }
}
