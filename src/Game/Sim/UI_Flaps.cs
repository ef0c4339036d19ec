using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>Shows the flap position on a slider: 1 with the flaps up, 0 at full flaps.</summary>
public sealed class UI_Flaps : Behaviour
{
    public Slider? slider;
    public ControlAnimator? inputs;

    protected internal override void OnStart() => slider ??= Get<Slider>();

    protected internal override void OnUpdate()
    {
        if (inputs == null || slider == null || inputs.flapangles.Length == 0) return;
        float full = inputs.flapangles[^1];
        slider.Value = 1f - MathX.Clamp01(full == 0f ? 0f : inputs.flapangle / full);
    }
}
