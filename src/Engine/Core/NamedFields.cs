using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Roam.Engine.Core;

/// <summary>Reads and writes public instance fields and properties by their exact (case-sensitive) name, for
/// content that names a component's field in a string. Float reads, float and bool writes. Accessors are built
/// once per type and name, so repeated calls do not allocate.</summary>
public static class NamedFields
{
    sealed class Accessor
    {
        public Type? MemberType;
        public Func<object, float>? GetFloat;
        public Func<object, bool>? GetBool;
        public Action<object, float>? SetFloat;
        public Action<object, bool>? SetBool;
    }

    static readonly ConcurrentDictionary<(Type, string), Accessor> Cache = new();

    /// <summary>Whether the object has a public field or property of that name.</summary>
    public static bool Has(object target, string name) => For(target, name).MemberType != null;

    /// <summary>Reads a public float field or property; false when there is none of that name or it is not a float.</summary>
    public static bool TryGetFloat(object target, string name, out float value)
    {
        var get = For(target, name).GetFloat;
        value = get?.Invoke(target) ?? 0f;
        return get != null;
    }

    public static bool TryGetBool(object target, string name, out bool value)
    {
        var get = For(target, name).GetBool;
        value = get != null && get(target);
        return get != null;
    }

    /// <summary>Writes a public, writable float field or property; false (nothing written) otherwise.</summary>
    public static bool TrySetFloat(object target, string name, float value)
    {
        var set = For(target, name).SetFloat;
        set?.Invoke(target, value);
        return set != null;
    }

    public static bool TrySetBool(object target, string name, bool value)
    {
        var set = For(target, name).SetBool;
        set?.Invoke(target, value);
        return set != null;
    }

    static Accessor For(object target, string name)
    {
        ArgumentNullException.ThrowIfNull(target);
        var key = (target.GetType(), name);
        return Cache.TryGetValue(key, out var a) ? a : Cache.GetOrAdd(key, static k => Build(k.Item1, k.Item2));
    }

    static Accessor Build(Type type, string name)
    {
        var result = new Accessor();
        // the most derived declaration wins, as with a hidden member in C#
        for (Type? t = type; t != null; t = t.BaseType)
        {
            const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            if (t.GetField(name, Flags) is { } field)
            {
                result.MemberType = field.FieldType;
                Compile(result, type, field, field.FieldType, canRead: true, canWrite: !field.IsInitOnly && !field.IsLiteral);
                return result;
            }
            foreach (var prop in t.GetProperties(Flags))
            {
                if (prop.Name != name || prop.GetIndexParameters().Length != 0) continue;
                result.MemberType = prop.PropertyType;
                Compile(result, type, prop, prop.PropertyType,
                    canRead: prop.GetMethod?.IsPublic == true, canWrite: prop.SetMethod?.IsPublic == true);
                return result;
            }
        }
        return result;
    }

    static void Compile(Accessor a, Type type, MemberInfo member, Type memberType, bool canRead, bool canWrite)
    {
        if (memberType != typeof(float) && memberType != typeof(bool)) return;
        if (type.IsValueType)
        {
            // a boxed struct must be written in its box, which only reflection does
            CompileReflective(a, member, memberType, canRead, canWrite);
            return;
        }
        var obj = Expression.Parameter(typeof(object), "target");
        var access = Expression.MakeMemberAccess(Expression.Convert(obj, type), member);
        if (memberType == typeof(float))
        {
            if (canRead) a.GetFloat = Expression.Lambda<Func<object, float>>(access, obj).Compile();
            if (canWrite)
            {
                var v = Expression.Parameter(typeof(float), "value");
                a.SetFloat = Expression.Lambda<Action<object, float>>(Expression.Assign(access, v), obj, v).Compile();
            }
        }
        else
        {
            if (canRead) a.GetBool = Expression.Lambda<Func<object, bool>>(access, obj).Compile();
            if (canWrite)
            {
                var v = Expression.Parameter(typeof(bool), "value");
                a.SetBool = Expression.Lambda<Action<object, bool>>(Expression.Assign(access, v), obj, v).Compile();
            }
        }
    }

    static void CompileReflective(Accessor a, MemberInfo member, Type memberType, bool canRead, bool canWrite)
    {
        Func<object, object?> get = member is FieldInfo f ? f.GetValue : ((PropertyInfo)member).GetValue;
        Action<object, object?> set = member is FieldInfo f2 ? f2.SetValue : ((PropertyInfo)member).SetValue;
        if (memberType == typeof(float))
        {
            if (canRead) a.GetFloat = o => (float)get(o)!;
            if (canWrite) a.SetFloat = (o, v) => set(o, v);
        }
        else
        {
            if (canRead) a.GetBool = o => (bool)get(o)!;
            if (canWrite) a.SetBool = (o, v) => set(o, v);
        }
    }
}
