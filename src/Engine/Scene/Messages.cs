using System.Collections.Concurrent;
using System.Reflection;

namespace Roam.Engine.Scene;

/// <summary>By-name calls of component operations. Lookups are cached per type and name.</summary>
public static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> cache = new();

    /// <summary>The operation named <paramref name="name"/> taking no parameter, or one parameter when
    /// <paramref name="hasArg"/>; null when the type has none.</summary>
    public static MethodInfo? Find(Type type, string name, bool hasArg) =>
        cache.GetOrAdd((type, name, hasArg), static key =>
        {
            var (t, n, arg) = key;
            for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
            {
                foreach (var m in cur.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != n || m.IsGenericMethodDefinition) continue;
                    int count = m.GetParameters().Length;
                    if (count == (arg ? 1 : 0)) return m;
                }
            }
            // a one-argument message may still reach an operation without a parameter
            return arg ? Find(t, n, false) : null;
        });

    internal static void Send(SceneObject target, string method, object? arg, bool hasArg)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            Invoke(c, method, arg, hasArg);
        }
    }

    /// <summary>Calls the named operation on one component if it has it; returns whether it had.</summary>
    public static bool Invoke(Component c, string method, object? arg, bool hasArg)
    {
        var m = Find(c.GetType(), method, hasArg);
        if (m == null) return false;
        var ps = m.GetParameters();
        object?[]? args = null;
        if (ps.Length == 1) args = [Convert(arg, ps[0].ParameterType)];
        try
        {
            m.Invoke(c, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    static object? Convert(object? arg, Type to)
    {
        if (arg == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(arg)) return arg;
        try
        {
            return System.Convert.ChangeType(arg, to, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            return to.IsValueType ? Activator.CreateInstance(to) : null;
        }
    }
}
