using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>A content marker for looking at a bone chain; nothing at run time.</summary>
public sealed class IKBoneViewer : Component
{
    public Transform? rootNode;
    public ColorRGBA gizmoColor = new(1f, 0f, 0f, 1f);
    public List<Transform> childBones = new();
}
