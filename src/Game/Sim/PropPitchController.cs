/*
 * Blends a Prop's propPitch on each physics step between the value it had at start and
 * propPitchMax, by a fraction from the slider or the input channel.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>Sets a propeller's pitch from the pitch channel or a slider.</summary>
public sealed class PropPitchController : Behaviour
{
    public InputsManager? inputs;
    public Prop? targetProp;
    public float propPitchMax;
    public Slider? sliderHandler;
    public bool useSliderValue;
    public float initialPitch;

    protected internal override void OnStart()
    {
        if (targetProp != null) initialPitch = targetProp.propPitch;
    }

    protected internal override void OnPhysicsStep()
    {
        if (targetProp == null) return;
        float p;
        if (useSliderValue && sliderHandler != null) p = sliderHandler.Value;
        else
        {
            p = inputs?.propPitch ?? 0f;
            sliderHandler?.SetValueSilently(p);
        }
        // With initialPitch 1 and propPitchMax 3, a p of 0.25 gives 1.5, and a p above 1 still
        // gives 3.
        targetProp.propPitch = initialPitch + (propPitchMax - initialPitch) * MathX.Clamp01(p);
    }
}
