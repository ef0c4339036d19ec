using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>Draws the scene from its object's pose. Enabled cameras draw every frame in <see cref="Depth"/>
/// order (those with a <see cref="Target"/> first); a disabled camera draws only when <see cref="Render"/> is
/// called. Camera space looks down -z, as the projection expects.</summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    float? aspect;
    Mat4? worldToCamera;
    Mat4? projection;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera"; looked up on every read, so re-tagging shows at once.</summary>
    public static Camera? Main => Runtime.Current.Renderer.MainCamera;

    /// <summary>The camera drawing right now (inside draw hooks), else null.</summary>
    public static Camera? Current => Runtime.Current.Renderer.CurrentCamera;

    /// <summary>Every enabled camera.</summary>
    public static IReadOnlyList<Camera> All => Runtime.Current.Renderer.Cameras;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>Distances count this many times over when a renderer picks its far stand-in: a camera drawing
    /// into a small texture (a mirror, a map) sees less detail, so it takes the cheaper meshes sooner.</summary>
    public float LodDistanceScale { get; set; } = 1f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in metres, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Drawing order: lower first, so higher depths draw over.</summary>
    public float Depth { get; set; }

    public ClearMode Clear { get; set; } = ClearMode.Sky;
    public ColorRGBA Background { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public LayerMask CullingMask { get; set; } = LayerMask.All;
    public RenderTexture? Target { get; set; }

    /// <summary>Part of the screen drawn into, 0..1 from the bottom-left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public bool DepthTextureEnabled { get; set; }
    public bool ForwardRendering { get; set; } = true;
    public bool UseOcclusionCulling { get; set; }

    public int PixelWidth => Target?.Width ?? Math.Max(1, (int)(Screen.Width * Viewport.Width));
    public int PixelHeight => Target?.Height ?? Math.Max(1, (int)(Screen.Height * Viewport.Height));

    /// <summary>Width over height; follows the target unless set.</summary>
    public float Aspect
    {
        get => aspect ?? (float)PixelWidth / PixelHeight;
        set => aspect = value;
    }

    public void ResetAspect() => aspect = null;

    /// <summary>World to camera space (camera looks down -z). Setting it overrides the pose until reset.</summary>
    public Mat4 WorldToCamera
    {
        get => worldToCamera ?? ViewFromPose(Transform.Position, Transform.Rotation);
        set => worldToCamera = value;
    }

    public void ResetWorldToCamera() => worldToCamera = null;

    public Mat4 CameraToWorld => WorldToCamera.Inverse;

    /// <summary>Camera to clip space (OpenGL conventions). Setting it overrides fov, aspect and planes until reset.</summary>
    public Mat4 Projection
    {
        get => projection ?? (Orthographic
            ? OrthographicMatrix(OrthographicSize, Aspect, Near, Far)
            : PerspectiveMatrix(FieldOfView, Aspect, Near, Far));
        set => projection = value;
    }

    public void ResetProjection() => projection = null;

    /// <summary>Draws this camera now, enabled or not (into its target, or over the screen during the frame).</summary>
    public void Render() => Runtime.Current.Renderer.RenderManually(this);

    /// <summary>Takes the settings of another camera (not its object's pose).</summary>
    public void CopyFrom(Camera other)
    {
        FieldOfView = other.FieldOfView; Near = other.Near; Far = other.Far; Orthographic = other.Orthographic;
        LodDistanceScale = other.LodDistanceScale;
        OrthographicSize = other.OrthographicSize; Depth = other.Depth; Clear = other.Clear; Background = other.Background;
        CullingMask = other.CullingMask; Target = other.Target; Viewport = other.Viewport; aspect = other.aspect;
        worldToCamera = other.worldToCamera; projection = other.projection; DepthTextureEnabled = other.DepthTextureEnabled;
        ForwardRendering = other.ForwardRendering; UseOcclusionCulling = other.UseOcclusionCulling;
    }

    protected internal override void OnEnabled() => Object.Runtime?.Renderer.Register(this);

    protected internal override void OnDisabled() => Object.Runtime?.Renderer.Unregister(this);

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map) => CopyFrom((Camera)source);
}
