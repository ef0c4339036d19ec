using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Garage;

/// <summary>The colour swatch in the screen's bottom-right corner: while it is pressed, the pixel under the
/// pointer becomes the picked colour.</summary>
public sealed class ColorPicker : Behaviour
{
    public bool showPicker = true;
    public ColorRGBA setColor = ColorRGBA.White;

    /// <summary>The preview tinted with the picked colour.</summary>
    public Widget? ChosenColor;

    /// <summary>The swatch image.</summary>
    public Texture2D? colorPicker;

    public bool clickDown;
    public ColorRGBA lastSetColor = ColorRGBA.White;
    public Texture2D? displayPicker;
    public int positionLeft, positionTop, textureWidth, textureHeight;

    protected internal override void OnCreate()
    {
        colorPicker ??= ColorSwatch.Generate();
        colorPicker.Apply();
        displayPicker = colorPicker;
        textureWidth = colorPicker.Width;
        textureHeight = colorPicker.Height;
    }

    protected internal override void OnGui()
    {
        positionLeft = Screen.Width - textureWidth;
        positionTop = Screen.Height - textureHeight;
        if (!showPicker || displayPicker == null) return;
        if (Gui.RepeatButton(new Rect(positionLeft, positionTop, textureWidth, textureHeight), displayPicker))
            Pick(Input.PointerPosition);
    }

    /// <summary>Picks the swatch pixel under a pointer at <paramref name="pointer"/> (pixels from the bottom-left).</summary>
    public void Pick(Vec2 pointer)
    {
        if (displayPicker == null) return;
        int column = (int)MathF.Floor(pointer.X) - positionLeft;
        int row = (int)MathF.Floor(pointer.Y) - textureHeight;
        var c = displayPicker.GetPixel(column, row);
        setColor = c;
        lastSetColor = c;
        clickDown = true;
        if (ChosenColor != null) ChosenColor.Color = c;
    }
}
