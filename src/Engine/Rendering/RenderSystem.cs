using System.Collections.Concurrent;
using System.Reflection;
using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>The runtime's renderer. Each frame: <see cref="BeginFrame"/>, <see cref="Render"/> (every enabled
/// camera, those with a target first, then by depth), the immediate-mode GUI pass recording into
/// <see cref="GuiOverlay"/>, then <see cref="EndFrame"/> (canvases and GUI drawn over the 3-D view, then present).
/// Without a backend (headless) cameras still cull and call draw hooks, and the overlay is still built, so tests
/// can read what would be drawn.</summary>
public sealed class RenderSystem : IDisposable
{
    const int HeadlessWidth = 1280, HeadlessHeight = 720;

    readonly Runtime rt;
    readonly IRenderBackend? backend;
    readonly List<Camera> cameras = new();
    readonly List<Renderer> renderers = new();
    readonly List<Light> lights = new();
    readonly List<Camera> drawOrder = new();
    readonly List<Camera> pendingScreenRenders = new();
    readonly List<RenderView> viewPool = new();
    readonly ShadowCache shadowCache = new();
    readonly List<Renderer> stillCasters = new(), movingCasters = new();
    readonly List<RenderTexture> releases = new();
    readonly List<Renderer> unprepared = new();
    int keepCursor;
    readonly SceneLighting lighting = new();
    readonly Comparison<Camera> cameraOrder = CompareCameras;
    readonly Comparison<Renderer> nearToFar = CompareOpaque;
    readonly Comparison<Renderer> farToNear = CompareTransparent;
    Scene.Scene? lightingScene;
    Vec3 lightEye;
    readonly Comparison<PointLightInfo> nearestLight;
    int viewDepth;
    bool inRender;
    int virtualWidth, virtualHeight;

    internal RenderSystem(Runtime rt, IRenderBackend? backend)
    {
        this.rt = rt;
        this.backend = backend;
        nearestLight = (a, b) => (a.Position - lightEye).SqrLength.CompareTo((b.Position - lightEye).SqrLength);
        UpdateScreenSize();
    }

    public bool HasBackend => backend != null;

    /// <summary>What the backend drew in the last finished frame (nothing without one).</summary>
    public RenderStats LastFrameStats => backend?.LastFrame ?? default;
    public IRenderBackend? Backend => backend;

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;

