using System.Collections.Concurrent;
using System.Reflection;

namespace Roam.Engine.Scene;

/// <summary>By-name calls of component operations. Lookups are cached per type and name.</summary>
public static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> cache = new();

    /// <summary>The single parameter's type of each operation found, or null for none: asking the method for its
    /// parameters makes a new array every time, and messages sent every frame must not.</summary>
    static readonly ConcurrentDictionary<MethodInfo, Type?> parameterOf = new();

    /// <summary>The argument array, reused: a nested message fills and clears it after the outer call has bound
    /// its argument.</summary>
    [ThreadStatic] static object?[]? oneArg;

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
        var parameter = parameterOf.GetOrAdd(m, static mi =>
        {
            var ps = mi.GetParameters();
            return ps.Length == 1 ? ps[0].ParameterType : null;
        });
        object?[]? args = null;
        if (parameter != null)
        {
            args = oneArg ??= new object?[1];
            args[0] = Convert(arg, parameter);
        }
        try
        {
            m.Invoke(c, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        finally
        {
            if (args != null) args[0] = null;
        }
        return true;
    }

    /// <summary>As <see cref="Invoke(Component, string, object?, bool)"/> with one argument, but an operation whose
    /// parameter is exactly <typeparamref name="T"/> is called through a delegate made once per type and name, so a
    /// message sent to every object (a re-centred world's offset) boxes and allocates nothing.</summary>
    public static bool Invoke<T>(Component c, string method, T arg)
    {
        var entry = Typed<T>.For(c.GetType(), method);
        if (!entry.Has) return false;
        if (entry.Call != null) entry.Call(c, arg);
        else Invoke(c, method, arg, hasArg: true);
        return true;
    }

    /// <summary>Makes <see cref="Invoke{T}"/>'s delegate for this component's type now (at a scene's start, say),
    /// so the first message it gets in play allocates nothing either.</summary>
    public static void Prepare<T>(Component c, string method) => Typed<T>.For(c.GetType(), method);

    static class Typed<T>
    {
        internal sealed class Entry
        {
            public bool Has;
            public Action<Component, T>? Call;
        }

        static readonly ConcurrentDictionary<(Type, string), Entry> entries = new();

        internal static Entry For(Type type, string method) => entries.GetOrAdd((type, method), static key =>
        {
            var m = Find(key.Item1, key.Item2, hasArg: true);
            var e = new Entry { Has = m != null };
            var ps = m?.GetParameters();
            if (m != null && !m.IsStatic && ps!.Length == 1 && ps[0].ParameterType == typeof(T) && m.ReturnType == typeof(void))
                e.Call = (Action<Component, T>)typeof(Typed<T>).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            return e;
        });

        static Action<Component, T> Wrap<TC>(MethodInfo m) where TC : Component
        {
            var call = m.CreateDelegate<Action<TC, T>>();
            return (c, v) => call((TC)c, v);
        }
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
