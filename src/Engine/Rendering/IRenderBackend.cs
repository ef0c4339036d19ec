namespace Roam.Engine.Rendering;

/// <summary>Draws frames for the <see cref="RenderSystem"/>. The runtime calls, once a frame: BeginFrame, any
/// number of DrawCamera, DrawOverlay, EndFrame. Cameras with a target may also draw outside that bracket.</summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Size of the window's drawing area in pixels.</summary>
    int WindowWidth { get; }
    int WindowHeight { get; }

    /// <summary>Starts the frame; <paramref name="width"/> x <paramref name="height"/> is the size the game draws at.</summary>
    void BeginFrame(int width, int height);

    void DrawCamera(RenderView view);

    void DrawOverlay(OverlayList overlay);

    /// <summary>Presents the frame.</summary>
    void EndFrame();

    /// <summary>Width and height of a line of text at a font size, in pixels.</summary>
    Vec2 MeasureText(string text, float fontSize, bool bold);

    /// <summary>Makes the GPU copies a renderer draws from, if it has none yet, and marks them in use. The
    /// renderer system calls it ahead of drawing, for new renderers and, in turn, for every live one.</summary>
    void Prepare(Renderer renderer);

    /// <summary>What the last finished frame drew.</summary>
    RenderStats LastFrame { get; }

    /// <summary>Frees what the backend holds for a render texture.</summary>
    void Release(RenderTexture texture);
}
