using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>A frame-time and frame-rate readout in the top-left corner.</summary>
public sealed class FPS : Behaviour
{
    /// <summary>Smoothed frame time in seconds.</summary>
    public float deltaTime;

    /// <summary>Font size in thirtieths of the screen height.</summary>
    public int Fontsize = 2;

    public ColorRGBA TextColor = ColorRGBA.White;

    /// <summary>Drawn only when shown; F3 shows and hides it.</summary>
    public bool shown;

    readonly GuiStyle style = new();
    string text = "";
    int shownTenthsOfMs = -1, shownFps = -1;

    protected internal override void OnUpdate()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (Input.GetKeyDown(Key.F3)) shown = !shown;
    }

    protected internal override void OnGui()
    {
        if (!shown) return;
        int w = Screen.Width, h = Screen.Height;
        style.FontSize = h * Fontsize / 30;
        style.TextColor = TextColor;
        Gui.Label(new Rect(0, 0, w, h * 2 / 30), Text(), style);
    }

    /// <summary>"{ms:0.0} ms ({fps:0.} fps)", rebuilt only when a shown figure changes.</summary>
    public string Text()
    {
        float ms = deltaTime * 1000f, fps = deltaTime > 0 ? 1f / deltaTime : 0f;
        int tenths = (int)MathF.Round(ms * 10f), whole = (int)MathF.Round(fps);
        if (tenths != shownTenthsOfMs || whole != shownFps)
        {
            shownTenthsOfMs = tenths;
            shownFps = whole;
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
        }
        return text;
    }
}
