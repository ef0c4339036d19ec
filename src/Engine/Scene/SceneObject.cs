using Roam.Engine.Core;

namespace Roam.Engine.Scene;

/// <summary>A named object in a scene: a transform, a tag, a layer, an active flag and its components.
/// Created objects join the running <see cref="Runtime"/>'s active scene at once.</summary>
public sealed class SceneObject
{
    static int nextInstanceId;

    readonly List<Component> components = new();
    bool activeSelf = true;
    string tag = "Untagged";

    public SceneObject(string name = "New Object")
    {
        Name = name;
        Transform = new Transform(this);
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        Runtime = Runtime.CurrentOrNull;
        Runtime?.Register(this);
    }

    /// <summary>A new object named <paramref name="name"/> under this one, at its local origin.</summary>
    public SceneObject AddChild(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Transform, keepWorldPose: false);
        return o;
    }

    /// <summary>The runtime this object lives in; null for inert objects (template prototypes).</summary>
    public Runtime? Runtime { get; private set; }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            string old = tag;
            tag = value ?? "Untagged";
            if (old != tag) Runtime?.Tags.Retag(this, old);
        }
    }

    public int Layer { get; set; }
    public Transform Transform { get; }
    public int InstanceId { get; }

    /// <summary>Not saved and not listed: helper objects such as reflection cameras.</summary>
    public bool HiddenUnsaved { get; set; }

    /// <summary>The scene that owns this root (inherited by children); null while kept across loads.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Not destroyed (the usual "is it still there" test).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool Persistent { get; set; }
    internal int CreationOrder { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Object.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool on)
    {
        if (activeSelf == on) return;
        bool was = ActiveInHierarchy;
        activeSelf = on;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (wasActive != now) Runtime?.OnActiveChanged(this, now);
    }

    internal void OnDetachingFromParent() { }

    internal void OnAttachedToParent()
    {
        if (Transform.Parent != null) Scene = null;
        else if (Scene == null && !Persistent) Scene = Runtime?.ActiveScene;
    }

    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponent(c);
        return c;
    }

    internal void AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.Attach(this);
        components.Add(c);
        Runtime?.OnComponentAdded(c);
    }

    internal void RemoveComponentLink(Component c) => components.Remove(c);

    /// <summary>The first component of type T on this object (not destroyed), or null.</summary>
    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component != null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>Self first, then descendants in pre-order; inactive objects only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetAll(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.CollectInChildren(into, includeInactive);
    }

    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the operation named <paramref name="method"/> on every component of this object that has one
    /// (with no parameter, or one that takes <paramref name="arg"/>); objects without it ignore the message.</summary>
    public void SendMessage(string method, object? arg = null) => Messages.Send(this, method, arg, hasArg: arg != null);

    /// <summary>As <see cref="SendMessage"/>, to this object and every descendant.</summary>
    public void BroadcastMessage(string method, object? arg = null)
    {
        var list = new List<Transform>();
        Transform.CollectSelfAndDescendants(list);
        foreach (var t in list)
            if (t.Object.ActiveInHierarchy) Messages.Send(t.Object, method, arg, hasArg: arg != null);
    }

    /// <summary>Runs a template's recipe: the root is named template name + "(Clone)".</summary>
    public static SceneObject Instantiate(Template template, Vec3? position = null, Quat? rotation = null, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Copies a live hierarchy with its components' field values; the copy is named original + "(Clone)".</summary>
    public static SceneObject Instantiate(SceneObject original, Vec3? position = null, Quat? rotation = null, Transform? parent = null) =>
        Runtime.Current.Clone(original, position, rotation, parent);

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(SceneObject? o, float delay = 0)
    {
        if (o == null || o.IsDestroyed) return;
        (o.Runtime ?? Runtime.Current).ScheduleDestroy(o, null, delay);
    }

    public static void Destroy(Component? c, float delay = 0)
    {
        if (c == null || c.IsDestroyed) return;
        (c.Object.Runtime ?? Runtime.Current).ScheduleDestroy(null, c, delay);
    }

    /// <summary>Keeps a root object (and its routines) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.Object;
        root.Persistent = true;
        root.Scene = null;
    }

    public override string ToString() => Name;
}
