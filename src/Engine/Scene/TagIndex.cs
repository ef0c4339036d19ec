namespace Roam.Engine.Scene;

/// <summary>The runtime's objects grouped by tag ("Untagged" ones are not kept). Lists hold objects in the order
/// they took the tag, inactive ones too; destroyed ones leave at the end of the frame they go in.</summary>
public sealed class TagIndex
{
    readonly Dictionary<string, List<SceneObject>> byTag = new();

    internal void Add(SceneObject o)
    {
        if (o.Tag == "Untagged") return;
        if (!byTag.TryGetValue(o.Tag, out var list)) byTag[o.Tag] = list = new List<SceneObject>();
        list.Add(o);
    }

    internal void Retag(SceneObject o, string old)
    {
        if (byTag.TryGetValue(old, out var list)) list.Remove(o);
        Add(o);
    }

    internal void Compact()
    {
        foreach (var list in byTag.Values) list.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>Every object carrying <paramref name="tag"/>, without copying: check ActiveInHierarchy where that
    /// matters, and do not hold the list across frames that create or retag objects.</summary>
    public IReadOnlyList<SceneObject> Of(string tag) =>
        byTag.TryGetValue(tag, out var list) ? list : Array.Empty<SceneObject>();
}
