using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map) =>
        Mesh = ((MeshFilter)source).Mesh;
}
