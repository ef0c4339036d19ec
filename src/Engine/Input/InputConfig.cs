namespace Roam.Engine.Input;

/// <summary>The named axes and buttons: what game code asks for by name, and which keys, sticks and mouse motion
/// feed each. Starts from <see cref="DefaultBindings"/>.</summary>
public sealed class InputConfig
{
    readonly List<AxisDef> axes = new();
    readonly Dictionary<string, List<int>> axisIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, ButtonDef> buttons = new(StringComparer.Ordinal);

    public IReadOnlyList<AxisDef> Axes => axes;
    public IReadOnlyCollection<ButtonDef> Buttons => buttons.Values;

    /// <summary>Bumped when bindings change, so smoothing state is rebuilt.</summary>
    internal int Version { get; private set; }

    public static InputConfig Default()
    {
        var c = new InputConfig();
        foreach (var a in DefaultBindings.Axes) c.Axis(a);
        foreach (var b in DefaultBindings.Buttons) c.Button(b.Name, b.Keys);
        return c;
    }

    /// <summary>Adds a binding to a named axis (keeping the ones it already has).</summary>
    public void Axis(AxisDef d)
    {
        if (!axisIndex.TryGetValue(d.Name, out var list)) axisIndex[d.Name] = list = new List<int>();
        list.Add(axes.Count);
        axes.Add(d);
        Version++;
    }

    /// <summary>Removes every binding of a named axis.</summary>
    public void ClearAxis(string name)
    {
        if (!axisIndex.Remove(name)) return;
        axes.RemoveAll(a => a.Name == name);
        axisIndex.Clear();
        for (int i = 0; i < axes.Count; i++)
        {
            if (!axisIndex.TryGetValue(axes[i].Name, out var l)) axisIndex[axes[i].Name] = l = new List<int>();
            l.Add(i);
        }
        Version++;
    }

    /// <summary>Sets the keys of a named button (replacing any it had).</summary>
    public void Button(string name, params Key[] keys)
    {
        buttons[name] = new ButtonDef(name, keys);
        Version++;
    }

    public bool HasAxis(string name) => axisIndex.ContainsKey(name);
    public bool HasButton(string name) => buttons.ContainsKey(name) || axisIndex.ContainsKey(name);

    internal List<int>? AxisBindings(string name) => axisIndex.TryGetValue(name, out var l) ? l : null;

    internal ButtonDef? ButtonBinding(string name) => buttons.TryGetValue(name, out var b) ? b : null;
}
