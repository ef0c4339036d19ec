using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Flow;

/// <summary>The display rows of the settings panel: sun shadows or the cheaper blob shadows, and whether the
/// on-screen controls follow the input in use or stay shown or hidden. Choices are kept (<see cref="DisplayOptions"/>)
/// and take effect at once.</summary>
public sealed class DisplaySettings : Behaviour
{
    /// <summary>Highlights of the shadows and blob-shadows choices, in that order.</summary>
    public List<SceneObject?> ShadowHighLights = new();

    /// <summary>Highlights of the automatic, shown and hidden choices for the on-screen controls, in that order.</summary>
    public List<SceneObject?> ControlsHighLights = new();

    protected internal override void OnEnabled() => Refresh();

    public void Shadows() => Choose(DisplayOptions.ShadowsLevel);

    public void BlobShadows() => Choose(DisplayOptions.BlobsLevel);

    public void ControlsAuto() => Controls(DisplayOptions.ControlsAuto);

    public void ControlsShown() => Controls(DisplayOptions.ControlsShown);

    public void ControlsHidden() => Controls(DisplayOptions.ControlsHidden);

    void Choose(int level)
    {
        DisplayOptions.SetQuality(level);
        Refresh();
    }

    void Controls(string mode)
    {
        DisplayOptions.ControlsMode = mode;
        Refresh();
    }

    /// <summary>Lights the current choices.</summary>
    public void Refresh()
    {
        int shadow = Quality.HasSunShadows(Quality.Level) ? 0 : 1;
        for (int i = 0; i < ShadowHighLights.Count; i++) ShadowHighLights[i]?.SetActive(i == shadow);
        int controls = DisplayOptions.ControlsMode switch
        {
            DisplayOptions.ControlsShown => 1,
            DisplayOptions.ControlsHidden => 2,
            _ => 0,
        };
        for (int i = 0; i < ControlsHighLights.Count; i++) ControlsHighLights[i]?.SetActive(i == controls);
    }
}
