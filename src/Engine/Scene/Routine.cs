/*
 * Runs coroutines written as enumerators. Start runs a body at once to its first wait; Advance
 * turns each yielded value into a WaitKind plus the frame, time or object to wait for. RunFrame
 * then calls Resume for the frame and end-of-frame phases and ResumePhysicsWaiters after each
 * physics step, and these advance what is due. Stopping only sets Done; the entry leaves the list
 * at the end of a later Resume.
 */
using System.Collections;

namespace Roam.Engine.Scene;

/// <summary>A running routine. Yield it from another routine to wait until it is done.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, ScaledTime, RealTime, EndOfFrame, PhysicsStep, Routine, Load }

    /// <summary>
    /// Nested enumerators, innermost on top. Only the top one is stepped; those below wait for it
    /// to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal long ResumeFrame;
    /// <summary>
    /// Seconds on the scaled or unscaled clock, but a physics step number when Kind is PhysicsStep.
    /// </summary>
    internal double WakeTime;
    internal Routine? Awaited;
    internal SceneLoadOp? AwaitedLoad;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool Done { get; internal set; }

    public void Stop() => Done = true;
}

/// <summary>Runs routines: starts them up to their first wait and resumes them at the wait's point of the frame.</summary>
public sealed class RoutineScheduler
{
    readonly Runtime rt;
    readonly List<Routine> routines = new();

    internal RoutineScheduler(Runtime rt) => this.rt = rt;

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner);
        r.Stack.Push(body);
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            // a routine cannot start on an inactive object
            r.Done = true;
            return r;
        }
        // Added before the first step, so a StopAll called from inside the body finds this routine
        // too.
        routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Marks instead of removing, because a routine may call this while Resume is walking the list
    /// by index.
    /// </summary>
    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Done = true;
    }

    internal void StopAllOn(SceneObject o)
    {
        foreach (var r in routines)
            if (r.Owner.Object == o) r.Done = true;
    }

    /// <summary>Resumes every routine whose wait of one of the given kinds is over.</summary>
    internal void Resume(Routine.WaitKind phase)
    {
        // Routines started during this pass land beyond n. They have already run to their first
        // wait, so they are left for a later pass.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.Done || !IsDue(r, phase)) continue;
            Advance(r);
        }
        routines.RemoveAll(static r => r.Done);
    }

    /// <summary>
    /// All waits but end of frame and physics step are checked in the Frame phase, so a time wait
    /// ends on the first such pass at or after its wake time, not at the exact moment.
    /// </summary>
    bool IsDue(Routine r, Routine.WaitKind phase)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.Frame:
                return phase == Routine.WaitKind.Frame && rt.FrameCount >= r.ResumeFrame;
            case Routine.WaitKind.ScaledTime:
                return phase == Routine.WaitKind.Frame && rt.Clock.Now >= r.WakeTime;
            case Routine.WaitKind.RealTime:
                return phase == Routine.WaitKind.Frame && rt.Clock.UnscaledNow >= r.WakeTime;
            case Routine.WaitKind.Routine:
                return phase == Routine.WaitKind.Frame && (r.Awaited == null || r.Awaited.Done);
            case Routine.WaitKind.Load:
                return phase == Routine.WaitKind.Frame && (r.AwaitedLoad == null || r.AwaitedLoad.IsDone);
            default:
                return r.Kind == phase && rt.FrameCount >= r.ResumeFrame;
        }
    }

    void Advance(Routine r)
    {
        while (true)
        {
            // Deactivating the owner's object ends the routine for good, while merely disabling
            // the behaviour does not.
            if (r.Owner.IsDestroyed || !r.Owner.Object.ActiveInHierarchy) { r.Done = true; return; }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A throw in a nested body ends the whole routine; the enumerators below it get no
                // chance to catch it.
                r.Done = true;
                rt.ReportException(r.Owner, "routine", e);
                return;
            }
            // The body may have stopped its own routine during this step, in which case the value
            // it yielded is ignored.
            if (r.Done) return;
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Done = true; return; }
                continue; // the parent resumes at once when its nested routine ends
            }
            object? y = top.Current;
            switch (y)
            {
                case null:
                    r.Kind = Routine.WaitKind.Frame;
                    // A plain yield in frame 7 is due in frame 8, so a routine started by an
                    // update hook is not stepped again by the same frame's Resume.
                    r.ResumeFrame = rt.FrameCount + 1;
                    return;
                case WaitSeconds ws:
                    r.Kind = ws.Scaled ? Routine.WaitKind.ScaledTime : Routine.WaitKind.RealTime;
                    // Counted from the clock at the yield: 2 seconds asked for at 10.0 wakes in
                    // the first frame pass where the clock reads 12.0 or more.
                    r.WakeTime = (ws.Scaled ? rt.Clock.Now : rt.Clock.UnscaledNow) + ws.Seconds;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    // Waiting on a finished routine costs no frame; the loop steps the body again
                    // at once.
                    if (other.Done) continue;
                    return;
                case SceneLoadOp op:
                    r.Kind = Routine.WaitKind.Load;
                    r.AwaitedLoad = op;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    if (ReferenceEquals(y, Wait.EndOfFrame))
                    {
                        r.Kind = Routine.WaitKind.EndOfFrame;
                        // Yielded earlier in frame 7, this is due at the end of frame 7; yielded
                        // during the end-of-frame phase itself, at the end of frame 8.
                        r.ResumeFrame = rt.InEndOfFrame ? rt.FrameCount + 1 : rt.FrameCount;
                    }
                    else if (ReferenceEquals(y, Wait.PhysicsStep))
                    {
                        r.Kind = Routine.WaitKind.PhysicsStep;
                        r.ResumeFrame = 0;
                        // With 40 steps done this stores 41, so a yield from a physics-step hook
                        // resumes after that same step's world update.
                        r.WakeTime = rt.PhysicsStepCount + 1;
                    }
                    else
                    {
                        // any other value waits one frame
                        r.Kind = Routine.WaitKind.Frame;
                        r.ResumeFrame = rt.FrameCount + 1;
                    }
                    return;
            }
        }
    }

    /// <summary>
    /// Must run after PhysicsStepCount is raised, or waiters would resume a step late. One frame
    /// with several steps can advance a routine several times. Finished entries stay listed until
    /// Resume removes them.
    /// </summary>
    internal void ResumePhysicsWaiters()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.Done || r.Kind != Routine.WaitKind.PhysicsStep || rt.PhysicsStepCount < r.WakeTime) continue;
            Advance(r);
        }
    }

    internal void Clear() => routines.Clear();
}
