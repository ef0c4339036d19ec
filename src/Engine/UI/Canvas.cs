using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>A layer of UI over the 3-D view. Canvases draw in <see cref="SortOrder"/> order (ties: creation
/// order); those at or above <see cref="OverGuiSortOrder"/> also draw over the immediate-mode GUI. The widgets
/// below it are laid out on a <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> canvas scaled to fit
/// the window (the canvas grows along the window's longer side). A canvas nested in another draws as a layer of
/// its own, by its own sort order.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases from this order up draw over the immediate-mode GUI (the loading overlay).</summary>
    public const int OverGuiSortOrder = 100;

    internal int RegistryIndex { get; set; } = -1;

    public int SortOrder { get; set; }
    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>Window pixels per reference pixel at the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas's size in reference pixels at the last layout.</summary>
    public Vec2 Size { get; internal set; }

    /// <summary>Scale and reference size for a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public (float Scale, Vec2 Size) Fit(int width, int height)
    {
        float s = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        if (!(s > 0f)) s = 1f;
        return (s, new Vec2(width / s, height / s));
    }

    protected internal override void OnEnabled() => Object.Runtime?.Ui.Register(this);

    protected internal override void OnDisabled() => Object.Runtime?.Ui.Unregister(this);
}
