/*
 * Holds the engine instance that registers scene objects and components and drives their lifecycle
 * hooks. OnComponentAdded sorts behaviours into per-hook lists for the frame loop, then has the
 * component created at once or, while a build is open, when the outermost EndBuild runs.
 * TryCreate, TryEnable and TryDisable share the Created and EnabledCalled flags, which keep the
 * hooks paired, and a hook that throws marks its component as faulted. ScheduleDestroy queues
 * removals for the end of the frame, where Compact then drops dead entries from the lists. A
 * runtime must be bound to the thread before code there reads Current.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Roam.Engine.Audio;
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Engine.Scene;

/// <summary>How a runtime is set up. Hosts fill it; the defaults are headless.</summary>
public sealed class RuntimeOptions
{
    public BuildList BuildList { get; init; } = new();
    /// <summary>
    /// Null makes the constructor build a store over a MemoryStoreBackend.
    /// </summary>
    public KeyValueStore? Store { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>
    /// Only the starting value of Clock.FixedDeltaTime, which may be changed later; at zero or
    /// below no physics steps run.
    /// </summary>
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>Frames an asynchronous load takes to reach 0.9.</summary>
    public int LoadFrames { get; init; } = 2;

    /// <summary>Rethrow exceptions from hooks (tests); otherwise log them and stop calling that component.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>
    /// RunFrame decides whether to draw from RenderBackend and DrawHeadless, not from this flag.
    /// </summary>
    public bool Headless { get; init; } = true;

    /// <summary>Without a render backend, whether frames still cull, call the draw and GUI hooks and compose the
    /// overlay, so that tests can read and press what would be drawn. A headless run that nobody watches or presses
    /// (a benchmark, a demo race) turns it off and spends nothing on drawing.</summary>
    public bool DrawHeadless { get; init; } = true;
    public AppServices? Services { get; init; }
    public IRenderBackend? RenderBackend { get; init; }
    public IInputBackend? InputBackend { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
}

/// <summary>The engine instance: objects, components, time, scenes and the frame loop. Components reach it
/// through <see cref="Current"/>, bound to the thread that runs it, so hosts can run side by side.</summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? current;
    /// <summary>
    /// Above zero while BuildInert runs on this thread. It is a count rather than a flag, so a
    /// prototype built within another does not end the outer one's inert state early.
    /// </summary>
    [ThreadStatic] static int inertDepth;

    readonly RuntimeOptions options;
    readonly List<SceneObject> objects = new();
    readonly List<Component> components = new();
    readonly List<Behaviour> updaters = new(), lateUpdaters = new(), physicsSteppers = new(), guiDrawers = new();
    readonly List<Component> pendingCreate = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<SceneObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    /// <summary>
    /// Due is in scaled clock seconds, so these wait as long as the time scale is 0.
    /// </summary>
    readonly List<(double Due, SceneObject? Obj, Component? Comp)> delayedDestroys = new();
    readonly List<SceneLoadOp> loads = new();
    readonly List<Transform> scratch = new();
    int buildDepth;
    int nextOrder;
    bool structureDirty;

    public Runtime(RuntimeOptions? options = null)
    {
        this.options = options ?? new RuntimeOptions();
        Clock = new Clock { FixedDeltaTime = this.options.FixedStep };
        BuildList = this.options.BuildList;
        Prefs = this.options.Store ?? new KeyValueStore(new MemoryStoreBackend());
        Services = this.options.Services ?? new AppServices();
        Random = new SeededRandom(this.options.Seed);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        // The subsystems are constructed with this runtime bound, so that Current already resolves
        // to it inside their constructors. The finally block restores the earlier binding even
        // when one of them throws.
        var previous = current;
        current = this;
        try
        {
            ActiveScene = new Scene("", -1);
            Physics = new PhysicsWorld(this);
            Input = new InputSystem(this.options.InputBackend);
            Audio = new AudioSystem(this.options.AudioBackend);
            Renderer = new RenderSystem(this, this.options.RenderBackend);
            Ui = new UiSystem(this);
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>The runtime bound to this thread.</summary>
    public static Runtime Current => current ?? NoRuntime();

    // apart, so that Current (behind every Time read) inlines
    static Runtime NoRuntime() => throw new InvalidOperationException("no runtime is running on this thread");

    /// <summary>The bound runtime, or null (also while a template prototype is built).</summary>
    public static Runtime? CurrentOrNull => inertDepth > 0 ? null : current;

    /// <summary>Binds this runtime to the calling thread until the returned scope is disposed.</summary>
    public Scope Bind()
    {
        // The scope remembers what was bound before, so binds nest: RunFrame may call SwitchTo,
        // which binds again. Scopes must be disposed on the same thread and in reverse order, or
        // an older runtime is left bound.
        var s = new Scope(current);
        current = this;
        return s;
    }

    public readonly struct Scope(Runtime? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }

    public Clock Clock { get; }
    public BuildList BuildList { get; }
    public Scene ActiveScene { get; private set; }
    public KeyValueStore Prefs { get; }
    public AppServices Services { get; }
    public SeededRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Renderer { get; }
    public UiSystem Ui { get; }
    public bool Headless => options.Headless;

    /// <summary>Hook exceptions are rethrown (tests) rather than logged.</summary>
    internal bool RethrowsExceptions => options.RethrowExceptions;

    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    internal bool InEndOfFrame { get; private set; }

    /// <summary>Set by the game to end the run (the host stops after this frame).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Live objects in creation order (destroyed ones leave at the end of the frame).</summary>
    public IReadOnlyList<SceneObject> AllObjects => objects;

    /// <summary>Live objects by tag, kept as tags change, for look-ups that must not copy.</summary>
    public TagIndex Tags { get; } = new();

    // ---------------------------------------------------------------- registration

    internal void Register(SceneObject o)
    {
        // Equals the object's index in the list; Compact renumbers after removals to keep it so.
        o.CreationOrder = objects.Count;
        o.Scene = ActiveScene;
        objects.Add(o);
        Tags.Add(o);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Order = nextOrder++;
        components.Add(c);
        if (c is Behaviour b)
        {
            // A behaviour joins only the lists of hooks its type overrides, so the frame loop
            // makes no calls to empty base hooks.
            var hooks = HookMask.Of(b.GetType());
            if ((hooks & Hooks.Update) != 0) updaters.Add(b);
            if ((hooks & Hooks.LateUpdate) != 0) lateUpdaters.Add(b);
            if ((hooks & Hooks.PhysicsStep) != 0) physicsSteppers.Add(b);
            if ((hooks & Hooks.Gui) != 0) guiDrawers.Add(b);
        }
        if (buildDepth > 0) pendingCreate.Add(c);
        else TryCreate(c);
    }

    /// <summary>Defers creation hooks until the outermost build ends, so a recipe or a scene builder can finish
    /// its hierarchy and set fields first.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        // Hooks run with the depth back at 0 and may open a build of their own. With A and B
        // pending, if A's OnCreate instantiates C, the inner EndBuild walks A, B, C from the
        // start: A is skipped as already Created, B and C are created, and the list is cleared.
        // The outer loop then sees a count of 0 and stops. The count must therefore be read anew
        // on each turn.
        if (--buildDepth > 0) return;
        // creation hooks may build more (instantiate inside a creation hook): those run in order too
        for (int i = 0; i < pendingCreate.Count; i++) TryCreate(pendingCreate[i]);
        pendingCreate.Clear();
    }

    void TryCreate(Component c)
    {
        // A component on an inactive object stays uncreated here; SwitchActive tries again when
        // the object becomes active.
        if (c.Created || c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        // Set before the hook, so that a nested EndBuild or activation inside OnCreate cannot run
        // it twice.
        c.Created = true;
        Call(c, static x => x.OnCreate(), "OnCreate");
        TryEnable(c);
    }

    void TryEnable(Component c)
    {
        // EnabledCalled pairs the hooks: OnEnabled cannot repeat without a TryDisable in between,
        // and TryDisable does nothing unless this ran. Since it also needs Created, OnEnabled
        // never comes before OnCreate.
        if (c.EnabledCalled || !c.Created || !c.IsActiveAndEnabled) return;
        c.EnabledCalled = true;
        Call(c, static x => x.OnEnabled(), "OnEnabled");
        // Checked again because OnEnabled may have switched the behaviour off. One that is enabled
        // twice before its first frame can be listed twice; FlushStarts skips it the second time
        // through Started.
        if (c is Behaviour b && !b.Started && c.IsActiveAndEnabled) pendingStart.Add(b);
    }

    void TryDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisabled(), "OnDisabled");
    }

    // hierarchy walks of SetActive; a hook may switch another object within a walk, so each walk takes its own
    readonly Stack<List<Transform>> walkLists = new();

    internal void OnActiveChanged(SceneObject root, bool nowActive)
    {
        // Taken from the pool, or new when walks nest deeper than before; it goes back emptied
        // even if a hook's exception is rethrown.
        var list = walkLists.TryPop(out var spare) ? spare : new List<Transform>();
        try
        {
            root.Transform.CollectSelfAndDescendants(list);
            SwitchActive(list, nowActive);
        }
        finally
        {
            list.Clear();
            walkLists.Push(list);
        }
    }

    void SwitchActive(List<Transform> list, bool nowActive)
    {
        foreach (var t in list)
        {
            var o = t.Object;
            if (nowActive)
            {
                // Skips descendants that are switched off themselves, and those an earlier hook in
                // this walk has just deactivated.
                if (!o.ActiveInHierarchy) continue;
                var comps = o.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    // During a build creation is left alone, since components added in that build
                    // already wait in pendingCreate and their fields may not be set yet.
                    if (!c.Created) { if (buildDepth == 0) TryCreate(c); }
                    else TryEnable(c);
                }
            }
            else
            {
                var comps = o.Components;
                for (int i = 0; i < comps.Count; i++) TryDisable(comps[i]);
                Routines.StopAllOn(o);
            }
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool nowEnabled)
    {
        // Unlike deactivating the whole object, disabling one behaviour does not stop its routines
        // here.
        if (nowEnabled) TryEnable(b);
        else TryDisable(b);
    }

    internal void NotifyHierarchyChanged(Transform t) => Physics.OnHierarchyChanged(t);

    /// <summary>
    /// A faulted component gets no further hooks through here, not even OnDisabled or OnDestroyed,
    /// though its state flags still change as if they had run.
    /// </summary>
    void Call(Component c, Action<Component> hook, string name)
    {
        if (c.Faulted) return;
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportException(c, name, e);
        }
    }

    internal void ReportException(Component c, string where, Exception e)
    {
        // Marked before the possible rethrow, so the component stays silenced even if the caller
        // catches the HookException.
        c.Faulted = true;
        Log.Error($"{where} of {c.GetType().Name} on '{c.Object.Name}' failed: {e}");
        if (options.RethrowExceptions) throw new HookException($"{where} of {c.GetType().Name} on '{c.Object.Name}' failed", e);
    }

    // ---------------------------------------------------------------- templates and copies

    internal SceneObject Instantiate(Template template, Vec3? position, Quat? rotation, Transform? parent)
    {
        // The build stays open over Place, so creation hooks already see the final parent and
        // pose. Unless an outer build is open, they have run by the time the caller receives the
        // root.
        BeginBuild();
        try
        {
            var root = new SceneObject(template.Name + "(Clone)");
            template.Build(root);
            Place(root, position, rotation, parent);
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    static void Place(SceneObject root, Vec3? position, Quat? rotation, Transform? parent)
    {
        // The parent comes first, because the pose set afterwards would otherwise be shifted by
        // the new parent. A null position or rotation leaves what the template or copy had.
        if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
    }

    internal static SceneObject BuildInert(Template template)
    {
        // Makes CurrentOrNull return null while the template builds; Current still returns the
        // bound runtime.
        inertDepth++;
        try
        {
            var root = new SceneObject(template.Name);
            template.Build(root);
            return root;
        }
        finally
        {
            inertDepth--;
        }
    }

    internal SceneObject Clone(SceneObject original, Vec3? position, Quat? rotation, Transform? parent)
    {
        BeginBuild();
        try
        {
            // Keys compare by reference, so two originals that count as equal still map to their
            // own copies.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = CopyHierarchy(original, null, map);
            copy.Name = original.Name + "(Clone)";
            // The copy has no parent yet, so the original's world pose becomes its local one: a
            // child at x 2 under an unrotated, unscaled parent at x 3 gives 5. If Place then
            // attaches a parent without a position, that 5 counts from the new parent.
            copy.Transform.LocalPosition = original.Transform.Position;
            copy.Transform.LocalRotation = original.Transform.Rotation;
            copy.Transform.LocalScale = original.Transform.LossyScale;
            // A second pass, once the whole hierarchy is mapped, so a component may refer to one
            // that was copied after it.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc) dc.CopyStateFrom(sc, map);
            Place(copy, position, rotation, parent);
            return copy;
        }
        finally
        {
            EndBuild();
        }
    }

    static SceneObject CopyHierarchy(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent != null) dst.Transform.SetParent(parent, keepWorldPose: false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be non-public; a component type without
            // one makes the clone throw.
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = nc;
            // Set before the component is added, so a disabled original yields a copy that never
            // gets an OnEnabled on creation.
            if (c is Behaviour sb && nc is Behaviour nb) nb.SetEnabledSilently(sb.Enabled);
            dst.AddComponent(nc);
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CopyHierarchy(src.Transform.GetChild(i).Object, dst.Transform, map);
        return dst;
    }

    // ---------------------------------------------------------------- destroying

    internal void ScheduleDestroy(SceneObject? o, Component? c, float delay)
    {
        // A delay of zero or less means the end of this frame. At Now 10, a delay of 2 falls due
        // in the first frame that ends at 12 or later.
        if (delay > 0f) delayedDestroys.Add((Clock.Now + delay, o, c));
        else if (o != null) destroyObjects.Add(o);
        else if (c != null) destroyComponents.Add(c);
    }

    /// <summary>Destroys at once, running the disable and destroy hooks. Prefer the deferred Destroy in game code.</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var list = new List<Transform>();
        o.Transform.CollectSelfAndDescendants(list);
        // The whole hierarchy is disabled before anything is killed, so an OnDisabled hook can
        // still use parents, children and siblings that are not yet destroyed.
        foreach (var t in list)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++) TryDisable(comps[i]);
        }
        foreach (var t in list)
        {
            var obj = t.Object;
            Routines.StopAllOn(obj);
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) KillComponent(comps[i]);
            obj.IsDestroyed = true;
        }
        o.Transform.Parent?.RemoveChildLink(o.Transform);
        o.Transform.ClearParentLink();
        // The lists are not shrunk here, because hooks can call this while the frame loop walks
        // them by index with a fixed count. Until Compact runs, dead entries are skipped by their
        // IsDestroyed state.
        structureDirty = true;
    }

    public void DestroyImmediate(Component c)
    {
        if (c.IsDestroyed) return;
        TryDisable(c);
        KillComponent(c);
        c.Object.RemoveComponentLink(c);
        structureDirty = true;
    }

    void KillComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // A component that was never created gets no OnDestroyed. The hook still sees IsDestroyed
        // as false, as the flag is set after it.
        if (c.Created) Call(c, static x => x.OnDestroyed(), "OnDestroyed");
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            Timers.CancelAll(b);
        }
    }

    void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.Now;
            // Walks backwards so that RemoveAt does not shift entries still to be visited; items
            // due in the same frame are therefore queued last-added first.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var d = delayedDestroys[i];
                if (d.Due > now) continue;
                if (d.Obj != null) destroyObjects.Add(d.Obj);
                if (d.Comp != null) destroyComponents.Add(d.Comp);
                delayedDestroys.RemoveAt(i);
            }
        }
        // The counts are read live, so an object whose destruction a hook requests here still goes
        // in this frame. A component requested during the object loop waits for the next one.
        // Duplicates are harmless, as DestroyImmediate returns on IsDestroyed.
        for (int i = 0; i < destroyComponents.Count; i++) DestroyImmediate(destroyComponents[i]);
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++) DestroyImmediate(destroyObjects[i]);
        destroyObjects.Clear();
        if (structureDirty) Compact();
    }

    void Compact()
    {
        structureDirty = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        Tags.Compact();
        components.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        physicsSteppers.RemoveAll(static c => c.IsDestroyed);
        guiDrawers.RemoveAll(static c => c.IsDestroyed);
        // Closes the gaps: orders 0, 1, 2 without the middle one become 0, 1, and the next
        // Register hands out 2 without a clash.
        for (int i = 0; i < objects.Count; i++) objects[i].CreationOrder = i;
    }

    public void Dispose()
    {
        // Bound so that the subsystems can still reach Current while they shut down.
        using (Bind())
        {
            Prefs.Flush();
            Renderer.Dispose();
            Audio.Dispose();
            Physics.Dispose();
        }
    }
}

/// <summary>Wraps an exception thrown by a component hook when the runtime rethrows (tests).</summary>
public sealed class HookException(string message, Exception inner) : Exception(message, inner);

[Flags]
enum Hooks { None = 0, Update = 1, LateUpdate = 2, PhysicsStep = 4, Gui = 8 }

static class HookMask
{
    /// <summary>
    /// Shared by all threads, since runtimes may run side by side; reflection is normally needed
    /// only for a type's first component.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Hooks> cache = new();

    public static Hooks Of(Type t) => cache.GetOrAdd(t, static type =>
    {
        var h = Hooks.None;
        if (Overrides(type, "OnUpdate")) h |= Hooks.Update;
        if (Overrides(type, "OnLateUpdate")) h |= Hooks.LateUpdate;
        if (Overrides(type, "OnPhysicsStep")) h |= Hooks.PhysicsStep;
        if (Overrides(type, "OnGui")) h |= Hooks.Gui;
        return h;
    });

    static bool Overrides(Type t, string name)
    {
        // GetMethod finds the most derived version, so an override in an intermediate base class
        // counts too. A method that merely hides the hook with new has itself as base definition
        // and is left out, as the virtual call would not reach it.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
