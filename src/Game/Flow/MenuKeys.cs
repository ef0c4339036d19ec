using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>The menu on the keyboard and the controller: Enter (A) presses the open screen's main button, Escape
/// (B) its back button, the arrow keys (shoulder buttons) step the models and P (X) opens the paint shop. Keys press
/// the same buttons the mouse does, on the top-most open screen only.</summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>One screen of the menu and the buttons its keys press; any may be missing.</summary>
    public sealed class Layer
    {
        public SceneObject? Screen;
        public Button? Submit, Cancel, Previous, Next, Paint;
    }

    /// <summary>Screens from the top-most down; the first that is open takes the keys.</summary>
    public List<Layer> layers = new();

    protected internal override void OnUpdate()
    {
        var layer = TopLayer();
        if (layer == null) return;
        if (Input.GetButtonDown("Submit")) Press(layer.Submit);
        else if (Input.GetButtonDown("Cancel")) Press(layer.Cancel);
        else if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.Joystick1Button4)) Press(layer.Previous);
        else if (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.Joystick1Button5)) Press(layer.Next);
        else if (Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Joystick1Button2)) Press(layer.Paint);
    }

    Layer? TopLayer()
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Screen is { } s && s.ActiveInHierarchy) return layers[i];
        return null;
    }

    static void Press(Button? b)
    {
        if (b != null && b.Interactable && b.IsActiveAndEnabled) b.Click();
    }
}
