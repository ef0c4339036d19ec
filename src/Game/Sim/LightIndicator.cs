using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A warning lamp lit from a named float of the vehicle: below a value, above it, or in a window.</summary>
public sealed class LightIndicator : Behaviour
{
    public SceneObject? onState;
    public string targetObjectName = "";
    public string parameterName = "";
    public bool triggerByValue = true;
    public float triggerAtValue;
    public bool triggerOnExceed;
    public bool offAtValue;
    public float offValue;

    public SceneObject? vehicle;
    public float triggerValue;
    public readonly PanelFieldTarget target = new();

    float poll;
    bool tried, lit;

    public SceneObject? targetObject => target.targetObject;
    public Component? targetClass => target.targetClass;

    public void SetVehicle(SceneObject v)
    {
        vehicle = v;
        tried = false;
    }

    protected internal override void OnStart()
    {
        poll = 1f;
        onState?.SetActive(false);
    }

    protected internal override void OnUpdate()
    {
        // the vehicle is looked for once a second until it has been handed over
        if (tried || vehicle == null) return;
        poll -= Time.DeltaTime;
        if (poll > 0f) return;
        poll = 1f;
        tried = true;
        target.Resolve($"Lamp '{Object.Name}'", vehicle, targetObjectName, parameterName, needsFloat: true);
    }

    protected internal override void OnLateUpdate()
    {
        if (vehicle == null || !target.Resolved) return;
        if (triggerByValue) triggerValue = target.GetFloat(parameterName);
        bool on = Lit(triggerValue);
        if (on == lit) return;
        lit = on;
        onState?.SetActive(on);
    }

    /// <summary>Whether the lamp shows at this value.</summary>
    public bool Lit(float value)
    {
        bool on = (triggerAtValue > value && !triggerOnExceed) || (triggerAtValue < value && triggerOnExceed);
        if (offAtValue && triggerOnExceed && offValue < value) on = false;
        return on;
    }
}
