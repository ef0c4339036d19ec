namespace Roam.Engine.Scene;

/// <summary>Look-ups over the live objects. Only active objects are found, in creation order.</summary>
public static class Find
{
    /// <summary>
    /// Read again for each search, so results follow whichever runtime is current.
    /// </summary>
    static IReadOnlyList<SceneObject> All => Runtime.Current.AllObjects;

    public static SceneObject? ByName(string name)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            // The match is exact and case-sensitive. An inactive object with the right name does
            // not end the search; a later active one can still be returned.
            if (o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public static SceneObject? WithTag(string tag)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.CompareTag(tag) && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Every object with the tag, active or not, read from the runtime's tag index without copying.</summary>
    public static IReadOnlyList<SceneObject> Tagged(string tag) => Runtime.Current.Tags.Of(tag);

    public static List<SceneObject> AllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.CompareTag(tag) && o.ActiveInHierarchy) list.Add(o);
        }
        return list;
    }

    /// <summary>The first component of type T on an active object.</summary>
    public static T? First<T>() where T : class
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.ActiveInHierarchy) continue;
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> AllOf<T>() where T : class
    {
        var list = new List<T>();
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            // The same list goes to each object in turn, so this relies on GetAll adding to it
            // without clearing it.
            if (o.ActiveInHierarchy) o.GetAll(list);
        }
        return list;
    }
}
