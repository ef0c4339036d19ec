using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>On a camera's object: that camera's own sky instead of <see cref="RenderSettings.Sky"/>.</summary>
public sealed class Skybox : Behaviour
{
    public Material? Material { get; set; }

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map) =>
        Material = ((Skybox)source).Material;
}
