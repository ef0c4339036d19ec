/*
 * Builds the sled on an empty root object: a rigid body with one box collider, a grip component,
 * the inputs, the visible hull, two thruster children and a camera borrowed from UtilityTruck.
 * Build returns the pieces as Parts, from which the scene builder takes the root and camera for
 * the seat, and the on-screen jet buttons take the left and right thrusters. The root's origin is
 * the underside of the hull, so a root placed at height 0 rests on the ground.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>The field's thruster sled: a 300 kg skid without wheels, held by a friction patch, pushed by two
/// thrusters at its stern corners, each worked by its own on-screen button (both ahead, one to turn).</summary>
public static class ThrusterSled
{
    public sealed class Parts
    {
        public required SceneObject Root { get; init; }
        public required RigidBody Body { get; init; }
        public required InputsManager Inputs { get; init; }
        public required ManouverThrust Left { get; init; }
        public required ManouverThrust Right { get; init; }
        public required SceneObject Camera { get; init; }
    }

    public const string ObjectName = "ThrusterSled";
    /// <summary>
    /// Push is per thruster: both together give 1800, which stays below the grip's maxForce of
    /// 4000.
    /// </summary>
    public const float Mass = 300f, Push = 900f, Grip = 250f;

    static readonly Vec3 Size = new(1.8f, 0.5f, 3.2f);

    public static Parts Build(SceneObject root)
    {
        var body = root.Add<RigidBody>();
        body.Mass = Mass;
        body.Drag = 0.05f;
        body.AngularDrag = 2f;
        body.Interpolate = true;
        // Just under the middle of the box, which lies at 0.25, to keep the sled from tipping.
        body.CenterOfMass = new Vec3(0f, 0.2f, 0f);
        var box = root.Add<BoxCollider>();
        box.Size = Size;
        // Lifted by half its height so that the bottom face lies at the root's y = 0.
        box.Center = new Vec3(0f, Size.Y * 0.5f, 0f);
        // the skids glide: the friction patch does the holding
        box.Material = new PhysicsMaterial("SledSkids", 0.05f);
        var grip = root.Add<SimpleGrip>();
        grip.gripFactor = Grip;
        grip.maxForce = 4000f;
        var inputs = root.Add<InputsManager>();
        Looks(root);

        var left = Thruster(root, "LeftThruster", -0.7f);
        var right = Thruster(root, "RightThruster", 0.7f);
        var camera = UtilityTruck.Camera(root, followAngle: 15f);
        return new Parts { Root = root, Body = body, Inputs = inputs, Left = left, Right = right, Camera = camera };
    }

    static ManouverThrust Thruster(SceneObject root, string name, float x)
    {
        var o = root.AddChild(name);
        // Behind the stern: -1.6 - 0.25 = -1.85. At 0.7 off the centre line one thruster alone
        // also turns the sled, the left one to the right and the right one to the left.
        o.Transform.LocalPosition = new Vec3(x, 0.6f, -Size.Z * 0.5f - 0.25f);
        // a thruster pushes along its backward axis: facing aft, it pushes the sled ahead
        o.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var t = o.Add<ManouverThrust>();
        t.pushForce = Push;
        // The frustum is turned by 90 degrees to lie along the thruster's own z axis, the line of
        // the push.
        o.Add<MeshFilter>().Mesh = new MeshBuilder().At(Vec3.Zero, Quat.Euler(90f, 0f, 0f)).AddFrustum(0.18f, 0.28f, 0.6f).Build(name);
        o.Add<MeshRenderer>().SharedMaterial = Material.Lit(new ColorRGBA(0.25f, 0.26f, 0.3f, 1f), "Thruster");
        return t;
    }

    static void Looks(SceneObject root)
    {
        var hull = Material.Lit(ColorRGBA.Hex("#2A9D8F"), "Sled");
        var deck = Material.Lit(new ColorRGBA(0.85f, 0.86f, 0.84f, 1f), "SledDeck");
        // The tilted bow plate, like the deck below, is only drawn; the collider remains the plain
        // box of Size.
        var b = new MeshBuilder().At(new Vec3(0f, Size.Y * 0.5f, 0f)).AddBox(Size)
            .At(new Vec3(0f, Size.Y * 0.35f, Size.Z * 0.5f + 0.2f), Quat.Euler(-30f, 0f, 0f)).AddBox(new Vec3(Size.X, 0.3f, 0.6f));
        var shell = root.AddChild("Hull");
        shell.Add<MeshFilter>().Mesh = b.Build("SledHull");
        shell.Add<MeshRenderer>().SharedMaterial = hull;
        var top = root.AddChild("Deck");
        // Centred at 0.5 + 0.15 = 0.65 and 0.3 high, so it stands exactly on the hull's top face.
        top.Add<MeshFilter>().Mesh = new MeshBuilder().At(new Vec3(0f, Size.Y + 0.15f, -0.3f)).AddBox(new Vec3(1.0f, 0.3f, 1.2f)).Build("SledDeck");
        top.Add<MeshRenderer>().SharedMaterial = deck;
    }
}
