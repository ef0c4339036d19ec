using Roam.Engine.Scene;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

public static partial class FreeRoamRig
{
    /// <summary>Lets the named on-screen controls of a canvas fade out while the keys or a controller drive, and
    /// the key-help line go after the first stretch of play.</summary>
    static void FadeControls(SceneObject canvas, SceneObject keyHint, params string[] names)
    {
        var fade = canvas.Add<OnScreenControlsFade>();
        fade.KeyHint = keyHint;
        foreach (var name in names)
            if (canvas.Transform.Find(name) is { } t) fade.Controls.Add(t.Object);
    }
}