    public Camera? CurrentCamera { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.Object.CompareTag(Camera.MainCameraTag) && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>The active scene's sky, fog and light; a newly built scene starts from the defaults.</summary>
    public SceneLighting Lighting
    {
        get
        {
            if (lightingScene != rt.ActiveScene)
            {
                lightingScene = rt.ActiveScene;
                lighting.Reset();
            }
            return lighting;
        }
    }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool FullScreen { get; private set; }
    public int QualityLevel { get; set; } = Quality.DefaultLevel;

    /// <summary>What the immediate-mode GUI drew this frame (window pixels).</summary>
    public OverlayList GuiOverlay { get; } = new();

    /// <summary>The whole 2-D layer of the last finished frame: canvases and GUI, in drawing order.</summary>
    public OverlayList LastOverlay { get; } = new();

    /// <summary>What the last camera drawing to the screen was given: its lists, its lighting and its shadow map
    /// (tests read it; it is refilled by the next camera draw).</summary>
    public RenderView? LastScreenView { get; private set; }

    /// <summary>Cameras drawn in the last frame, in order (tests read it).</summary>
    public IReadOnlyList<Camera> LastDrawOrder => drawOrder;

    internal void SetResolution(int width, int height, bool fullScreen)
    {
        virtualWidth = Math.Max(1, width);
        virtualHeight = Math.Max(1, height);
        FullScreen = fullScreen;
        UpdateScreenSize();
    }

    void UpdateScreenSize()
    {
        if (virtualWidth > 0)
        {
            ScreenWidth = virtualWidth;
            ScreenHeight = virtualHeight;
        }
        else if (backend != null)
        {
            ScreenWidth = Math.Max(1, backend.WindowWidth);
            ScreenHeight = Math.Max(1, backend.WindowHeight);
        }
        else
        {
            ScreenWidth = HeadlessWidth;
            ScreenHeight = HeadlessHeight;
        }
    }

    // ---------------------------------------------------------------- registries

    // cameras keep their enable order (the main camera is the first one tagged); the other lists swap-remove

    internal void Register(Camera c)
    {
        if (c.RegistryIndex >= 0) return;
        c.RegistryIndex = cameras.Count;
        cameras.Add(c);
    }

    internal void Unregister(Camera c)
    {
        int i = c.RegistryIndex;
        if (i < 0 || i >= cameras.Count || cameras[i] != c) return;
        cameras.RemoveAt(i);
        for (int k = i; k < cameras.Count; k++) cameras[k].RegistryIndex = k;
        c.RegistryIndex = -1;
    }

    internal void Register(Light l)
    {
        if (l.RegistryIndex >= 0) return;
        l.RegistryIndex = lights.Count;
        lights.Add(l);
    }

    internal void Unregister(Light l)
    {
        int i = l.RegistryIndex;
        if (i < 0 || i >= lights.Count || lights[i] != l) return;
        var moved = lights[^1];
        lights[i] = moved;
        moved.RegistryIndex = i;
        lights.RemoveAt(lights.Count - 1);
        l.RegistryIndex = -1;
    }

    internal void Register(Renderer r)
    {
        RescanHooks(r);
        if (r.RegistryIndex >= 0) return;
        if (r.DormantIndex >= 0) ForgetDormant(r);
        r.RegistryIndex = renderers.Count;
        renderers.Add(r);
        if (backend != null) unprepared.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        var moved = renderers[^1];
        renderers[i] = moved;
        moved.RegistryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.RegistryIndex = -1;
        // switched off, perhaps for good: kept prepared until it is seen to be destroyed
        if (backend != null && r.DormantIndex < 0)
        {
            r.DormantIndex = dormant.Count;
            dormant.Add(r);
        }
    }

    /// <summary>Renderers switched off but not destroyed (brake lamps, a street lamp's glow by day): their copies
    /// are kept like those of live renderers, so switching one on again after a long while neither uploads nor
    /// allocates in that frame.</summary>
    readonly List<Renderer> dormant = new();
    int dormantCursor;

    void ForgetDormant(Renderer r)
    {
        int i = r.DormantIndex;
        r.DormantIndex = -1;
        if (i < 0 || i >= dormant.Count || dormant[i] != r) return;
        var moved = dormant[^1];
        dormant[i] = moved;
        moved.DormantIndex = i;
        dormant.RemoveAt(dormant.Count - 1);
    }

    static readonly ConcurrentDictionary<Type, bool> hookCache = new();

    /// <summary>Finds the object's draw hooks again when its components changed since the last look.</summary>
    static void RescanHooks(Renderer r)
    {
        int n = r.Object.Components.Count;
        if (n == r.HookScanCount) return;
        r.HookScanCount = n;
        r.WillRenderHooks = FindWillRenderHooks(r.Object);
    }

    static List<Behaviour>? FindWillRenderHooks(SceneObject o)
    {
        List<Behaviour>? list = null;
        // by index: a foreach over the read-only list would box its enumerator, 40 bytes each time a renderer
        // is enabled (a street lamp's glow coming on as the player nears it)
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not Behaviour b || c is Renderer) continue;
            bool has = hookCache.GetOrAdd(b.GetType(), static t =>
            {
                var m = t.GetMethod("OnWillRender", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                return m != null && m.DeclaringType != typeof(Behaviour);
            });
            if (has) (list ??= new()).Add(b);
        }
        return list;
    }

    // ---------------------------------------------------------------- frame

    internal void BeginFrame()
    {
        UpdateScreenSize();
        GuiOverlay.Clear();
        for (int i = 0; i < releases.Count; i++) backend?.Release(releases[i]);
        releases.Clear();
        backend?.BeginFrame(ScreenWidth, ScreenHeight);
        PrepareRenderers();
    }

    /// <summary>Every live renderer is prepared again within this many frames (the backend frees copies unused
    /// for longer).</summary>
    const int KeepFrames = 300;

