using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The vehicle field a panel lamp or button names: a child of the vehicle by path and a public field of
/// its components by exact name, found once when the vehicle is handed over. Content faults are logged once and
/// leave the widget inert.</summary>
public sealed class PanelFieldTarget
{
    Component[] matches = [];

    public SceneObject? targetObject { get; private set; }
    public IReadOnlyList<Component> classesAttached { get; private set; } = [];

    /// <summary>The last component holding the field, in the order the components sit on the object.</summary>
    public Component? targetClass { get; private set; }

    public bool Resolved { get; private set; }

    /// <summary>Finds the object and the components with the field; false (one log line) when either is missing
    /// or a float is wanted and the field is not one.</summary>
    public bool Resolve(string widget, SceneObject vehicle, string path, string parameterName, bool needsFloat)
    {
        Resolved = false;
        matches = [];
        targetClass = null;
        // an empty path names the vehicle's own object
        var t = string.IsNullOrEmpty(path) ? vehicle.Transform : vehicle.Transform.Find(path);
        targetObject = t?.Object;
        if (targetObject == null)
        {
            Log.Warning($"{widget}: '{vehicle.Name}' has no child '{path}'");
            return false;
        }
        classesAttached = targetObject.Components;
        var found = new List<Component>();
        bool notFloat = false;
        foreach (var c in classesAttached)
        {
            if (!NamedFields.Has(c, parameterName)) continue;
            if (needsFloat && !NamedFields.TryGetFloat(c, parameterName, out _))
            {
                notFloat = true;
                continue;
            }
            found.Add(c);
        }
        if (found.Count == 0)
        {
            Log.Warning(notFloat
                ? $"{widget}: '{parameterName}' on '{targetObject.Name}' is not a number"
                : $"{widget}: no field '{parameterName}' on '{targetObject.Name}'");
            return false;
        }
        matches = found.ToArray();
        targetClass = matches[^1];
        Resolved = true;
        return true;
    }

    public float GetFloat(string parameterName)
    {
        float v = 0f;
        for (int i = 0; i < matches.Length; i++) NamedFields.TryGetFloat(matches[i], parameterName, out v);
        return v;
    }

    public void SetFloat(string parameterName, float value)
    {
        for (int i = 0; i < matches.Length; i++) NamedFields.TrySetFloat(matches[i], parameterName, value);
    }

    public void SetBool(string parameterName, bool value)
    {
        for (int i = 0; i < matches.Length; i++) NamedFields.TrySetBool(matches[i], parameterName, value);
    }
}
