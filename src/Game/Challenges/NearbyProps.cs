using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>What the proximity detectors do to a prop or car they reach or leave: its first child (a lamp's glow,
/// a car's lights) on or off, and every body in it kinematic.</summary>
static class NearbyProps
{
    public static SceneObject Root(Collider c) => c.AttachedBody?.Object ?? c.Object;

    public static void Set(SceneObject prop, bool firstChildOn)
    {
        if (prop.Transform.ChildCount > 0) prop.Transform.GetChild(0).Object.SetActive(firstChildOn);
        MakeKinematic(prop.Transform);
    }

    static void MakeKinematic(Transform t)
    {
        var body = t.Object.Get<RigidBody>();
        if (body != null) body.IsKinematic = true;
        for (int i = 0; i < t.ChildCount; i++) MakeKinematic(t.GetChild(i));
    }
}
