namespace Roam.Engine.Scene;

/// <summary>Something attached to a scene object. Plain components have a creation, enable, disable and destroy
/// hook; <see cref="Behaviour"/> adds the per-frame hooks and an enabled flag.</summary>
public abstract class Component
{
    SceneObject? owner;

    // the throw lives apart, so that this (and Transform, read everywhere every frame) stays small enough to inline
    public SceneObject Object => owner ?? NotAttached();

    SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;

    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed;

    internal bool Created { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool Faulted { get; set; }
    internal int Order { get; set; }

    internal void Attach(SceneObject o) => owner = o;

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);
    public T? GetInParent<T>() where T : class => Object.GetInParent<T>();

    /// <summary>Enabled as far as the component itself is concerned; plain components are always enabled.</summary>
    internal virtual bool SelfEnabled => true;

    public bool IsActiveAndEnabled => !IsDestroyed && SelfEnabled && owner != null && owner.ActiveInHierarchy;

    /// <summary>Once, when the object is first active: inside instantiation, or at scene load before any first frame.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes enabled on an active object (after creation).</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Each time the component stops being enabled on an active object, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>Copies this component's settings from <paramref name="source"/> when a live hierarchy is copied.
    /// References into the copied hierarchy are mapped through <paramref name="map"/>. The default copies every
    /// field the game's own subclasses declare; engine components override it to copy only their settings.</summary>
    internal virtual void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map) =>
        FieldCopier.Copy(source, this, map);

    public override string ToString() => $"{owner?.Name ?? "?"} ({GetType().Name})";
}