    /// <summary>Uploads new renderers' meshes before they come into view, so driving into a new part of a world
    /// neither stalls nor allocates, and keeps the copies of live renderers that are out of view.</summary>
    void PrepareRenderers()
    {
        if (backend == null) return;
        for (int i = 0; i < unprepared.Count; i++)
            if (unprepared[i].RegistryIndex >= 0) backend.Prepare(unprepared[i]);
        unprepared.Clear();
        int n = renderers.Count;
        for (int k = n == 0 ? 0 : n / KeepFrames + 1; k > 0; k--)
        {
            if (keepCursor >= n) keepCursor = 0;
            backend.Prepare(renderers[keepCursor++]);
        }
        for (int k = dormant.Count == 0 ? 0 : dormant.Count / KeepFrames + 1; k > 0 && dormant.Count > 0; k--)
        {
            if (dormantCursor >= dormant.Count) dormantCursor = 0;
            var d = dormant[dormantCursor];
            // a destroyed one goes (its copies are then freed once unused), a live one stays prepared
            if (d.IsDestroyed || d.Object.IsDestroyed) ForgetDormant(d);
            else
            {
                backend.Prepare(d);
                dormantCursor++;
            }
        }
    }

    /// <summary>Draws every enabled camera in order.</summary>
    internal void Render()
    {
        inRender = true;
        try
        {
            drawOrder.Clear();
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].IsActiveAndEnabled) drawOrder.Add(cameras[i]);
            drawOrder.Sort(cameraOrder);
            for (int i = 0; i < drawOrder.Count; i++) RenderCamera(drawOrder[i]);
            for (int i = 0; i < pendingScreenRenders.Count; i++) RenderCamera(pendingScreenRenders[i]);
            pendingScreenRenders.Clear();
        }
        finally
        {
            inRender = false;
        }
    }

    static int CompareCameras(Camera a, Camera b)
    {
        int ta = a.Target != null ? 0 : 1, tb = b.Target != null ? 0 : 1;
        if (ta != tb) return ta.CompareTo(tb);
        int d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.RegistryIndex.CompareTo(b.RegistryIndex);
    }

    internal void RenderManually(Camera c)
    {
        if (c.Target == null && !inRender)
        {
            // a screen camera drawn outside the render phase would be cleared by the frame: draw it with this frame
            if (!pendingScreenRenders.Contains(c)) pendingScreenRenders.Add(c);
            return;
        }
        RenderCamera(c);
    }

    void RenderCamera(Camera c)
    {
        if (viewDepth >= 4)
        {
            Log.Warning($"Camera '{c.Name}' was asked to draw from inside too many nested camera draws; skipped");
            return;
        }
        if (viewPool.Count <= viewDepth) viewPool.Add(new RenderView());
        var view = viewPool[viewDepth];
        viewDepth++;
        var previous = CurrentCamera;
        CurrentCamera = c;
        try
        {
            Fill(view, c);
            if (c.Target == null) LastScreenView = view;
            CallWillRender(view);
            backend?.DrawCamera(view);
            if (c.Target != null) c.Target.IsCreated = backend != null;
        }
        finally
        {
            CurrentCamera = previous;
            viewDepth--;
        }
    }

    void Fill(RenderView v, Camera c)
    {
        var l = Lighting;
        v.Camera = c;
        v.Target = c.Target;
        v.PixelWidth = c.PixelWidth;
        v.PixelHeight = c.PixelHeight;
        v.Viewport = c.Target != null ? new Rect(0, 0, 1, 1) : c.Viewport;
        v.View = c.WorldToCamera;
        v.Projection = c.Projection;
        v.CameraPosition = c.Transform.Position;
        v.Clear = c.Clear;
        v.Background = c.Background;
        var sky = c.Get<Skybox>();
        v.Sky = sky is { IsActiveAndEnabled: true, Material: not null } ? sky.Material : l.Sky;
        v.Fog = l.Fog;
        v.FogColor = l.FogColor;
        v.FogDensity = l.Fog ? l.FogDensity : 0f;
        v.Ambient = l.Ambient;
        v.AmbientGround = l.AmbientGround;
        v.InvertCulling = l.InvertCulling;
        FillLights(v, l);

        v.Opaque.Clear();
        v.Transparent.Clear();
        // room for every renderer, so a view that takes in more of the world doesn't grow the lists mid-game
        v.Opaque.EnsureCapacity(renderers.Count);
        v.Transparent.EnsureCapacity(renderers.Count);
        var frustum = Frustum.From(v.Projection * v.View);
        var mask = c.CullingMask;
        Vec3 eye = v.CameraPosition;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!mask.Contains(r.Object.Layer) || !r.IsActiveAndEnabled) continue;
            if (r is MeshRenderer mr && mr.Mesh == null) continue;
            var b = r.WorldBounds;
            if (!frustum.Intersects(b)) continue;
            r.SortKey = (b.Center - eye).SqrLength;
            RescanHooks(r);
            bool transparent = r is ParticleSystem or LineRenderer or TextMesh || r.DrawMaterial.Transparent;
            (transparent ? v.Transparent : v.Opaque).Add(r);
        }
        v.Opaque.Sort(nearToFar);
        v.Transparent.Sort(farToNear);
        FillShadows(v, c, frustum);
    }

    /// <summary>Fits the sun's map to a screen camera's view and gathers what casts into it. Cameras drawing into
    /// textures (mirrors, maps) go without: their pictures are small and a second map a frame would cost more than
    /// the shadows add there.</summary>
    void FillShadows(RenderView v, Camera c, in Frustum view)
    {
        v.ShadowCasters.Clear();
        v.ShadowVolumes.Clear();
        float distance = Quality.ShadowDistance(QualityLevel);
        v.Shadows = distance > 0f && c.Target == null && v.SunColor.R + v.SunColor.G + v.SunColor.B > 0.01f && v.Projection.M33 == 0f;
        if (!v.Shadows) return;
        v.SoftShadows = Quality.SoftShadows(QualityLevel);
        var fit = ShadowFit.Kept(v.View, v.Projection, shadowCache.SunFor(v.SunDirection), distance, Quality.ShadowResolution(QualityLevel), shadowCache.HoldRadius);
        v.Shadow = fit;
        var casters = fit.Casters;
        var mask = c.CullingMask;
        int generation = shadowCache.Generation;
        bool redraw = !shadowCache.Fits(c, fit);
        int kept = 0, newlyStill = 0;
        stillCasters.Clear();
        movingCasters.Clear();
        v.ShadowCasters.EnsureCapacity(renderers.Count);
        v.ShadowVolumes.EnsureCapacity(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            bool inKept = r.ShadowGeneration == generation;
            if (!r.CastShadows || r is not MeshRenderer mr || mr.Mesh == null)
            {
                redraw |= inKept;
                continue;
            }
            var m = r.DrawMaterial;
            if (m.Transparent || m.RenderQueue is Material.GroundQueue or Material.UnderGroundQueue || !mask.Contains(r.Object.Layer) || !r.IsActiveAndEnabled)
            {
                redraw |= inKept;
                continue;
            }
            var b = r.WorldBounds;
            var mesh = mr.Mesh;
            bool still = b == r.ShadowBounds && mesh == r.ShadowMesh && mesh.Version == r.ShadowMeshVersion;
            r.ShadowStillFrames = still ? r.ShadowStillFrames + 1 : 0;
            r.ShadowBounds = b;
            r.ShadowMesh = mesh;
            r.ShadowMeshVersion = mesh.Version;
            if (inKept)
            {
                if (still) kept++;
                else redraw = true;
            }
            if (!casters.Intersects(b)) continue;
            if (r.ShadowStillFrames >= ShadowCache.StillFrames && fit.MayShadowSphere(b))
            {
                stillCasters.Add(r);
                if (!inKept) newlyStill++;
            }
            else movingCasters.Add(r);
        }
        // a caster drawn into the kept map that is gone now leaves its shadow there until it is drawn again
        redraw |= kept != shadowCache.Casters.Count;
        if (shadowCache.DueForRefresh(newlyStill) || redraw) shadowCache.Redraw(c, fit, stillCasters);
        v.StaticCasters = shadowCache.Casters;
        v.StaticGeneration = shadowCache.Generation;
        for (int i = 0; i < stillCasters.Count; i++)
        {
            var r = stillCasters[i];
            // a still caster not yet in the kept map is drawn each frame with the moving ones until it is
            if (r.ShadowGeneration != shadowCache.Generation) movingCasters.Add(r);
            else AddShadowVolume(v, r, view);
        }
        for (int i = 0; i < movingCasters.Count; i++)
        {
            var r = movingCasters[i];
            if (AddShadowVolume(v, r, view)) v.ShadowCasters.Add(r);
        }
    }

    static bool AddShadowVolume(RenderView v, Renderer r, in Frustum view)
    {
        var b = r.WorldBounds;
        if (!v.Shadow.MayShadowView(b, view, v.CameraPosition)) return false;
        v.ShadowVolumes.Add(v.Shadow.ShadowVolume(b));
        return true;
    }

    static int CompareOpaque(Renderer a, Renderer b)
    {
        int q = a.DrawMaterial.RenderQueue.CompareTo(b.DrawMaterial.RenderQueue);
        return q != 0 ? q : a.SortKey.CompareTo(b.SortKey);
    }

    static int CompareTransparent(Renderer a, Renderer b)
    {
        int s = a.SortingOrder.CompareTo(b.SortingOrder);
        if (s != 0) return s;
        int q = a.DrawMaterial.RenderQueue.CompareTo(b.DrawMaterial.RenderQueue);
        return q != 0 ? q : b.SortKey.CompareTo(a.SortKey);
    }

    void FillLights(RenderView v, SceneLighting l)
    {
        Light? sun = null;
        v.PointLights.Clear();
        v.PointLights.EnsureCapacity(lights.Count);
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            if (light.Type == LightType.Directional)
            {
                if (sun == null || light.Intensity > sun.Intensity) sun = light;
            }
            else
            {
                v.PointLights.Add(new PointLightInfo
                {
                    Position = light.Transform.Position,
                    Range = light.Range,
                    Color = light.Color * light.Intensity,
                });
            }
        }
        if (sun != null)
        {
            v.SunDirection = sun.Transform.Forward;
            v.SunColor = sun.Color * sun.Intensity;
        }
        else
        {
            v.SunDirection = l.SunDirection;
            v.SunColor = l.SunColor;
        }
        int max = Math.Min(4, l.PixelLightCount);
        if (v.PointLights.Count > max)
        {
            lightEye = v.CameraPosition;
            v.PointLights.Sort(nearestLight);
            v.PointLights.RemoveRange(max, v.PointLights.Count - max);
        }
    }

    void CallWillRender(RenderView v)
    {
        CallWillRender(v.Opaque);
        CallWillRender(v.Transparent);
    }

    static void CallWillRender(List<Renderer> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var hooks = list[i].WillRenderHooks;
            if (hooks == null) continue;
            for (int k = 0; k < hooks.Count; k++)
            {
                var b = hooks[k];
                if (b.IsActiveAndEnabled && !b.Faulted && !b.IsDestroyed)
                {
                    try { b.OnWillRender(); }
                    catch (Exception e) { b.Object.Runtime?.ReportException(b, "OnWillRender", e); }
                }
            }
        }
    }

    /// <summary>After the GUI pass: canvases and the GUI, then present.</summary>
    internal void EndFrame()
    {
        LastOverlay.Clear();
        rt.Ui.Compose(LastOverlay, GuiOverlay);
        backend?.DrawOverlay(LastOverlay);
        backend?.EndFrame();
    }

    /// <summary>Width and height of one line of text; an estimate without a window.</summary>
    public Vec2 MeasureText(string text, float fontSize, bool bold = false) =>
        backend?.MeasureText(text, fontSize, bold) ?? new Vec2(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize);

    internal void QueueRelease(RenderTexture t) => releases.Add(t);

    public void Dispose() => backend?.Dispose();
}
