using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>The background of a screen-drawn instrument panel, placed from the screen's centre; Page Up/Down
/// move it.</summary>
public sealed class ScreenPanel : Behaviour
{
    public bool show = true;
    public Texture? panelImage;
    public Vec2 backgroundSize = new(400f, 120f);
    public float offsetX, offsetY, heightAdd;
    public float panelScale = 1f;

    public Rect panelRect;

    /// <summary>How far Page Up and Page Down move the panel.</summary>
    public const float Step = 10f;

    protected internal override void OnStart() => Place();

    /// <summary>Both centre terms take the screen's width, halved as whole numbers.</summary>
    public void Place()
    {
        int half = Screen.Width / 2;
        panelRect = new Rect(offsetX + half, offsetY + half, backgroundSize.X * panelScale, heightAdd + panelScale * backgroundSize.Y);
    }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.PageUp)) offsetY += Step;
        if (Input.GetKeyUp(Key.PageDown)) offsetY -= Step;
    }

    protected internal override void OnGui()
    {
        Place();
        if (!show || panelImage == null) return;
        Gui.Depth = 10;
        Gui.DrawTexture(panelRect, panelImage);
    }
}
