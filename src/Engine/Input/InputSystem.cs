namespace Roam.Engine.Input;

/// <summary>Where the runtime's input comes from each frame. (Placeholder until the input layer lands.)</summary>
public interface IInputBackend { }

/// <summary>The runtime's input state. (Placeholder until the input layer lands.)</summary>
public sealed class InputSystem
{
    readonly IInputBackend? backend;

    internal InputSystem(IInputBackend? backend) => this.backend = backend;

    /// <summary>Polls the backend once at the start of the frame.</summary>
    internal void BeginFrame(float unscaledDelta) { _ = backend; _ = unscaledDelta; }
}
