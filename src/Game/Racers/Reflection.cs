/*
 * Draws a planar reflection just before its surface is drawn. OnWillRender takes the current
 * camera, has CreateMirrorObjects supply the texture and that camera's hidden twin, copies the
 * settings over, then builds the mirrored view with ReflectionMath and hands the texture to the
 * materials. All viewing cameras share one texture, so its picture belongs to the camera that drew
 * last. OnDisabled drops the texture and cameras, and the next draw makes them again.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>A flat surface's mirror image: before the surface is drawn for a camera, a hidden camera of its own for
/// that camera draws the scene mirrored in the surface's plane into a square texture (256, 512 or 1024 pixels by
/// quality), handed to every material of the surface that has "_ReflectionTex". A reflection never draws while
/// another is drawing, so mirrors do not reflect each other's reflections.</summary>
public sealed class Reflection : Behaviour
{
    public enum ReflectionQuality { Low = 0, Medium = 1, High = 2 }

    public ReflectionQuality reflectionQuality = ReflectionQuality.Low;
    public bool m_DisablePixelLights = true;
    /// <summary>
    /// Overwritten from reflectionQuality on every draw, so a size set here by hand does not last.
    /// </summary>
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.02f;
    public LayerMask m_ReflectLayers = LayerMask.All;
    public Dictionary<Camera, Camera> m_ReflectionCameras = new();
    public RenderTexture? m_ReflectionTexture;
    /// <summary>
    /// Size the present texture was made for; 0 after disabling.
    /// </summary>
    public int m_OldReflectionTextureSize;

    /// <summary>
    /// One flag per thread, shared by all reflections drawing on it.
    /// </summary>
    [ThreadStatic] static bool s_InsideRendering;

    public const string Property = "_ReflectionTex";

    /// <summary>Whether some reflection is drawing now.</summary>
    public static bool InsideRendering => s_InsideRendering;

    protected internal override void OnWillRender()
    {
        var renderer = Get<Renderer>();
        if (!IsActiveAndEnabled || renderer == null || !renderer.IsActiveAndEnabled || renderer.SharedMaterials.Length == 0) return;
        var cam = Camera.Current;
        if (cam == null || s_InsideRendering) return;
        s_InsideRendering = true;
        try
        {
            var refl = CreateMirrorObjects(cam);
            int lights = RenderSettings.PixelLightCount;
            if (m_DisablePixelLights) RenderSettings.PixelLightCount = 0;
            CopySettings(cam, refl);

            Vec3 pos = Transform.Position, normal = Transform.Up;
            // For a level surface at height 0 and an offset of 0.02, the plane's d is −0.02, so an
            // eye at height 5 is mirrored to −5 + 0.04 = −4.96.
            var reflection = ReflectionMath.Reflection(ReflectionMath.Plane(pos, normal, m_ClipPlaneOffset));
            // World points are mirrored first, then seen through the viewing camera. This must
            // precede CameraSpacePlane, which reads the matrix.
            refl.WorldToCamera = cam.WorldToCamera * reflection;
            var clip = ReflectionMath.CameraSpacePlane(refl, pos, normal, 1f, m_ClipPlaneOffset);
            // The surface becomes the near plane; otherwise things below it would show up in the
            // mirror.
            refl.Projection = cam.ObliqueProjection(clip);
            // Water is left out whatever m_ReflectLayers holds.
            refl.CullingMask = m_ReflectLayers.Without(Layers.Water);
            refl.Target = m_ReflectionTexture;

            // Mirroring reverses the winding of triangles, so without this the front faces would
            // be culled instead of the back ones.
            RenderSettings.InvertCulling = true;
            Vec3 oldPos = cam.Transform.Position;
            var e = cam.Transform.EulerAngles;
            refl.Transform.SetPositionAndRotation(reflection.MultiplyPoint3x4(oldPos), Quat.Euler(0f, e.Y, e.Z));
            // without a window nothing is drawn: the culling of a second view would be all it cost
            if (!Runtime.Current.Headless) refl.Render();
            refl.Transform.Position = oldPos;
            RenderSettings.InvertCulling = false;

            var mats = renderer.SharedMaterials;
            for (int i = 0; i < mats.Length; i++)
                if (mats[i] != null && mats[i].HasProperty(Property)) mats[i].SetTexture(Property, m_ReflectionTexture);
            if (m_DisablePixelLights) RenderSettings.PixelLightCount = lights;
        }
        finally
        {
            // Cleared even when drawing throws; a flag left set would stop every later reflection
            // on this thread.
            s_InsideRendering = false;
        }
    }

    static void CopySettings(Camera src, Camera dest)
    {
        dest.Clear = src.Clear;
        dest.Background = src.Background;
        if (src.Clear == ClearMode.Sky)
        {
            var sky = src.Get<Skybox>();
            var mine = dest.Get<Skybox>();
            if (mine != null)
            {
                // Covers both a source without a Skybox and one whose Skybox has no material.
                if (sky?.Material == null) mine.Enabled = false;
                else
                {
                    mine.Enabled = true;
                    mine.Material = sky.Material;
                }
            }
        }
        dest.Far = src.Far;
        dest.Near = src.Near;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    public static int SizeOf(ReflectionQuality q) => q switch
    {
        ReflectionQuality.High => 1024,
        ReflectionQuality.Medium => 512,
        _ => 256,
    };

    Camera CreateMirrorObjects(Camera cam)
    {
        m_TextureSize = SizeOf(reflectionQuality);
        if (m_ReflectionTexture == null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_ReflectionTexture = new RenderTexture(m_TextureSize, m_TextureSize, 16, "__MirrorReflection" + InstanceId())
            {
                PowerOfTwo = true,
                DontSave = true,
                ReadInSameFrame = true,
            };
            m_OldReflectionTextureSize = m_TextureSize;
        }
        // A camera destroyed elsewhere keeps its entry, so it must also be alive; otherwise a new
        // one replaces it below.
        if (m_ReflectionCameras.TryGetValue(cam, out var refl) && refl.IsAlive) return refl;
        var o = new SceneObject("Mirror Refl Camera id" + InstanceId() + " for " + cam.Object.InstanceId) { HiddenUnsaved = true };
        refl = o.Add<Camera>();
        // Stays disabled because OnWillRender renders it explicitly.
        refl.Enabled = false;
        // CopySettings only fills in an existing Skybox, so one is added here.
        o.Add<Skybox>();
        o.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        m_ReflectionCameras[cam] = refl;
        return refl;
    }

    int InstanceId() => Object.InstanceId;

    protected internal override void OnDisabled()
    {
        m_ReflectionTexture = null;
        m_OldReflectionTextureSize = 0;
        // The hidden cameras sit on scene objects of their own, so they are destroyed here
        // explicitly.
        foreach (var c in m_ReflectionCameras.Values)
            if (c.IsAlive) SceneObject.Destroy(c.Object);
        m_ReflectionCameras.Clear();
    }
}
