using System.Collections;
using Roam.Engine.Physics;

namespace Roam.Engine.Scene;

/// <summary>A component with an enabled flag and the frame hooks. A disabled behaviour gets no frame, physics or
/// late hook, but still receives contacts and triggers, and its routines keep running.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            bool was = IsActiveAndEnabled;
            enabled = value;
            if (Object.Runtime != null && was != IsActiveAndEnabled) Object.Runtime.OnBehaviourEnabledChanged(this, !was);
        }
    }

    internal override bool SelfEnabled => enabled;

    internal void SetEnabledSilently(bool on) => enabled = on;
    internal bool Started { get; set; }

    /// <summary>The first frame: before this behaviour's first frame, physics-step and late hook.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Every physics step, before the world steps; Time.DeltaTime is the fixed step here.</summary>
    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnContactEnter(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactExit(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The immediate-mode GUI pass, once per frame after rendering.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>Before a camera draws this object's renderer; Camera.Current is that camera.</summary>
    protected internal virtual void OnWillRender() { }
    protected internal virtual void OnAnimatorIk(int layer) { }
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>Starts a routine on this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls this behaviour's operation named <paramref name="method"/> after <paramref name="delay"/>
    /// seconds of scaled time.</summary>
    public void Invoke(string method, float delay) => Runtime.Current.Timers.Schedule(this, method, null, delay, -1f);

    public void Invoke(Action call, float delay) => Runtime.Current.Timers.Schedule(this, null, call, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every
    /// <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate) =>
        Runtime.Current.Timers.Schedule(this, method, null, delay, MathF.Max(rate, 0.0001f));

    /// <summary>Cancels every pending delayed and repeating call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Current.Timers.CancelAll(this);

    public void CancelInvoke(string method) => Runtime.Current.Timers.Cancel(this, method);

    public bool IsInvoking() => Runtime.Current.Timers.Any(this, null);

    public bool IsInvoking(string method) => Runtime.Current.Timers.Any(this, method);
}
