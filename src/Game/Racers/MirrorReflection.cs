/*
 * Renders the reflection on demand from OnWillRender, for whichever camera is about to draw the
 * surface. One hidden camera and its texture serve all viewing cameras, so the image is rendered
 * and handed to the material within the same call. RenderReflectionFor changes global render
 * settings and puts them back after its render. OnLateUpdate clears the record of served cameras,
 * and OnDisabled destroys the hidden camera, which the next draw creates again.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>Water's mirror image: before the surface is drawn for a camera, the scene is drawn once more from that
/// camera mirrored in the surface's plane, into a texture a fraction of the camera's size, which the surface's
/// material reads as <see cref="reflectionSampler"/>. The texture is made again when the camera's size changes,
/// since windows are resized.</summary>
public sealed class MirrorReflection : Behaviour
{
    /// <summary>
    /// The values are divisors of the camera's width and height, so Medium renders a quarter of the
    /// pixels.
    /// </summary>
    public enum QualityLevels { High = 1, Medium = 2, Low = 4, VeryLow = 8 }

    public LayerMask reflectionMask = LayerMask.All;
    public QualityLevels Quality = QualityLevels.Medium;
    public ColorRGBA clearColor = new(0.5f, 0.5f, 0.5f, 1f);
    public bool reflectSkybox = true;
    public bool m_DisablePixelLights;
    public bool UpdateSceneView = true;
    public float clipPlaneOffset = 0.07f;
    public string reflectionSampler = "_ReflectionTex";

    // run-time
    public Vec3 m_Oldpos;
    public Camera? m_ReflectionCamera;
    public Material? m_SharedMaterial;
    /// <summary>
    /// Cameras already served since the last late update; consulted only to skip repeats when
    /// UpdateSceneView is off.
    /// </summary>
    public Dictionary<Camera, bool>? m_HelperCameras;

    /// <summary>Distance scale the reflection camera picks far stand-ins by (above 1: cheaper ones sooner).</summary>
    public float lodDistanceScale = 1f;

    int madeWidth, madeHeight;

    protected internal override void OnEnabled() => Prepare();

    protected internal override void OnStart() => Prepare();

    void Prepare()
    {
        // The reflection camera's mask leaves out the Water layer, so being on it keeps the
        // surface out of its own reflection.
        Object.Layer = Layers.Water;
        m_SharedMaterial = Get<Renderer>()?.SharedMaterial;
    }

    protected internal override void OnWillRender()
    {
        var cam = Camera.Current;
        if (cam == null) return;
        m_HelperCameras ??= new Dictionary<Camera, bool>();
        if (!m_HelperCameras.TryGetValue(cam, out bool served)) m_HelperCameras[cam] = served = false;
        if (!(served && !UpdateSceneView))
        {
            // Only a missing camera or a new view size leads here, so a changed Quality waits for
            // one of those.
            if (m_ReflectionCamera == null || madeWidth != cam.PixelWidth || madeHeight != cam.PixelHeight) CreateReflectionCameraFor(cam);
            RenderReflectionFor(cam);
            m_HelperCameras[cam] = true;
        }
        if (m_ReflectionCamera != null && m_SharedMaterial != null)
            m_SharedMaterial.SetTexture(reflectionSampler, m_ReflectionCamera.Target);
    }

    protected internal override void OnLateUpdate() => m_HelperCameras?.Clear();

    void CreateReflectionCameraFor(Camera cam)
    {
        string name = Object.Name + "Reflection" + cam.Name;
        // Reuses the current camera object, or a living one of the same name, before making
        // another.
        var existing = m_ReflectionCamera?.Object ?? FindNamed(name);
        var o = existing ?? new SceneObject(name) { HiddenUnsaved = true };
        var c = o.Get<Camera>() ?? o.Add<Camera>();
        c.Background = clearColor;
        c.Clear = reflectSkybox ? ClearMode.Sky : ClearMode.SolidColor;
        c.CullingMask = reflectionMask.Without(Layers.Water);
        c.Background = new ColorRGBA(0f, 0f, 0f, 1f);
        // Kept disabled because it draws only through the explicit Render call.
        c.Enabled = false;
        // A 1920 by 1080 view at Medium gives 960 by 540; the lower bound of 1 keeps a tiny view
        // from asking for an empty texture.
        int w = Math.Max(1, cam.PixelWidth / (int)Quality), h = Math.Max(1, cam.PixelHeight / (int)Quality);
        if (c.Target == null || c.Target.Width != w || c.Target.Height != h)
            c.Target = new RenderTexture(w, h, 24, name) { DontSave = true, ReadInSameFrame = true };
        // Stores the viewing camera's size, not the texture's, because OnWillRender compares
        // against the former.
        madeWidth = cam.PixelWidth;
        madeHeight = cam.PixelHeight;
        m_ReflectionCamera = c;
    }

    static SceneObject? FindNamed(string name)
    {
        var all = Runtime.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == name && all[i].IsAlive) return all[i];
        return null;
    }

    void RenderReflectionFor(Camera cam)
    {
        var refl = m_ReflectionCamera!;
        // Leaves before any global setting is touched, so there is nothing to restore on this
        // path.
        if (m_SharedMaterial != null && !m_SharedMaterial.HasProperty(reflectionSampler)) return;
        int lights = RenderSettings.PixelLightCount;
        if (m_DisablePixelLights) RenderSettings.PixelLightCount = 0;

        refl.CullingMask = reflectionMask.Without(Layers.Water);
        refl.Background = clearColor;
        refl.Clear = reflectSkybox ? ClearMode.Sky : ClearMode.SolidColor;
        if (reflectSkybox)
        {
            // The viewing camera's own sky, if it has one, is copied so that the reflection shows
            // the same one.
            var sky = cam.Get<Skybox>();
            if (sky != null)
            {
                var own = refl.Get<Skybox>() ?? refl.Object.Add<Skybox>();
                own.Material = sky.Material;
            }
        }
        refl.LodDistanceScale = lodDistanceScale;

        // Mirroring reverses the winding of triangles, so without this the front faces would be
        // culled. It must be set back before anything else draws.
        RenderSettings.InvertCulling = true;
        var e = cam.Transform.EulerAngles;
        refl.Transform.SetPositionAndRotation(cam.Transform.Position, Quat.Euler(-e.X, e.Y, e.Z));

        Vec3 pos = Transform.Position, normal = Transform.Up;
        var reflection = ReflectionMath.Reflection(ReflectionMath.Plane(pos, normal, clipPlaneOffset));
        m_Oldpos = cam.Transform.Position;
        // World points are mirrored first and then seen through the ordinary view, which gives the
        // image from below the surface.
        refl.WorldToCamera = cam.WorldToCamera * reflection;
        var clip = ReflectionMath.CameraSpacePlane(refl, pos, normal, 1f, clipPlaneOffset);
        // The oblique projection puts the near plane on the water surface, so geometry beneath it
        // does not show up in the reflection.
        refl.Projection = ReflectionMath.Oblique(cam.Projection, clip);

        // Moves the camera to the mirrored position. Pitch changes sign while the other angles
        // stay: a view 20 degrees down becomes 20 degrees up.
        refl.Transform.SetPositionAndRotation(reflection.MultiplyPoint3x4(m_Oldpos), Quat.Euler(-e.X, e.Y, e.Z));
        // without a window nothing is drawn: the culling of a second view would be all it cost
        if (!Runtime.Current.Headless) refl.Render();
        RenderSettings.InvertCulling = false;
        if (m_DisablePixelLights) RenderSettings.PixelLightCount = lights;
    }

    protected internal override void OnDisabled()
    {
        if (m_ReflectionCamera != null) SceneObject.Destroy(m_ReflectionCamera.Object);
        m_ReflectionCamera = null;
        madeWidth = madeHeight = 0;
    }
}
