namespace Roam.Engine.Rendering;

/// <summary>What a camera draws before the scene.</summary>
public enum ClearMode
{
    /// <summary>The sky (the camera's <see cref="Skybox"/>, else the scene's), or the background colour without one.</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps the colours already there and clears only depth (overlays such as a cockpit view).</summary>
    DepthOnly,
    Nothing,
}
