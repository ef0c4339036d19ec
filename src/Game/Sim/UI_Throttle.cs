/*
 * Couples a slider to the engines manager every frame, in the direction useSliderValue chooses:
 * off, the slider follows the throttle; on, the slider's value is sent to the engines.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>A throttle slider: shows the lever (or one engine's throttle), or sets it.</summary>
public sealed class UI_Throttle : Behaviour
{
    public Slider? slider;
    public EnginesManager? enginesManager;
    public float throttleInput;
    public bool useSliderValue, useSelectorIndex;
    public int selectorIndex;

    protected internal override void OnStart()
    {
        slider ??= Get<Slider>();
        if (enginesManager == null) Log.Error("Engines manager has not been set. Select one from the aircraft hierarchy");
    }

    protected internal override void OnUpdate()
    {
        var m = enginesManager;
        if (m == null || slider == null) return;
        // An index outside the array selects no engine: the display then falls back to the shared
        // throttle, while a slider that sets writes nothing, so a bad index cannot move the whole
        // lever.
        bool oneEngine = useSelectorIndex && selectorIndex >= 0 && selectorIndex < m.engines.Length;
        if (!useSliderValue)
        {
            slider.Value = oneEngine ? m.engines[selectorIndex].throttle : m.throttle;
            return;
        }
        throttleInput = slider.Value;
        if (useSelectorIndex)
        {
            if (oneEngine) m.SetEngineThrottle(selectorIndex, throttleInput);
        }
        else m.throttleInput = throttleInput;
    }
}
