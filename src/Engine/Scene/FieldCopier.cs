/*
 * Copies a component's fields to another by reflection, from the source's runtime type up to but
 * not including Behaviour or Component, so owner and life-cycle flags stay the target's own.
 * Values pass through Remap, which swaps mapped references for their copies and rebuilds arrays
 * and lists of scene references. Other reference values end up shared by both components.
 */
using System.Collections;
using System.Reflection;

namespace Roam.Engine.Scene;

/// <summary>Field-by-field copy of a component, used when a live hierarchy is copied.</summary>
static class FieldCopier
{
    /// <summary>
    /// DeclaredOnly fits the walk up the base types: each level yields its own fields once,
    /// including private ones that a derived type would not report.
    /// </summary>
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The target must be of the source's type or derived from it, or SetValue throws.
    /// </summary>
    public static void Copy(Component src, Component dst, IReadOnlyDictionary<object, object> map)
    {
        for (var t = src.GetType(); t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) { f.SetValue(dst, f.GetValue(src)); continue; }
                f.SetValue(dst, Remap(f.GetValue(src), map));
            }
        }
    }

    static object? Remap(object? v, IReadOnlyDictionary<object, object> map)
    {
        if (v == null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (v is Array arr && IsSceneRef(arr.GetType().GetElementType()!))
        {
            // A new array keeps the two components from sharing one; elements outside the map
            // still point at the original objects.
            var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
            return copy;
        }
        if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)
            && IsSceneRef(v.GetType().GetGenericArguments()[0]))
        {
            var copy = (IList)Activator.CreateInstance(v.GetType())!;
            foreach (var item in list) copy.Add(Remap(item, map));
            return copy;
        }
        return v;
    }

    static bool IsSceneRef(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(Transform);
}
