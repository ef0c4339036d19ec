using Roam.Engine.Scene;

namespace Roam.Engine.UI;

/// <summary>A widget event bound to an operation of a component by name, with no argument, a constant
/// argument, or (for sliders and toggles) the widget's new value.</summary>
public sealed class UiListener
{
    public UiListener(Component target, string operation, object? argument = null, bool passValue = false)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        PassValue = passValue;
    }

    public Component Target { get; }
    public string Operation { get; }
    public object? Argument { get; }

    /// <summary>Passes the widget's value rather than <see cref="Argument"/>.</summary>
    public bool PassValue { get; }

    internal void Invoke(object? value)
    {
        if (Target.IsDestroyed) return;
        object? arg = PassValue ? value : Argument;
        bool hasArg = PassValue || Argument != null;
        if (!Messages.Invoke(Target, Operation, arg, hasArg))
            Log.Warning($"UI event: {Target.GetType().Name} on '{Target.Name}' has no operation '{Operation}'");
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
        InvokeAll(listeners, value, $"Value change of {kind} '{widget.Name}'");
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
