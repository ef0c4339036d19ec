namespace Roam.Engine.Rendering;

/// <summary>Draws frames. (Placeholder until the renderer lands.)</summary>
public interface IRenderBackend { }

/// <summary>The runtime's renderer: cameras, then canvases and the GUI pass. (Placeholder until the renderer lands.)</summary>
public sealed class RenderSystem : IDisposable
{
    readonly Scene.Runtime rt;
    readonly IRenderBackend? backend;

    internal RenderSystem(Scene.Runtime rt, IRenderBackend? backend)
    {
        this.rt = rt;
        this.backend = backend;
    }

    internal void BeginFrame() { _ = rt; _ = backend; }

    /// <summary>Draws every enabled camera in depth order.</summary>
    internal void Render() { }

    /// <summary>After the GUI pass: canvases, the GUI commands, then presenting.</summary>
    internal void EndFrame() { }

    public void Dispose() { }
}
