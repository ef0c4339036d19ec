namespace Roam.Engine.UI;

/// <summary>Implemented by a component on a UI object to hear the pointer (mouse button or touch) go down on the
/// object, or on a child that passes presses on, and come up again (wherever it is released).</summary>
public interface IPointerHandler
{
    void OnPointerDown();
    void OnPointerUp();
}
