using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>A widget event bound to an operation of a component by name, with no argument, a constant
/// argument, or (for sliders and toggles) the widget's new value.</summary>
public sealed class UiListener
{
    // A value-passing binding to an operation taking exactly the widget's value type is called through a delegate
    // made once here: a slider moved every frame then allocates nothing (by-name calls box the value).
    readonly Delegate? typed;

    public UiListener(Component target, string operation, object? argument = null, bool passValue = false)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        PassValue = passValue;
        if (passValue) typed = TypedBinding(target, operation);
    }

    public Component Target { get; }
    public string Operation { get; }
    public object? Argument { get; }

    /// <summary>Passes the widget's value rather than <see cref="Argument"/>.</summary>
    public bool PassValue { get; }

    static Delegate? TypedBinding(Component target, string operation)
    {
        var m = Messages.Find(target.GetType(), operation, hasArg: true);
        if (m == null || m.ReturnType != typeof(void)) return null;
        var ps = m.GetParameters();
        if (ps.Length != 1) return null;
        var t = ps[0].ParameterType;
        try
        {
            if (t == typeof(float)) return m.CreateDelegate<Action<float>>(target);
            if (t == typeof(int)) return m.CreateDelegate<Action<int>>(target);
            if (t == typeof(bool)) return m.CreateDelegate<Action<bool>>(target);
        }
        catch (ArgumentException)
        {
        }
        return null;
    }

    internal void Invoke(object? value)
    {
        if (Target.IsDestroyed) return;
        object? arg = PassValue ? value : Argument;
        bool hasArg = PassValue || Argument != null;
        if (!Messages.Invoke(Target, Operation, arg, hasArg))
            Log.Warning($"UI event: {Target.GetType().Name} on '{Target.Name}' has no operation '{Operation}'");
    }

    void Invoke<T>(T value)
    {
        if (typed is Action<T> call)
        {
            if (!Target.IsDestroyed) call(value);
            return;
        }
        Invoke((object?)value);
    }

    /// <summary>A widget's value change: its own handler first, then its bound listeners. A handler that throws is
    /// reported and the listeners still run.</summary>
    internal static void RaiseValueChanged<T>(Component widget, string kind, Action<T>? handler, T value,
        List<UiListener> listeners)
    {
        try
        {
            handler?.Invoke(value);
        }
        catch (Exception e)
        {
            if (Runtime.CurrentOrNull is { RethrowsExceptions: true }) throw;
            Log.Error($"Value change of {kind} '{widget.Name}' failed: {e}");
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i].Invoke(value);
            }
            catch (Exception e)
            {
                if (Runtime.CurrentOrNull is { RethrowsExceptions: true }) throw;
                var c = listeners[i].Target;
                Log.Error($"Value change of {kind} '{widget.Name}' of {c.GetType().Name} on '{c.Name}' failed: {e}");
            }
        }
    }

    /// <summary>Runs each listener; one that throws is reported and the rest still run.</summary>
    internal static void InvokeAll(List<UiListener> list, object? value, string what)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Invoke(value);
            }
            catch (Exception e)
            {
                var rt = Runtime.CurrentOrNull;
                var c = list[i].Target;
                if (rt != null && rt.RethrowsExceptions) throw;
                Log.Error($"{what} of {c.GetType().Name} on '{c.Name}' failed: {e}");
            }
        }
    }
}
