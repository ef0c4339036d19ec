using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>Shows the trim on a slider, neutral in the middle.</summary>
public sealed class UI_Trim : Behaviour
{
    public Slider? slider;
    public InputsManager? inputs;

    protected internal override void OnStart() => slider ??= Get<Slider>();

    protected internal override void OnUpdate()
    {
        if (inputs == null || slider == null) return;
        slider.Value = inputs.trim + 0.5f;
    }
}
