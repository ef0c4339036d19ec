/*
 * Copies the tagged main camera's position into the shared material of the renderer on the same
 * object, every frame. Both objects are looked up once at start, so a camera that gains the tag
 * later is not picked up.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>Hands the line renderer's material the main camera's position ("_PlayerPosition"), which its shader
/// fades the line by.</summary>
public sealed class LineRendererShader : Behaviour
{
    public string description = "THIS SCRIPT GETS THE LINE RENDERER MATERIAL AND ADDS OUT MAIN CAMERA POSITION TO THE SHADER TO WORK PROPERLY";
    public SceneObject? mainCamera;
    public Renderer? render;

    public const string PlayerPositionProperty = LineFade.PlayerPosition;

    protected internal override void OnStart()
    {
        render = Get<Renderer>();
        mainCamera = Find.WithTag(Camera.MainCameraTag);
    }

    protected internal override void OnUpdate()
    {
        var m = render?.SharedMaterial;
        // With no renderer, material or camera the frame is skipped and the property keeps its
        // last value.
        if (m == null || mainCamera == null) return;
        Vec3 p = mainCamera.Transform.Position;
        m.SetVector(PlayerPositionProperty, new Vec4(p.X, p.Y, p.Z, 0f));
    }
}
