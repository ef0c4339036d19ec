/*
 * Creates a humanoid's scene objects as a tree and registers the body and limb joints with a
 * HumanoidIk on the root, which later turns them towards its goals. Build makes those joints
 * through Bone and passes each hand to Fingers5, whose joints stay unknown to the IK and are posed
 * through Curl instead. When the figure is visible, both routes end in Shape, which draws the
 * joint with a capsule from a static cache shared between rigs.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Engine.Animation;

/// <summary>Builds a jointed capsule humanoid under a root: hips, spine, chest, neck and head, two-bone arms and
/// legs, hands with four two-joint fingers and a thumb, each bone an object of its own so IK and poses can turn
/// it. The root is the hips, facing +z; sizes are for a rider of <paramref name="height"/> metres. Meshes are
/// made only when <paramref name="visible"/>.</summary>
public static class HumanoidRig
{
    public const int FingerJoints = 2;
    /// <summary>
    /// Counts the thumb, which takes the last index, 4.
    /// </summary>
    public const int Fingers = 5;

    public static HumanoidIk Build(SceneObject root, float height, Material? suit, Material? skin, bool visible)
    {
        // Offsets and sizes below are written for 1.75 m and scale linearly: at 1.4 m, k is 0.8
        // and the 0.28 upper arm becomes 0.224.
        float k = height / 1.75f;
        var ik = root.Add<HumanoidIk>();
        var hips = Bone(root, "Hips", Vec3.Zero, ik, HumanBone.Hips, suit, 0.13f * k, 0.1f * k, visible);
        var spine = Bone(hips, "Spine", new Vec3(0f, 0.12f * k, 0f), ik, HumanBone.Spine, suit, 0.12f * k, 0.2f * k, visible);
        var chest = Bone(spine, "Chest", new Vec3(0f, 0.2f * k, 0f), ik, HumanBone.Chest, suit, 0.16f * k, 0.22f * k, visible);
        var neck = Bone(chest, "Neck", new Vec3(0f, 0.24f * k, 0f), ik, HumanBone.Neck, skin, 0.05f * k, 0.06f * k, visible);
        Bone(neck, "Head", new Vec3(0f, 0.08f * k, 0f), ik, HumanBone.Head, skin, 0.11f * k, 0.1f * k, visible);
        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            string s = left ? "Left" : "Right";
            var upper = Bone(chest, s + "UpperArm", new Vec3(side * 0.19f * k, 0.2f * k, 0f), ik,
                left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, suit, 0.05f * k, 0.28f * k, visible, down: true);
            // The offset repeats the upper arm's capsule length, as the hand, shin and foot do
            // with their parents; change both numbers together or the joint leaves the end of its
            // limb.
            var lower = Bone(upper, s + "LowerArm", new Vec3(0f, -0.28f * k, 0f), ik,
                left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, suit, 0.045f * k, 0.25f * k, visible, down: true);
            var hand = Bone(lower, s + "Hand", new Vec3(0f, -0.25f * k, 0f), ik,
                left ? HumanBone.LeftHand : HumanBone.RightHand, skin, 0.04f * k, 0.06f * k, visible, down: true);
            Fingers5(hand, side, k, skin, visible);
            var thigh = Bone(hips, s + "UpperLeg", new Vec3(side * 0.1f * k, -0.05f * k, 0f), ik,
                left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, suit, 0.07f * k, 0.42f * k, visible, down: true);
            var shin = Bone(thigh, s + "LowerLeg", new Vec3(0f, -0.42f * k, 0f), ik,
                left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, suit, 0.055f * k, 0.4f * k, visible, down: true);
            Bone(shin, s + "Foot", new Vec3(0f, -0.4f * k, 0f), ik, left ? HumanBone.LeftFoot : HumanBone.RightFoot, suit,
                0.045f * k, 0.08f * k, visible, down: true);
        }
        return ik;
    }

    /// <summary>The hand's fingers: four of two joints side by side, and the thumb, in hierarchy order under the hand.</summary>
    public static void Fingers5(SceneObject hand, int side, float k, Material? skin, bool visible)
    {
        for (int f = 0; f < Fingers; f++)
        {
            bool thumb = f == Fingers - 1;
            // Fingers 0 to 3 sit at x -0.027, -0.009, 0.009 and 0.027 (times k); the thumb's -side
            // puts it on the edge nearer the body's midline.
            var at = thumb ? new Vec3(-side * 0.035f * k, -0.03f * k, 0.02f * k) : new Vec3((f - 1.5f) * 0.018f * k, -0.07f * k, 0f);
            var parent = hand;
            for (int j = 0; j < FingerJoints; j++)
            {
                var joint = parent.AddChild("Finger" + f + "_" + j);
                joint.Transform.LocalPosition = j == 0 ? at : new Vec3(0f, -0.03f * k, 0f);
                if (visible) Shape(joint, skin, 0.008f * k, 0.03f * k, down: true);
                parent = joint;
            }
        }
    }

    /// <summary>Curls every finger joint under <paramref name="hand"/> by <paramref name="degrees"/> (a grip).</summary>
    public static void Curl(Transform hand, float degrees)
    {
        for (int i = 0; i < hand.ChildCount; i++) CurlBelow(hand.GetChild(i), degrees);
    }

    static void CurlBelow(Transform t, float degrees)
    {
        // Joints are found by the name prefix Fingers5 gives them. The rotation is set, not added,
        // so repeated calls do not build up; the second joint inherits the first's turn, so 40
        // degrees leaves the fingertip at 80 to the hand.
        if (t.Object.Name.StartsWith("Finger", StringComparison.Ordinal)) t.LocalRotation = Quat.AngleAxis(degrees, Vec3.Right);
        for (int i = 0; i < t.ChildCount; i++) CurlBelow(t.GetChild(i), degrees);
    }

    static SceneObject Bone(SceneObject parent, string name, Vec3 at, HumanoidIk ik, HumanBone bone, Material? material, float radius,
        float length, bool visible, bool down = false)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        ik.SetBone(bone, o.Transform);
        if (visible) Shape(o, material, radius, length, down);
        return o;
    }

    static readonly Dictionary<(float, float), Mesh> Capsules = new();

    /// <summary>
    /// The mesh sits on a child of its own so that it can be shifted half a length along the limb
    /// while the joint's origin stays the pivot that the IK measures from.
    /// </summary>
    static void Shape(SceneObject o, Material? material, float radius, float length, bool down)
    {
        // A capsule cannot be shorter than its two round ends: the head, radius 0.11 and length
        // 0.1, gets height 0.22.
        var mesh = Capsule(radius, MathF.Max(length, radius * 2f));
        var shape = o.AddChild("Shape");
        shape.Transform.LocalPosition = new Vec3(0f, (down ? -1f : 1f) * length * 0.5f, 0f);
        shape.Add<MeshFilter>().Mesh = mesh;
        var r = shape.Add<MeshRenderer>();
        if (material != null) r.SharedMaterial = material;
    }

    static Mesh Capsule(float radius, float height)
    {
        // Rounding to millimetres lets riders of nearly equal height share meshes. The mesh is
        // built from the rounded key, so its size does not depend on who asked first; being
        // shared, it must not be edited for one rig.
        var key = (MathF.Round(radius, 3), MathF.Round(height, 3));
        lock (Capsules)
        {
            if (Capsules.TryGetValue(key, out var m)) return m;
            m = new MeshBuilder().AddCapsule(key.Item1, key.Item2, 4, 8).Build("HumanoidCapsule");
            Capsules[key] = m;
            return m;
        }
    }
}
