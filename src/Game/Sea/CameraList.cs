using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>One ship's cameras, in child order.</summary>
public sealed class CameraList
{
    public List<SceneObject> cameras = new();
}
