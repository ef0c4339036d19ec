namespace Roam.Engine.Scene;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    public List<SceneObject> Roots
    {
        get
        {
            var rt = Runtime.Current;
            var list = new List<SceneObject>();
            foreach (var o in rt.AllObjects)
                if (!o.IsDestroyed && o.Transform.Parent == null && o.Scene == this) list.Add(o);
            return list;
        }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>One entry of the build list: a scene name and the code that builds its content.</summary>
public sealed record SceneEntry(string Name, Action<Scene> Build, string? AliasOf = null);

/// <summary>The scenes the game can load, in build order (index 0 opens the game).</summary>
public sealed class BuildList
{
    readonly List<SceneEntry> entries = new();

    public IReadOnlyList<SceneEntry> Entries => entries;

    public BuildList Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is in the build list twice");
        entries.Add(new SceneEntry(name, build));
        return this;
    }

    /// <summary>A second name for a listed scene: loading it loads <paramref name="target"/>.</summary>
    public BuildList Alias(string alias, string target)
    {
        int t = IndexOf(target);
        if (t < 0) throw new ArgumentException($"alias '{alias}' names unknown scene '{target}'");
        entries.Add(new SceneEntry(alias, entries[t].Build, target));
        return this;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Name == name) return i;
        return -1;
    }

    /// <summary>Follows an alias to the scene it names: (index, name) of the real entry, or (-1, name).</summary>
    internal (int Index, string Name) Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return (-1, name);
        var e = entries[i];
        return e.AliasOf != null ? (IndexOf(e.AliasOf), e.AliasOf) : (i, e.Name);
    }
}

/// <summary>An asynchronous scene load. Progress runs to 0.9 and stops there while activation is not allowed;
/// once allowed, the switch happens at the end of a later frame and <see cref="IsDone"/> turns true.</summary>
public sealed class SceneLoadOp
{
    bool allow = true;

    internal SceneLoadOp(string name, int index)
    {
        SceneName = name;
        BuildIndex = index;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Set when the scene was not in the build list; the load never completes.</summary>
    public bool Failed { get; internal set; }

    internal long StartFrame;
    internal long AllowedFrame = -1;

    public bool AllowActivation
    {
        get => allow;
        set
        {
            if (value && !allow) AllowedFrame = Runtime.Current.FrameCount;
            allow = value;
        }
    }
}

/// <summary>Scene loading for the running runtime.</summary>
public static class Scenes
{
    public static Scene Active => Runtime.Current.ActiveScene;
    public static BuildList BuildList => Runtime.Current.BuildList;

    /// <summary>Starts an asynchronous load by name; activation is allowed unless the caller forbids it.</summary>
    public static SceneLoadOp LoadAsync(string name) => Runtime.Current.LoadAsync(name);
    public static SceneLoadOp LoadAsync(int buildIndex) => Runtime.Current.LoadAsync(buildIndex);

    /// <summary>Loads at the end of the current frame.</summary>
    public static void Load(string name) => Runtime.Current.LoadAsync(name).AllowActivation = true;
    public static void Load(int buildIndex) => Runtime.Current.LoadAsync(buildIndex).AllowActivation = true;
}
