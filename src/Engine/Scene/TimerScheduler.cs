namespace Roam.Engine.Scene;

/// <summary>Delayed and repeating calls of a behaviour's own operations, in scaled time. Calls stay pending while
/// the object is inactive (they still fire) and end with the behaviour's destruction.</summary>
public sealed class TimerScheduler
{
    sealed class Timer
    {
        public required Behaviour Owner;
        public string? Method;
        public Action? Call;
        public double Due;
        /// <summary>
        /// Zero or less means a single call; above zero it is the gap between repeats.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    readonly Runtime rt;
    readonly List<Timer> timers = new(Reserve);

    // finished timers are kept for the next call, so steady delayed calls allocate nothing; a first stock saves
    // a scene whose pauses overlap more and more from allocating as each new peak is reached
    readonly Stack<Timer> spare = new(Reserve);
    const int Reserve = 64;

    internal TimerScheduler(Runtime rt)
    {
        this.rt = rt;
        for (int i = 0; i < Reserve; i++) spare.Push(new Timer { Owner = null! });
    }

    internal void Schedule(Behaviour owner, string? method, Action? call, float delay, float rate)
    {
        if (method != null && Messages.Find(owner.GetType(), method, hasArg: false) == null)
        {
            Log.Warning($"{owner.GetType().Name} on '{owner.Name}' has no operation '{method}' to invoke");
            return;
        }
        var t = spare.Count > 0 ? spare.Pop() : new Timer { Owner = owner };
        t.Owner = owner;
        t.Method = method;
        t.Call = call;
        t.Due = rt.Clock.Now + MathF.Max(0f, delay);
        t.Rate = rate;
        t.Cancelled = false;
        timers.Add(t);
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var t in timers)
            if (t.Owner == owner) t.Cancelled = true;
    }

    internal void Cancel(Behaviour owner, string method)
    {
        foreach (var t in timers)
            if (t.Owner == owner && t.Method == method) t.Cancelled = true;
    }

    internal bool Any(Behaviour owner, string? method)
    {
        foreach (var t in timers)
            if (!t.Cancelled && t.Owner == owner && (method == null || t.Method == method)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in the order it was scheduled.</summary>
    internal void RunDue()
    {
        int n = timers.Count;
        double now = rt.Clock.Now;
        for (int i = 0; i < n; i++)
        {
            var t = timers[i];
            if (t.Cancelled || t.Due > now) continue;
            if (t.Owner.IsDestroyed) { t.Cancelled = true; continue; }
            if (t.Rate > 0f) t.Due += t.Rate;
            else t.Cancelled = true;
            try
            {
                if (t.Call != null) t.Call();
                else Messages.Invoke(t.Owner, t.Method!, null, hasArg: false);
            }
            catch (Exception e)
            {
                rt.ReportException(t.Owner, t.Method ?? "delayed call", e);
            }
        }
        int kept = 0;
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (!t.Cancelled) { timers[kept++] = t; continue; }
            t.Call = null;
            t.Method = null;
            spare.Push(t);
        }
        timers.RemoveRange(kept, timers.Count - kept);
    }

    internal void Clear() => timers.Clear();
}
