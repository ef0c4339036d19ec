using System.Numerics;
using Raylib_cs;
using Roam.Engine.Rendering;
using static Raylib_cs.Raylib;
using Material = Roam.Engine.Rendering.Material;
using Mesh = Roam.Engine.Rendering.Mesh;

namespace Roam.Engine.Backends;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>The sun's shadow map: a depth texture the casters are drawn into from the sun, which the lit
    /// shader then compares against.</summary>
    uint shadowFramebuffer;
    Raylib_cs.Texture2D shadowTexture;
    int shadowSize;
    Shader depthShader;
    Raylib_cs.Material depthMaterial;
    bool shadowsDrawn, softShadows;
    int frameShadowTriangles;

    /// <summary>The kept map of still casters (<see cref="ShadowCache"/>) each frame's map starts from, the
    /// generation drawn into it, and where their shadows fall (narrowed to the parts drawn).</summary>
    uint keptFramebuffer, keptTexture;
    int keptGeneration = -1;
    bool cannotCopyDepth;
    readonly List<Bounds> keptVolumes = new();

    /// <summary>Low-poly stand-ins that merged meshes cast with (<see cref="ShadowCasterMesh"/>), by mesh.</summary>
    readonly Dictionary<Mesh, (int Version, Mesh Proxy)> shadowProxies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Metres the lookup point moves out along the surface normal, in texels, and the depth bias in metres.</summary>
    const float NormalOffsetTexels = 1.5f, DepthBiasMetres = 0.06f;

    /// <summary>Part of the covered distance over which the shadows fade out at its end.</summary>
    const float FadeShare = 0.15f;

    void LoadShadowResources()
    {
        depthShader = LoadShaderFromMemory(RaylibShaders.DepthVertex, RaylibShaders.DepthFragment);
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>Makes the map's and the kept map's textures and framebuffers at the size asked for; false where the
    /// driver can't make the map (without the kept one, every caster is drawn each frame).</summary>
    bool EnsureShadowMap(int size)
    {
        if (shadowSize == size && shadowFramebuffer != 0) return true;
        if (shadowSize == -size) return false;
        FreeShadowMap();
        if (!MakeDepthMap(size, out var fbo, out var tex))
        {
            shadowSize = -size;
            return false;
        }
        shadowFramebuffer = fbo;
        shadowTexture = new Raylib_cs.Texture2D { Id = tex, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        shadowSize = size;
        if (MakeDepthMap(size, out fbo, out tex))
        {
            keptFramebuffer = fbo;
            keptTexture = tex;
        }
        keptGeneration = -1;
        return true;
    }

    static bool MakeDepthMap(int size, out uint fbo, out uint tex)
    {
        tex = Rlgl.LoadTextureDepth(size, size, false);
        fbo = Rlgl.LoadFramebuffer();
        if (tex != 0)
        {
            // some 3 mm depth steps over the light's box: ample next to the bias, and half the bytes
            Rlgl.EnableTexture(tex);
            RaylibGl.DepthStorage16(size, size);
            Rlgl.DisableTexture();
        }
        if (tex == 0 || fbo == 0) return false;
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(fbo);
        // a framebuffer of depth alone: no colour to draw or read
        RaylibGl.NoColourBuffers();
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        Rlgl.EnableTexture(tex);
        bool compare = RaylibGl.DepthCompareFiltered();
        Rlgl.DisableTexture();
        if (!complete || !compare)
        {
            Log.Warning("Sun shadows are off: this driver cannot draw or compare a depth map");
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(tex);
            return false;
        }
        return true;
    }

    void FreeShadowMap()
    {
        if (shadowFramebuffer != 0) Rlgl.UnloadFramebuffer(shadowFramebuffer);
        if (shadowTexture.Id != 0) Rlgl.UnloadTexture(shadowTexture.Id);
        if (keptFramebuffer != 0) Rlgl.UnloadFramebuffer(keptFramebuffer);
        if (keptTexture != 0) Rlgl.UnloadTexture(keptTexture);
        shadowFramebuffer = keptFramebuffer = keptTexture = 0;
        shadowTexture = default;
    }

    void UnloadShadowResources()
    {
        FreeShadowMap();
        UnloadShader(depthShader);
    }

    /// <summary>Draws the view's casters into the map from the sun; false when there is no map to draw into.</summary>
    bool DrawShadowMap(RenderView v)
    {
        if (!EnsureShadowMap(v.Shadow.Resolution)) return false;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(shadowFramebuffer);
        Rlgl.Viewport(0, 0, shadowSize, shadowSize);
        Rlgl.SetMatrixProjection(ToMatrix(v.Shadow.Projection));
        Rlgl.SetMatrixModelView(ToMatrix(v.Shadow.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // pushed back by a few depth steps only: a push by the slope would send the faces the sun grazes (a car's
        // sides) out of the map, leaving stripes of light between the shadows of its roof, bonnet and floor; the
        // lookup's step out along the normal keeps surfaces from shadowing themselves instead
        RaylibGl.PolygonOffset(true, 0f, 3f);
        var casters = v.Shadow.Casters;
        // narrowed to the parts of the casters drawn, so a big merged caster leaves clear the ground its far parts miss
        v.ShadowVolumes.Clear();
        bool keep = keptFramebuffer != 0 && !cannotCopyDepth;
        if (keep && keptGeneration != v.StaticGeneration)
        {
            // the still casters, whichever way the view turns within the fit
            Rlgl.EnableFramebuffer(keptFramebuffer);
            if (!RaylibGl.ClearDepth()) Rlgl.ClearScreenBuffers();
            keptVolumes.Clear();
            for (int i = 0; i < v.StaticCasters.Count; i++)
            {
                if (v.StaticCasters[i] is not MeshRenderer r) continue;
                DrawCaster(v, r, casters, true, keptVolumes);
                FlushNowAndThen();
            }
            Rlgl.DrawRenderBatchActive();
            keptGeneration = v.StaticGeneration;
        }
        if (keep && RaylibGl.CopyDepth(keptFramebuffer, shadowFramebuffer, shadowSize))
        {
            Rlgl.EnableFramebuffer(shadowFramebuffer);
            float reach = v.Shadow.Distance;
            for (int i = 0; i < keptVolumes.Count; i++)
            {
                var b = keptVolumes[i];
                if ((b.ClosestPoint(viewEye) - viewEye).SqrLength <= reach * reach && viewFrustum.Intersects(b)) v.ShadowVolumes.Add(b);
            }
        }
        else
        {
            cannotCopyDepth = true;
            Rlgl.EnableFramebuffer(shadowFramebuffer);
            if (!RaylibGl.ClearDepth()) Rlgl.ClearScreenBuffers();
            for (int i = 0; i < v.StaticCasters.Count; i++)
            {
                if (v.StaticCasters[i] is not MeshRenderer r || !v.Shadow.MayShadowView(r.WorldBounds, viewFrustum, viewEye)) continue;
                DrawCaster(v, r, casters, false, v.ShadowVolumes);
                FlushNowAndThen();
            }
        }
        for (int i = 0; i < v.ShadowCasters.Count; i++)
        {
            if (v.ShadowCasters[i] is not MeshRenderer r) continue;
            DrawCaster(v, r, casters, false, v.ShadowVolumes);
            FlushNowAndThen();
        }
        Rlgl.DrawRenderBatchActive();
        RaylibGl.PolygonOffset(false, 0f, 0f);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        if (inFrame && virtualFrame) Rlgl.EnableFramebuffer(frameTarget.Id);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, inFrame && virtualFrame ? gameWidth : GetScreenWidth(), inFrame && virtualFrame ? gameHeight : GetScreenHeight());
        return true;
    }

    /// <summary>Draws one caster into the bound map, adding where its drawn parts' shadows fall to
    /// <paramref name="volumes"/>; for the kept map (<paramref name="kept"/>) the parts whose shadow may fall anywhere
    /// round the view, else only those whose shadow may fall into it.</summary>
    void DrawCaster(RenderView v, MeshRenderer r, in Frustum casters, bool kept, List<Bounds> volumes)
    {
        var mesh = r.MeshFor(viewEye, v.Camera.LodDistanceScale);
        if (mesh == null) return;
        var gpu = GpuMeshFor(mesh, true);
        // a merged mesh casts through its stand-in: solid pieces as their boxes, clustered for culling
        if (gpu.Pieces != null) gpu = GpuMeshFor(ShadowProxyFor(mesh), true);
        if (gpu.Chunks.Length == 0) return;
        var world = r.WorldMatrix;
        var transform = ToMatrix(world);
        bool placed = world != Mat4.Identity;
        bool doubleSided = r.DrawMaterial.DoubleSided;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < gpu.Chunks.Length; i++)
        {
            if (gpu.Chunks.Length > 1)
            {
                var b = placed ? gpu.ChunkBounds[i].Transformed(world) : gpu.ChunkBounds[i];
                if (!casters.Intersects(b) || !(kept ? v.Shadow.MayShadowSphere(b) : v.Shadow.MayShadowView(b, viewFrustum, viewEye))) continue;
                volumes.Add(v.Shadow.ShadowVolume(b));
            }
            else volumes.Add(v.Shadow.ShadowVolume(r.WorldBounds));
            DrawMesh(gpu.Chunks[i], depthMaterial, transform);
            int t = gpu.Chunks[i].TriangleCount;
            Drew(t);
            frameShadowTriangles += t;
        }
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    Mesh ShadowProxyFor(Mesh mesh)
    {
        if (shadowProxies.TryGetValue(mesh, out var p) && p.Version == mesh.Version) return p.Proxy;
        var proxy = ShadowCasterMesh.For(mesh);
        shadowProxies[mesh] = (mesh.Version, proxy);
        return proxy;
    }

    /// <summary>Whether a renderer drawn in this view takes the sun's shadows: lit and opaque, asking for them,
    /// within the distance they reach, and where some caster's shadow may fall (the lookup costs every pixel).</summary>
    bool ReceivesShadows(RenderView v, Renderer r, Material m)
    {
        if (!r.ReceiveShadows || m.Transparent || m.Shading == Shading.Unlit) return false;
        var b = r.WorldBounds;
        return WithinShadowReach(v, b) && v.MayBeShadowed(b);
    }

    static bool WithinShadowReach(RenderView v, in Bounds b)
    {
        float reach = v.Shadow.Distance;
        return (b.ClosestPoint(v.CameraPosition) - v.CameraPosition).SqrLength < reach * reach;
    }

    /// <summary>Whether a cluster facing one way (zero: facing several) may face the sun: one facing away takes
    /// none of its light, so no shadow changes it.</summary>
    static bool MayFaceSun(RenderView v, in Mat4 world, Vec3 facing) =>
        facing == Vec3.Zero || Vec3.Dot(world.MultiplyVector(facing), v.SunDirection) < 0f;

    void SetShadowUniforms(RenderView v, LitProgram p)
    {
        var s = v.Shadow;
        SetShaderValueMatrix(p.Shader, p.ShadowMatrix, ToMatrix(s.WorldToMap));
        float fade = MathF.Max(1f, s.Distance * FadeShare);
        SetShaderValue(p.Shader, p.ShadowParams, new Vector3(s.TexelSize * NormalOffsetTexels, s.Distance, 1f / fade), ShaderUniformDataType.Vec3);
        // the map's depth runs 0..1 over the light's box: the bias in metres over its depth
        float depthRange = 2f / MathF.Max(1e-6f, MathF.Abs(s.Projection.M22));
        SetShaderValue(p.Shader, p.ShadowTexel, new Vector3(1f / shadowSize, 1f / shadowSize, DepthBiasMetres / depthRange), ShaderUniformDataType.Vec3);
    }
}
